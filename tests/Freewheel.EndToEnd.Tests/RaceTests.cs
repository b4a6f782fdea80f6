using System.Text.Json;
using System.Text.RegularExpressions;
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed partial class RaceTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-race-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void The_autopilot_rides_level_one_to_the_finish_through_the_cards_and_results_and_banks_the_reward()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var shot = Path.Combine(_dataDir, "after.png");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(240), "--autopilot", "--frames", "5000", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));

        // The autopilot plays on after the garage: a slow machine's frames hold enough time for more levels.
        var level = prefs.RootElement.GetProperty("CurrentLevel").GetInt32();
        Assert.True(level >= 2, run.ToString());

        // What the results tables paid is what the store holds, less what the garage poured into
        // bicycle 1's parts (frame 540, handle 300, tyre 360): nothing was claimed for a video.
        var rewards = RewardLine().Matches(run.Output);
        Assert.True(rewards.Count >= 1, "no reward line: " + run);

        // The last level may have counted on just before the run ended, before its results paid.
        Assert.InRange(rewards.Count, level - 2, level - 1);
        var totals = rewards.Select(r => int.Parse(r.Groups["total"].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.All(totals, total => Assert.True(total > 0));
        var root = prefs.RootElement;
        var paid = 1200 - (root.TryGetProperty("Bike1Frame", out var frame) ? frame.GetInt32() + root.GetProperty("Bike1Handle").GetInt32() + root.GetProperty("Bike1Tyre").GetInt32() : 1200);
        Assert.True(paid < 1200, "bicycle 1 was finished, which this frame budget cannot pay for: " + run);
        Assert.Equal(totals.Sum(), root.GetProperty("CurrentCash").GetInt32() + paid);
        var log = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        Assert.Contains("Garage", log);
    }

    [SkippableFact]
    public void A_crash_at_level_four_offers_the_free_revive_which_starts_again_at_the_last_checkpoint()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        // Seeding the prefs starts the game at level 4 without riding the earlier levels.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), """{ "CurrentLevel": 4, "Boss1": 1, "Boss2": 1, "Boss3": 1, "Boss4": 1 }""");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(240), "--autopilot", "--reckless", "--frames", "1500");

        Assert.True(run.ExitCode == 0, run.ToString());

        // The bot takes only the free revive: a revive line means the free-revive panel was up.
        Assert.Matches(@"Revived at checkpoint CheckPoint\d+, \d+ along the track", run.Output);
        var events = File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl"))
            .Where(l => l.Contains("\"service\":\"analytics\"", StringComparison.Ordinal) && l.Contains("Level_4", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
            .ToList();
        // Order matters here: the second start must follow the failure. Only the first three level
        // 4 events are compared, so further crashes within the 1500 frames do no harm.
        Assert.Equal(["Start_Level_4", "Failed_Level_4", "Start_Level_4"], events.Take(3));
        // Neither the crash nor the revive may move the player on to another level.
        Assert.Equal(4, JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json"))).RootElement.GetProperty("CurrentLevel").GetInt32());
    }

    /// <summary>
    /// From "Level reward: 100 for the place, 50 for the plate, 20 for 2 knocked off; 170 in all"
    /// the total group takes 170. A change to the game's wording must be repeated here.
    /// </summary>
    [GeneratedRegex(@"Level reward: \d+ for the place, \d+ for the plate, \d+ for \d+ knocked off; (?<total>\d+) in all")]
    private static partial Regex RewardLine();
}
