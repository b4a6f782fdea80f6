/*
 * Turns the options into a level range, a rider and an output file, then drives a headless game
 * until it asks to quit or one level uses up its frame budget. The autopilot script feeds the
 * input through the runtime, while a BalanceLedger listens to scenes, log lines and analytics and
 * builds the rows. The ledger has to be attached before the host starts and closed before its rows
 * are read. Describe then turns the rows into one markdown text, which goes to both the file and
 * the console.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Freewheel.Content.Autopilot;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;

namespace Freewheel.Bench.Balance;

/// <summary>
/// "balance": a run of levels played headless from a fresh progress, every screen answered by the
/// game's own autopilot (results without the video claim, the garage paying its parts, the free
/// boss race), the races ridden by the autopilot or by the person-like rider; it writes one row
/// per level (environment, time, place, knocks, plate, coins, the garage after it) to a markdown
/// file, so that what the races pay can be set against what the garage asks.
/// </summary>
internal sealed class BalanceBench : IBench
{
    // Play a level may take, every attempt, the results and the garage included, before the run
    // counts as stuck: a rider who falls restarts from the start, and the person-like one falls often.
    private const int MaxFramesPerLevel = 60 * 60 * 60;

    public string Description => "levels played headless from a fresh progress through every screen, one row per level (time, place, knocks, plate, coins, the garage after it) written to a markdown file (--levels A-B (default 1-40), --human: the person-like rider instead of the autopilot, --clumsy: a worse one, --seed N: the person's, --out FILE (default balance-<rider>.md))";

    /// <summary>
    /// Returns 2 for a bad option, before any game is built; 1 when a level stuck or the game
    /// logged an error; 0 otherwise. The table is written in the last two cases, so a stuck run
    /// still shows the levels it reached.
    /// </summary>
    public int Run(string[] args)
    {
        var (first, last) = (1, 40);
        var human = false;
        var clumsy = false;
        var seed = 1;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--human":
                    human = true;
                    break;
                // Sets both flags, because the person-like rider is only created when human is
                // true; clumsy alone would leave the autopilot riding.
                case "--clumsy":
                    human = clumsy = true;
                    break;
                // The guard steps i onto the value even when it then fails to parse, so for
                // "--levels abc" the default case names "abc".
                case "--levels" when i + 1 < args.Length && ParseRange(args[++i]) is { } range:
                    (first, last) = range;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"balance: unknown or incomplete option {args[i]} (--levels A-B, --human, --clumsy, --seed N, --out FILE)");
                    return 2;
            }
        }

        var rider = clumsy ? "clumsy" : human ? "human" : "autopilot";
        // Filled in after the loop, when the rider is settled whatever the order of the options.
        output ??= $"balance-{rider}.md";

        // The game on a fresh progress at the first level, as the race bench sets it up.
        var clock = new ManualClock();
        HeadlessHost? made = null;
        // The BenchLevel constructor calls this lambda before it returns, so made is set by the
        // time host reads it.
        using var game = new BenchLevel(first, null, clock, (scenes, log) => (made = new HeadlessHost(scenes, 1.0 / 60.0, seed: 1, log: log, clock: clock)).Runtime);
        var host = made!;
        var online = game.Online;

        // Both ends of the range count: levels 5 to 8 make 8 - 5 + 1 = 4.
        using var quota = new LevelQuota(host.Runtime, last - first + 1);
        // Attached before Start, so that the first level's scene load already opens a row.
        var ledger = new BalanceLedger(host.Runtime, online.Recorder);
        host.Runtime.Log.AddSink(ledger);
        var person = human ? new PersonAtTheBars(host.Runtime, seed, clumsy) : null;
        // The script wraps the rider: the person steers when there is one, otherwise a resting
        // pointer is polled underneath it.
        host.Runtime.InputSource = AutopilotScript.Create(person ?? (IInputSource)new RestingPointer(), host.Runtime.Ui.Layout, online.AdOverlay, [], takeVideos: false);
        host.Start(0);

        // Level by level, so that a run that sticks says where.
        var watch = Stopwatch.StartNew();
        var stuck = false;
        while (!host.Runtime.QuitRequested)
        {
            // Read afresh on each pass, since the condition below waits for a change from this
            // value. A restart leaves the level as it is, so all attempts at it share one frame
            // budget.
            var level = PrefsManager.CurrentLevel;
            if (!host.RunUntil(() => host.Runtime.QuitRequested || PrefsManager.CurrentLevel != level, MaxFramesPerLevel))
            {
                Console.Error.WriteLine($"balance: stuck at level {level} in {host.Runtime.Scenes.ActiveScene.Name} after {MaxFramesPerLevel / 3600} minutes of game time");
                stuck = true;
                break;
            }
        }

        // Reads what is still queued and settles the last row; without this that row would keep
        // zeros for its play time, balance and garage.
        ledger.Close();
        // A row opens as soon as a level's scene loads, so a level past the last one asked for
        // could otherwise enter the table and its averages.
        var rows = ledger.Rows.Where(r => r.Level >= first && r.Level <= last).ToList();
        var table = Describe(rows, rider, first, last, ledger.Errors, person?.Presses);
        File.WriteAllText(output, table);
        Console.Write(table);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balance: {rows.Count} levels in {watch.Elapsed.TotalSeconds:0} s, written to {Path.GetFullPath(output)}"));
        return stuck || ledger.Errors.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// Takes "5-12" as (5, 12) and a lone "7" as (7, 7). Gives null for "0-3", "9-4", "-5" or
    /// anything that is not a number, and the caller reports that as a bad option.
    /// </summary>
    private static (int, int)? ParseRange(string text)
    {
        var parts = text.Split('-');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var a) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var b) && a >= 1 && b >= a
            ? (a, b)
            : parts.Length == 1 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var one) && one >= 1 ? (one, one) : null;
    }

    private static string Describe(IReadOnlyList<LevelRow> rows, string rider, int first, int last, IReadOnlyList<string> errors, int? presses)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"# Balance: levels {first} to {last}, ridden by the {rider}");
        text.AppendLine();
        text.AppendLine("Played is the whole stay on the level (every attempt, the screens after the race and the garage visit); time is the last attempt's, from the start to the finish line. Coins are what the results paid (no video claims); the garage columns are after the garage visit that followed the level. \"Garage so far\" is the full price of every garage bicycle up to the one being built.");
        text.AppendLine();
        text.AppendLine("| level | environment | played (min) | time (s) | place | knocks | plate | falls | restarts | coins | coins so far | balance | built | building | left of its price | garage so far | boss race |");
        text.AppendLine("| ---: | --- | ---: | ---: | ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- | ---: | --- |");
        foreach (var r in rows)
        {
            var time = r.Seconds is { } s ? s.ToString("0.0", inv) : "-";
            var building = r.Building == 0 ? "-" : r.Building.ToString(inv);
            var left = r.Building == 0 ? "-" : string.Create(inv, $"{r.Left} of {r.Price}");
            text.AppendLine(inv, $"| {r.Level} | {r.Environment} | {r.PlayedSeconds / 60:0.0} | {time} | {r.Place} | {r.Knocks} | {r.Plate} | {r.Falls} | {r.Restarts} | {r.Coins} | {r.CoinsSoFar} | {r.Balance} | {r.Built} | {building} | {left} | {r.GarageSoFar} | {r.Boss ?? string.Empty} |");
        }

        text.AppendLine();
        // The average, lowest and highest pay leave out levels that paid nothing, while the
        // places, falls and restarts beside them count all rows.
        var paid = rows.Where(r => r.Coins > 0).ToList();
        if (paid.Count > 0)
        {
            text.AppendLine(inv, $"Levels paid: {paid.Count} of {rows.Count}, {paid.Average(r => r.Coins):0} coins a level on average (from {paid.Min(r => r.Coins)} to {paid.Max(r => r.Coins)}); places: {string.Join(", ", rows.GroupBy(r => r.Place).OrderBy(g => g.Key).Select(g => string.Create(inv, $"{g.Count()}× {Ordinal(g.Key)}")))}; falls: {rows.Sum(r => r.Falls)}, restarts: {rows.Sum(r => r.Restarts)}.");
        }

        var minutes = rows.Sum(r => r.PlayedSeconds) / 60;
        // The check on minutes avoids dividing by zero when there are no rows.
        text.AppendLine(inv, $"Played {minutes:0} minutes in all: {(minutes > 0 ? rows.Sum(r => r.Coins) / minutes : 0):0} coins a minute.");

        // When each garage bicycle was finished, and how many levels it took.
        var built = 0;
        // Starts one level before the run, so that in a run from level 1 a bicycle finished after
        // level 3 took 3 - 0 = 3 levels.
        var since = first - 1;
        foreach (var r in rows)
        {
            // r.Built is a running count, so built carries over between rows and each bicycle gets
            // its line at the first row that includes it. Going from 1 to 3 in one row prints
            // bicycles 2 and 3, the second at 0 levels after the one before. The numbering takes
            // the bicycles to be built in order.
            for (; built < r.Built; built++)
            {
                var price = Freewheel.Content.Garage.GarageBicycles.PricesOf(built + 1);
                text.AppendLine(inv, $"- bicycle {built + 1} ({price.framePrice + price.handlePrice + price.tyrePrice} coins): built after level {r.Level}, {r.Level - since} levels after the one before, after {rows.Where(x => x.Level <= r.Level).Sum(x => x.PlayedSeconds) / 60:0} minutes of play");
                since = r.Level;
            }
        }

        if (presses is { } keys)
        {
            text.AppendLine(inv, $"Steering key presses: {keys}.");
        }

        foreach (var r in rows.Where(r => r.FallsAt.Count > 0))
        {
            // The ledger stops noting positions after six falls, so the ellipsis shows that the
            // level had more falls than places listed.
            text.AppendLine(inv, $"- level {r.Level} ({r.Environment}): falls at {string.Join(", ", r.FallsAt.Select(z => z.ToString("0", inv)))} m along the road{(r.Falls > r.FallsAt.Count ? ", …" : string.Empty)}");
        }

        text.AppendLine(errors.Count == 0 ? "No error lines." : $"Error lines ({errors.Count}): {string.Join(" | ", errors.Take(5))}");
        return text.ToString();

        // Place stays 0 on a row whose race never reached the finish line.
        static string Ordinal(int n) => n == 0 ? "no place" : Freewheel.Game.Race.RacePositionManager.OrdinalLabel(n);
    }
}
