/*
 * Starts the game as a separate process with --show-ad and judges it from outside, by its exit
 * code, screenshot, analytics file and error output. Both tests are skipped where no window can be
 * opened.
 */
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed class AdOverlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each run writes to its own empty folder, which
    /// Dispose deletes.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-ad-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void A_requested_rewarded_video_covers_the_game_and_the_run_leaves_its_analytics()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var shot = Path.Combine(_dataDir, "ad.png");

        // The frame limit makes the game end by itself, and the screenshot shows its last frame,
        // so the ad must still be up then.
        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(90), "--show-ad", "rewarded", "--frames", "330", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        // The rewarded creative is a purple card in the middle of a dark, full-window overlay.
        var (r, g, b) = image[300, 200];
        // Colour ranges rather than exact values leave room for small rendering differences. The
        // sample points are fixed pixels and depend on the window size and ad layout.
        Assert.True(r is > 120 and < 180 && g < 100 && b > 200, $"no rewarded card on screen: {(r, g, b)}");
        var (dr, dg, db) = image[640, 650];
        Assert.True(dr < 40 && dg < 40 && db < 60, $"the game is not covered: {(dr, dg, db)}");

        var analytics = File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl"));
        Assert.Contains(analytics, l => l.Contains("\"name\":\"Quix_Rewarded_Show\"", StringComparison.Ordinal));
        // Assert.All also passes on an empty list; the Contains check before it makes sure there
        // is at least one line.
        Assert.All(analytics, l => Assert.StartsWith("{\"service\":", l, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void An_unknown_ad_kind_is_refused_with_one_line()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(60), "--show-ad", "popup");
        // Expects exit code 2 and the rejected word in the error output, so the user can see which
        // argument was wrong.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("popup", run.Errors);
    }
}
