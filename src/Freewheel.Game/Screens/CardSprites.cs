using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Screens;

/// <summary>
/// The level cards' pictures: one per environment, and one for the boss levels. The pictures are
/// kept by environment, so an environment added to <see cref="SceneType"/> needs no member of its
/// own; the named members are the first environments' pictures under the names the screen's
/// authored data uses.
/// </summary>
public sealed class CardSprites
{
    private readonly Dictionary<SceneType, Sprite?> _byEnvironment = [];

    public Sprite? green
    {
        get => this[SceneType.Green];
        set => this[SceneType.Green] = value;
    }

    public Sprite? green2
    {
        get => this[SceneType.Green2];
        set => this[SceneType.Green2] = value;
    }

    public Sprite? desert
    {
        get => this[SceneType.Desert];
        set => this[SceneType.Desert] = value;
    }

    public Sprite? snow
    {
        get => this[SceneType.Snow];
        set => this[SceneType.Snow] = value;
    }

    public Sprite? asian
    {
        get => this[SceneType.Asian];
        set => this[SceneType.Asian] = value;
    }

    public Sprite? wildWest
    {
        get => this[SceneType.WildWest];
        set => this[SceneType.WildWest] = value;
    }

    public Sprite? forrestRiver
    {
        get => this[SceneType.ForrestRiver];
        set => this[SceneType.ForrestRiver] = value;
    }

    /// <summary>The picture of the boss levels' cards.</summary>
    public Sprite? boss;

    public Sprite? greenNight
    {
        get => this[SceneType.GreenNight];
        set => this[SceneType.GreenNight] = value;
    }

    public Sprite? desertRain
    {
        get => this[SceneType.DesertRain];
        set => this[SceneType.DesertRain] = value;
    }

    public Sprite? desertNight
    {
        get => this[SceneType.DesertNight];
        set => this[SceneType.DesertNight] = value;
    }

    public Sprite? desertEvening
    {
        get => this[SceneType.DesertEvening];
        set => this[SceneType.DesertEvening] = value;
    }

    public Sprite? green2Evening
    {
        get => this[SceneType.Green2Evening];
        set => this[SceneType.Green2Evening] = value;
    }

    public Sprite? wildWestEvening
    {
        get => this[SceneType.WildWestEvening];
        set => this[SceneType.WildWestEvening] = value;
    }

    public Sprite? snow2
    {
        get => this[SceneType.Snow2];
        set => this[SceneType.Snow2] = value;
    }

    public Sprite? green3
    {
        get => this[SceneType.Green3];
        set => this[SceneType.Green3] = value;
    }

    public Sprite? snow3
    {
        get => this[SceneType.Snow3];
        set => this[SceneType.Snow3] = value;
    }

    public Sprite? desert2
    {
        get => this[SceneType.Desert2];
        set => this[SceneType.Desert2] = value;
    }

    public Sprite? snow4
    {
        get => this[SceneType.Snow4];
        set => this[SceneType.Snow4] = value;
    }

    public Sprite? mountain
    {
        get => this[SceneType.Mountain];
        set => this[SceneType.Mountain] = value;
    }

    public Sprite? green4
    {
        get => this[SceneType.Green4];
        set => this[SceneType.Green4] = value;
    }

    public Sprite? desert2night
    {
        get => this[SceneType.Desert2Rainy];
        set => this[SceneType.Desert2Rainy] = value;
    }

    /// <summary>The picture of an environment; null when none was given.</summary>
    public Sprite? this[SceneType type]
    {
        get => _byEnvironment.GetValueOrDefault(type);
        set => _byEnvironment[type] = value;
    }

    /// <summary>The picture of a level's environment; false for a value that is no environment.</summary>
    public bool TryGet(SceneType type, out Sprite? picture)
    {
        picture = this[type];
        return Enum.IsDefined(type) || _byEnvironment.ContainsKey(type);
    }
}
