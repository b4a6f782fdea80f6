/*
 * Plays from a save at level 3 through the boss duel into level 4 in one autopilot run. The
 * outcome is then checked from the saved prefs, the game's own log, the scene order in
 * companion.log and standard output. Game and test share a temporary data folder, deleted at the
 * end.
 */
using System.Text.Json;
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed class BossRaceTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-boss-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void From_level_3_the_autopilot_takes_the_free_boss_offer_wins_the_duel_and_rides_bicycle_14_into_level_4()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), """{ "CurrentLevel": 3 }""");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(480), "--autopilot", "--frames", "9600");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Run has waited for the game to exit, so the file is final. The indexer throws on a
        // missing key, so an absent entry fails the test too.
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(1, prefs["Boss1"]);
        Assert.Equal(14, prefs["CurrentBike"]);
        Assert.Equal(1, prefs["Bike14"]);
        // Level 4 is played on; a slow machine's frames may hold more than it.
        Assert.True(prefs["CurrentLevel"] >= 4, run.ToString());
        Assert.Equal(1, prefs["BossPromoFirstTime"]);

        // The verdict and the claim are in the log; the scenes went level 3, the duel, level 4.
        var log = File.ReadAllText(Path.Combine(_dataDir, "freewheel.log"));
        Assert.Contains("Boss race 1 won: finished 1st", log);
        Assert.Contains("Boss race 1 prize claimed: bicycle 14", log);
        var companion = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        var duel = companion.IndexOf("CurrentLoadedScene(FreewheelActivity, Boss1,", StringComparison.Ordinal);
        // A missing duel gives -1, which is greater than no IndexOf result, so this also proves
        // that the index can start the slice below.
        Assert.True(duel > companion.IndexOf("CurrentLoadedScene(FreewheelActivity, Green2,", StringComparison.Ordinal), companion);
        // Searching from the duel onwards makes the order count: a Snow scene logged only before
        // it would not do.
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Snow,", companion[duel..]);

        // Free offers only: no video was asked for.
        Assert.DoesNotContain("Rewarded ad displayed", run.Output);
    }
}
