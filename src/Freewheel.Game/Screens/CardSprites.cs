/*
 * Maps a level's environment type to the picture on its card. LevelCardsController calls TryGet
 * once per level to build its sprite list, then overwrites the entries of boss levels with the
 * boss picture, so that one is read directly and has no arm in the switch.
 */
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Screens;

/// <summary>The level cards' pictures: one per environment, and one for the boss levels.</summary>
public sealed class CardSprites
{
    public Sprite? green;
    public Sprite? green2;
    public Sprite? desert;
    public Sprite? snow;
    public Sprite? asian;
    public Sprite? wildWest;
    public Sprite? forrestRiver;
    public Sprite? boss;
    public Sprite? greenNight;
    public Sprite? desertRain;
    public Sprite? desertNight;
    public Sprite? desertEvening;
    public Sprite? green2Evening;
    public Sprite? wildWestEvening;
    public Sprite? snow2;
    public Sprite? green3;
    public Sprite? snow3;
    public Sprite? desert2;
    public Sprite? snow4;
    public Sprite? mountain;
    public Sprite? green4;
    /// <summary>
    /// Returned for SceneType.Desert2Rainy, despite the field's name.
    /// </summary>
    public Sprite? desert2night;

    /// <summary>The picture of a level's environment; false for a value outside the table.</summary>
    public bool TryGet(SceneType type, out Sprite? picture)
    {
        picture = type switch
        {
            SceneType.Green => green,
            SceneType.Desert => desert,
            SceneType.Green2 => green2,
            SceneType.Snow => snow,
            SceneType.Asian => asian,
            SceneType.WildWest => wildWest,
            SceneType.ForrestRiver => forrestRiver,
            SceneType.GreenNight => greenNight,
            SceneType.DesertRain => desertRain,
            SceneType.DesertNight => desertNight,
            SceneType.DesertEvening => desertEvening,
            SceneType.Green2Evening => green2Evening,
            SceneType.WildWestEvening => wildWestEvening,
            SceneType.Snow2 => snow2,
            SceneType.Green3 => green3,
            SceneType.Snow3 => snow3,
            SceneType.Desert2 => desert2,
            SceneType.Snow4 => snow4,
            SceneType.Mountain => mountain,
            SceneType.Green4 => green4,
            SceneType.Desert2Rainy => desert2night,
            _ => null,
        };
        // The result tests membership of the enum, not whether a picture was found: a defined type
        // whose field is unset gives true with null. The caller then still adds an entry, which
        // keeps list index = level − 1 for the cards after it.
        return Enum.IsDefined(type);
    }
}
