using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>
/// A small distance ranking of a boss race's racers, kept beside the boss: each call of
/// <see cref="UpdateRacerDistance"/> records one racer's distance, re-ranks the list (furthest
/// first) and raises <see cref="OnRacePositionChanged"/>.
/// </summary>
public sealed class RacePositionManagerBoss : Component
{
    private static readonly Comparison<RacerData> FurthestFirst = static (a, b) => b.distanceTraveled.CompareTo(a.distanceTraveled);

    /// <summary>The parameterless handler of <see cref="OnRacePositionChanged"/>.</summary>
    public delegate void RacePositionChangedEvent();

    /// <summary>Raised after every re-ranking; handlers attach while they are active.</summary>
    public static event RacePositionChangedEvent? OnRacePositionChanged;

    /// <summary>Drops every handler: a new session starts with none.</summary>
    internal static void ForgetPositionHandlers() => OnRacePositionChanged = null;

    /// <summary>One record per racer this ranking has been told about, furthest first.</summary>
    public List<RacerData> racerDataList = [];

    /// <summary>Records <paramref name="racerTransform"/>'s distance (adding the racer on first mention) and re-ranks.</summary>
    public void UpdateRacerDistance(Transform racerTransform, float distanceTraveled)
    {
        RacerData? record = null;
        for (var i = 0; i < racerDataList.Count; i++)
        {
            if (racerDataList[i].racerTransform == racerTransform)
            {
                record = racerDataList[i];
                break;
            }
        }

        if (record is null)
        {
            record = new RacerData(racerTransform);
            racerDataList.Add(record);
        }

        record.distanceTraveled = distanceTraveled;
        racerDataList.Sort(FurthestFirst);
        OnRacePositionChanged?.Invoke();
    }

    /// <summary>A racer and how far it has come.</summary>
    public sealed class RacerData(Transform racerTransform)
    {
        public Transform racerTransform = racerTransform;

        public float distanceTraveled;
    }
}
