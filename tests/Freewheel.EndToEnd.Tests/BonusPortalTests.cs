/*
 * Runs the game on autopilot from a save at level 2 and checks that declining the portal's bonus
 * offer lets the race finish. The save goes in through a temporary data folder, and the evidence
 * comes back as standard output, the updated prefs.json and companion.log.
 */
using System.Text.Json;
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed class BonusPortalTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-portal-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void At_level_2_the_autopilot_rides_into_the_portal_declines_the_offer_and_the_race_goes_on_to_its_end()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), """{ "CurrentLevel": 2 }""");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(300), "--autopilot", "--frames", "4200");

        Assert.True(run.ExitCode == 0, run.ToString());
        var reached = run.Output.IndexOf("Bonus portal reached", StringComparison.Ordinal);
        var declined = run.Output.IndexOf("Bonus offer declined: the race rides on", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so the second condition also fails when the offer
        // was never declined.
        Assert.True(reached >= 0 && declined > reached, run.ToString());

        // The race finished after the portal: level 2 is complete and its reward paid; no bonus level.
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        // A run that gets beyond level 3 passes too.
        Assert.True(prefs["CurrentLevel"] >= 3, run.ToString());
        Assert.True(run.Output.IndexOf("Level reward: ", StringComparison.Ordinal) > declined, run.ToString());
        var companion = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        Assert.DoesNotContain("BonusLevel", companion);
    }
}
