namespace Freewheel.Game.Core;

/// <summary>A level's environment; the value is the build index of its gameplay scene.</summary>
public enum SceneType
{
    Green = 1,
    Desert = 2,
    Green2 = 3,
    Snow = 4,
    Asian = 9,
    WildWest = 10,
    ForrestRiver = 11,
    GreenNight = 12,
    DesertRain = 13,
    DesertNight = 14,
    DesertEvening = 15,
    Green2Evening = 16,
    WildWestEvening = 17,
    Snow2 = 18,
    Green3 = 19,
    Snow3 = 20,
    Desert2 = 21,
    Snow4 = 22,
    Mountain = 23,
    Green4 = 24,
    Desert2Rainy = 25,
}
