using System.Globalization;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Race;

/// <summary>
/// The duel's standing under the position badge of a boss race: who leads and by how many metres.
/// While the race runs it tells the boss race's distance ranking how far along the road each racer
/// of the position tracker has come, and redraws when the ranking says it changed.
/// </summary>
public sealed class DuelGapView : Component
{
    /// <summary>Longest gap lettered exactly; anything longer reads as this.</summary>
    public const int MaxMetres = 999;

    private static readonly string[] Metres = [.. Enumerable.Range(0, MaxMetres + 1).Select(m => m.ToString(CultureInfo.InvariantCulture) + " m")];

    private RacePositionManagerBoss.RacePositionChangedEvent? _onChange;

    public RacePositionManagerBoss? Ranking { get; set; }

    public RacePositionTracker? Tracker { get; set; }

    /// <summary>The readout's group, hidden until there are two racers to compare.</summary>
    public GameObject? Readout { get; set; }

    public Text? Leader { get; set; }

    public Text? Gap { get; set; }

    /// <summary>Who leads after the last ranking: true when the player does.</summary>
    public bool PlayerLeads { get; private set; }

    /// <summary>The lead in whole metres after the last ranking.</summary>
    public int LeadMetres { get; private set; }

    /// <summary>Each activation: hears the ranking's changes.</summary>
    protected override void OnEnable()
    {
        _onChange ??= Refresh;
        RacePositionManagerBoss.OnRacePositionChanged += _onChange;
    }

    /// <summary>Each deactivation: stops hearing them.</summary>
    protected override void OnDisable()
    {
        if (_onChange is not null)
        {
            RacePositionManagerBoss.OnRacePositionChanged -= _onChange;
        }
    }

    /// <summary>Late update, after the tracker has measured this frame: the racers' distances go to the ranking.</summary>
    protected override void LateUpdate()
    {
        if (!GameConstants.GameStarted || Ranking is null || Tracker is null)
        {
            return;
        }

        var racers = Tracker.Tracked;
        for (var i = 0; i < racers.Count; i++)
        {
            if (racers[i].IsAlive())
            {
                Ranking.UpdateRacerDistance(racers[i].Transform, racers[i].Progress);
            }
        }
    }

    private void Refresh()
    {
        if (Ranking is null || !BikeController.instance.IsAlive())
        {
            return;
        }

        // A destroyed bicycle (after a revive) keeps its old record: only living racers count.
        RacePositionManagerBoss.RacerData? first = null;
        RacePositionManagerBoss.RacerData? second = null;
        var list = Ranking.racerDataList;
        for (var i = 0; i < list.Count && second is null; i++)
        {
            if (!list[i].racerTransform.GameObject.IsAlive())
            {
                continue;
            }

            if (first is null)
            {
                first = list[i];
            }
            else
            {
                second = list[i];
            }
        }

        if (first is null || second is null)
        {
            return;
        }

        PlayerLeads = first.racerTransform == BikeController.instance!.Transform;
        LeadMetres = Math.Min(MaxMetres, (int)MathF.Round(first.distanceTraveled - second.distanceTraveled));
        if (Leader is not null)
        {
            Leader.Value = PlayerLeads ? "YOU LEAD" : "BOSS AHEAD";
        }

        if (Gap is not null)
        {
            Gap.Value = Metres[LeadMetres];
        }

        Readout?.SetActive(true);
    }
}
