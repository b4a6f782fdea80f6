/*
 * Tests the garage twice: with scripted clicks on a prepared save, and with the autopilot spending
 * what it earned in level 1. Both compare the purse and the remaining part prices in prefs.json,
 * then look in companion.log for the Desert scene after the garage. The expected values start from
 * bicycle 1's full prices: 540 for the frame, 300 for the handle and 360 for the tyre. xUnit
 * creates the class anew for each test, so the two never share a data folder.
 */
using System.Text.Json;
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed class GarageTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-garage-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void Holding_the_frame_in_the_garage_pours_coins_into_its_price_and_continue_starts_the_next_level()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());

        // Level 2 with bicycle 1 locked: the menu offers the garage.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), """{ "CurrentLevel": 2, "CurrentCash": 300 }""");
        var shot = Path.Combine(_dataDir, "garage.png");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(120),
            "--frames", "1000", "--screenshot", shot, "--click", "GarageButton,FrameButton:60,ContinueButton");

        Assert.True(run.ExitCode == 0, run.ToString());
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        var spent = 300 - prefs["CurrentCash"];
        // The amount poured may vary within this range, so the checks below work from what
        // actually left the purse.
        Assert.InRange(spent, 100, 140);
        Assert.Equal(0, spent % 2);
        // Coins taken from the purse must equal the drop in the frame's price: with 120 spent, the
        // purse holds 180 and 420 remains to pay. The other two parts keep their full price.
        Assert.Equal(540 - spent, prefs["Bike1Frame"]);
        Assert.Equal(300, prefs["Bike1Handle"]);
        Assert.Equal(360, prefs["Bike1Tyre"]);
        Assert.Equal(1, prefs["GarageTutorial"]);
        // This key may be absent, which counts as 0; the ones read by indexer must exist.
        Assert.Equal(0, prefs.GetValueOrDefault("Bike1"));

        var companion = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        var garage = companion.IndexOf("CurrentLoadedScene(FreewheelActivity, Garage,", StringComparison.Ordinal);
        Assert.True(garage >= 0, companion);
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Desert,", companion[garage..]);
    }

    [SkippableFact]
    public void A_fresh_player_rides_level_one_builds_the_frame_with_the_reward_and_goes_on_to_level_two()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());

        // One level: the game closes itself as level two loads, after the garage visit.
        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(300), "--autopilot", "--levels", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("1 level completed (level 1): closing.", run.Output);
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(2, prefs["CurrentLevel"]);

        // The race's coins went into the frame until it was built, then into the handle and the
        // tyre, until they ran out; nothing is left in the purse unless the bicycle was finished.
        var reward = int.Parse(Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.Output, @"; (\d+) in all")).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // 1200 is 540 + 300 + 360, the most the bicycle can take; anything above it stays in the
        // purse.
        var spent = Math.Min(reward, 1200);
        // Parts are paid in order, so the handle starts after 540 coins and the tyre after 840. A
        // reward of 700 leaves 0 on the frame, 140 on the handle, 360 on the tyre and an empty
        // purse. The lower clamp keeps a part not yet reached at its full price.
        Assert.Equal(540 - Math.Min(spent, 540), prefs["Bike1Frame"]);
        Assert.Equal(300 - Math.Clamp(spent - 540, 0, 300), prefs["Bike1Handle"]);
        Assert.Equal(360 - Math.Clamp(spent - 840, 0, 360), prefs["Bike1Tyre"]);
        Assert.Equal(reward - spent, prefs["CurrentCash"]);

        var companion = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        var garage = companion.IndexOf("CurrentLoadedScene(FreewheelActivity, Garage,", StringComparison.Ordinal);
        Assert.True(garage > 0, companion);
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Desert,", companion[garage..]);
    }
}
