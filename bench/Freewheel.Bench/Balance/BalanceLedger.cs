/*
 * Builds one LevelRow per level from three streams: scene loads open and settle rows, analytics
 * records count falls and restarts, and log lines give the race result, the coins and the boss
 * verdict. Log lines may arrive from another thread, so Write only queues them and OnFrameEnded
 * reads them into the current row. A row's totals are filled by Settle when a different level
 * loads, or by Close for the last one. Create it before the first scene loads, and call Close once
 * at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Freewheel.Content.Garage;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Platform.Analytics;

namespace Freewheel.Bench.Balance;

/// <summary>
/// Writes down each level of a run as it goes: the race from the game's own "Race over" line, the
/// coins from its "Level reward" line, falls and restarts from the analytics, and the garage's
/// state once the next level loads (after the garage visit between them).
/// </summary>
internal sealed partial class BalanceLedger : ILogSink
{
    private readonly GameRuntime _runtime;
    private readonly AnalyticsRecorder _analytics;
    private readonly List<LevelRow> _rows = [];
    private readonly Queue<string> _lines = new();
    /// <summary>
    /// Index of the first analytics record not yet read; it relies on the recorder only adding at
    /// the end.
    /// </summary>
    private int _analyticsSeen;
    private bool _inBossRace;
    private double _rowStarted;

    public BalanceLedger(GameRuntime runtime, AnalyticsRecorder analytics)
    {
        _runtime = runtime;
        _analytics = analytics;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.FrameEnded += OnFrameEnded;
    }

    /// <summary>
    /// This is the live list: its last row has no play time, balance or garage figures until Close.
    /// </summary>
    public IReadOnlyList<LevelRow> Rows => _rows;

    /// <summary>The level being played (the last one whose scene loaded), if any.</summary>
    public LevelRow? Current { get; private set; }

    /// <summary>Error lines the game logged.</summary>
    public List<string> Errors { get; } = [];

    /// <inheritdoc />
    public void Write(LogKind kind, string message)
    {
        // Under the log's lock, possibly off the main thread: read on the next frame end.
        lock (_lines)
        {
            // The leading "!" carries the kind through a queue of plain strings; Read strips it
            // again.
            _lines.Enqueue(kind == LogKind.Error ? "!" + message : message);
        }
    }

    /// <summary>Notes the garage's state on the last row (the run is over).</summary>
    public void Close()
    {
        OnFrameEnded();
        if (Current is not null)
        {
            Settle(Current);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Set before the early return, so it follows every scene that loads, including those that
        // open no row.
        _inBossRace = scene.Name.StartsWith("Boss", StringComparison.Ordinal);
        if (!Enum.IsDefined((SceneType)scene.BuildIndex))
        {
            return;
        }

        var level = PrefsManager.CurrentLevel;
        // The row and its start time are kept, so PlayedSeconds covers the failed attempts too.
        if (Current is { } previous && previous.Level == level)
        {
            return; // the same level again, after a restart
        }

        if (Current is not null)
        {
            Settle(Current);
        }

        Current = new LevelRow { Level = level, Environment = scene.Name };
        _rowStarted = _runtime.Time.RealTimeAsDouble;
        _rows.Add(Current);
    }

    private void OnFrameEnded()
    {
        var records = _analytics.Records;
        // The index moves on even for records that are skipped, so those from before the first
        // level are not credited to it later.
        for (; _analyticsSeen < records.Count; _analyticsSeen++)
        {
            var name = records[_analyticsSeen].Name;
            if (Current is null || records[_analyticsSeen].Service != "analytics")
            {
                continue;
            }

            if (name.StartsWith("Failed_", StringComparison.Ordinal))
            {
                Current.Falls++;
                // Falls counts them all, but only the first six positions are kept, and none when
                // no bicycle exists at that moment.
                if (BikeController.instance is { } bike && Current.FallsAt.Count < 6)
                {
                    Current.FallsAt.Add(bike.Transform.Position.Z);
                }
            }
            else if (name.StartsWith("Restart_", StringComparison.Ordinal))
            {
                Current.Restarts++;
            }
        }

        while (true)
        {
            string line;
            // The lock covers only the dequeue, so a thread that is logging does not wait while a
            // line is parsed.
            lock (_lines)
            {
                if (!_lines.TryDequeue(out line!))
                {
                    break;
                }
            }

            Read(line);
        }
    }

    private void Read(string line)
    {
        if (line.StartsWith('!'))
        {
            Errors.Add(line[1..]);
            return;
        }

        if (Current is null)
        {
            return;
        }

        // A later race on the same level overwrites these values, so the last one stands. A boss
        // race is left out, as it would replace the level's own result.
        if (RaceOver().Match(line) is { Success: true } race && !_inBossRace)
        {
            Current.Seconds = double.Parse(race.Groups["seconds"].Value, CultureInfo.InvariantCulture);
            Current.Place = int.Parse(race.Groups["place"].Value, CultureInfo.InvariantCulture);
            Current.Knocks = int.Parse(race.Groups["knocks"].Value, CultureInfo.InvariantCulture);
            Current.Plate = race.Groups["plate"].Success ? race.Groups["plate"].Value : "none";
        }
        else if (Reward().Match(line) is { Success: true } reward)
        {
            // Added rather than set, so several reward lines on one level sum up.
            Current.Coins += int.Parse(reward.Groups["total"].Value, CultureInfo.InvariantCulture);
        }
        else if (BossVerdict().Match(line) is { Success: true } boss)
        {
            Current.Boss = "boss " + boss.Groups["boss"].Value + " " + boss.Groups["verdict"].Value;
        }
    }

    // After the level and the garage visit that followed it.
    private void Settle(LevelRow row)
    {
        row.PlayedSeconds = _runtime.Time.RealTimeAsDouble - _rowStarted;
        // The row is already in the list and the next one is not, so the sum ends with this level.
        row.CoinsSoFar = _rows.Sum(r => r.Coins);
        row.Balance = PrefsManager.CurrentCash;
        // Until this flag is set the stored part prices are not read, and the bicycle is taken to
        // cost its full price.
        var pricesWritten = PrefsManager.Store.GetInt("SetBikePricesOnce", 0) != 0;
        var garageSoFar = 0;
        for (var bike = 1; bike <= GarageBicycles.All.Count; bike++)
        {
            var full = GarageBicycles.PricesOf(bike);
            var price = full.framePrice + full.handlePrice + full.tyrePrice;
            garageSoFar += price;
            if (PrefsManager.GetBikeUnlock(bike) != 0)
            {
                row.Built++;
                continue;
            }

            // Only the first locked bicycle is recorded. If bicycle 1 (300) is owned and bicycle 2
            // (500) has parts with 0, 80 and 40 left, the row gets Built 1, Building 2,
            // GarageSoFar 800 and Left 120. Built counts up from zero, so settling a row twice
            // would double it.
            if (row.Building == 0)
            {
                row.Building = bike;
                row.Price = price;
                row.GarageSoFar = garageSoFar;
                row.Left = pricesWritten
                    ? Math.Max(0, PrefsManager.GetBikePartPrice(bike, "Frame")) + Math.Max(0, PrefsManager.GetBikePartPrice(bike, "Handle")) + Math.Max(0, PrefsManager.GetBikePartPrice(bike, "Tyre"))
                    : price;
            }
        }
    }

    /// <summary>
    /// Matches a line such as "Race over: 83.4 s to the finish line, place 2, 3 knocked off, plate
    /// X4"; with "no plate" the plate group fails and Read writes "none".
    /// </summary>
    [GeneratedRegex(@"^Race over: (?<seconds>[\d.]+) s to the finish line, place (?<place>\d+), (?<knocks>\d+) knocked off, (?:plate (?<plate>\w+)|no plate)")]
    private static partial Regex RaceOver();

    [GeneratedRegex(@"^Level reward: .*; (?<total>\d+) in all")]
    private static partial Regex Reward();

    [GeneratedRegex(@"^Boss race (?<boss>\d) (?<verdict>won|lost)")]
    private static partial Regex BossVerdict();
}
