using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void The_game_opens_on_the_start_up_screen_reaches_level_one_and_saves_on_exit()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var shot = Path.Combine(_dataDir, "start.png");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(90), "--frames", "400", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(_dataDir, "prefs.json")), run.ToString());
        var companion = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Startup, -2, -2)", companion);
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Green, -2, -2)", companion);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 3, "the last frame is blank");
    }

    [SkippableFact]
    public void Bad_options_get_one_line_and_exit_code_two()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(60), "--size", "big");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size", run.Errors);
        Assert.Single(run.Errors.Trim().Split('\n'));
    }
}
