/*
 * Plays one scripted visit to the shop in the game executable and checks what it leaves behind:
 * the saved prefs, the analytics events and a picture of the race. The save and the ad settings
 * are written to the data folder before the game starts, then a single comma-separated click list
 * unlocks a glove and a speedometer and starts the level. Ribbon probes the final picture for the
 * race's badge.
 */
using System.Text.Json;
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed class ShopTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-shop-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void Gloves_and_a_speedometer_unlocked_for_videos_in_the_shop_are_equipped_for_the_race()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());

        // A returning player at level 2; no interstitial fills, so only the rewarded videos come on screen.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), """{ "CurrentLevel": 2, "CurrentCash": 300, "Bike0": 1 }""");
        File.WriteAllText(Path.Combine(_dataDir, "ads.json"), """{ "fillRates": { "interstitial": 0 } }""");
        var shot = Path.Combine(_dataDir, "race.png");

        // A video pays when its 5-second countdown ends: its close button is held until then.
        const string watch = "AdCloseButton:400";
        // The clicks are listed in playing order. The glove takes one video and the speedometer
        // two, so each unlock click is followed by its own close click. The frame budget must
        // outlast them all, or the picture would not show the race.
        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(240), "--frames", "2800", "--screenshot", shot, "--click", string.Join(",",
            "ShopButton", "ShopGlovesTab", "ShopGlove3", "UnlockGloveButton", watch,
            "ShopSpeedometersTab", "ShopSpeedometer1", "UnlockSpeedometerButton", watch, "UnlockSpeedometerButton", watch,
            "ShopBackButton", "StartButton"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(3, prefs["CurrentGlove"]);
        Assert.Equal(1, prefs["Glove3"]);
        Assert.Equal(1, prefs["CurrentSpeedometer"]);
        Assert.Equal(1, prefs["Speedometer1"]);
        Assert.Equal(2, prefs["ClassicDial"]); // the classic dial's two videos
        // The seeded save had neither this key nor Speedometer0, so the game itself must have
        // added them.
        Assert.Equal(1, prefs["Glove0"]);
        Assert.Equal(1, prefs["Speedometer0"]);

        var events = File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl"))
            .Where(l => l.Contains("\"service\":\"analytics\"", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
            .ToList();
        Assert.Single(events, e => e == "RewardedUnlockGlove3");
        // Two videos give two of these events, but the unlock itself is reported once.
        Assert.Equal(2, events.Count(e => e == "RewardedUnlockSpeedometer1"));
        Assert.Single(events, e => e == "Rewarded_SpeedometerCount_ClassicDial_Unlocked");

        // Back reloaded the level.
        var levelEvents = events.Where(e => e.EndsWith("Level_2", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Start_Level_2", "Restart_Level_2", "Start_Level_2"], levelEvents);

        // The race is on: its place badge hangs its red ribbons under the top-right corner (the menu has none there).
        var image = PngImage.Load(shot);
        Assert.True(Ribbon(image, 1161, 133) && Ribbon(image, 1213, 133), "no place badge in the race screenshot");
    }

    /// <summary>
    /// Looks for one red pixel in the 9 by 9 square around the point, so a badge shifted slightly
    /// still counts. For (1161, 133) that is columns 1157 to 1165 and rows 129 to 137.
    /// </summary>
    private static bool Ribbon(PngImage image, int x, int y)
    {
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -4; dx <= 4; dx++)
            {
                var (r, g, b) = image[x + dx, y + dy];
                // Green and blue must be low as well: (200, 60, 70) passes, while white, with a
                // red of 255, does not.
                if (r > 150 && g < 100 && b < 110)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
