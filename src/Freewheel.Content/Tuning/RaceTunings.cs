using Freewheel.Game.Core;

namespace Freewheel.Content.Tuning;

/// <summary>
/// The race tuning of every environment. Riders well ahead of the player wait at their slow
/// speed, riders near it ride a little slower than it and riders left behind chase just short of
/// its speed: a player who rides cleanly works through the field and keeps the lead, one who hits
/// riders or runs wide onto the verge is caught again. The later environments are quicker and
/// bring bigger fields. See the race content's README for what the rows measure.
/// </summary>
public static class RaceTunings
{
    private static readonly RaceTuning[] Rows =
    [
        //  environment                  road m  short  player slow normal high riders verge  turn
        new(SceneType.Green,             1200f, 0.38f,  17,   11,    15,    16,   12, 0.55f, 35),
        new(SceneType.Desert,            1200f, 0.38f,  17,   12,    15,    16,   12, 0.55f, 35),
        new(SceneType.Green2,            1240f, 0.38f,  17,   13,    15,    16,   14, 0.55f, 35),
        new(SceneType.Snow,              1160f, 0.40f,  16,    8,    14,    15,   14, 0.50f, 35),
        new(SceneType.Asian,             1200f, 0.40f,  18,    9,    16,    17,   16, 0.55f, 35),
        new(SceneType.WildWest,          1280f, 0.40f,  19,   10,    17,    18,   18, 0.55f, 35),
        new(SceneType.ForrestRiver,      1240f, 0.40f,  18,    9,    16,    17,   18, 0.55f, 35),
        new(SceneType.GreenNight,        1200f, 0.40f,  18,    9,    16,    17,   20, 0.55f, 35),
        new(SceneType.DesertRain,        1200f, 0.40f,  17,    9,    15,    16,   20, 0.50f, 35),
        new(SceneType.DesertNight,       1240f, 0.40f,  19,   10,    17,    18,   20, 0.55f, 35),
        new(SceneType.DesertEvening,     1280f, 0.40f,  19,   10,    17,    18,   20, 0.55f, 35),
        new(SceneType.Green2Evening,     1240f, 0.40f,  18,    9,    16,    17,   20, 0.55f, 35),
        new(SceneType.WildWestEvening,   1280f, 0.40f,  19,   10,    17,    18,   20, 0.55f, 35),
        new(SceneType.Snow2,             1160f, 0.40f,  17,    9,    15,    16,   20, 0.50f, 35),
        new(SceneType.Green3,            1240f, 0.40f,  18,    9,    16,    17,   16, 0.55f, 35),
        new(SceneType.Snow3,             1160f, 0.40f,  17,    9,    15,    16,   20, 0.50f, 35),
        new(SceneType.Desert2,           1280f, 0.40f,  18,    9,    16,    17,   18, 0.55f, 35),
        new(SceneType.Snow4,             1160f, 0.40f,  17,    9,    15,    16,   16, 0.50f, 35),
        new(SceneType.Mountain,          1200f, 0.40f,  18,    9,    16,    17,   18, 0.55f, 35),
        new(SceneType.Green4,            1280f, 0.40f,  19,   10,    17,    18,   20, 0.55f, 35),
        new(SceneType.Desert2Rainy,      1240f, 0.40f,  18,    9,    16,    17,   20, 0.50f, 35),
    ];

    /// <summary>Every row, one per environment.</summary>
    public static IReadOnlyList<RaceTuning> All => Rows;

    /// <summary>The row of an environment.</summary>
    public static RaceTuning For(SceneType environment)
    {
        foreach (var row in Rows)
        {
            if (row.Environment == environment)
            {
                return row;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(environment), environment, "No race tuning for this environment.");
    }
}
