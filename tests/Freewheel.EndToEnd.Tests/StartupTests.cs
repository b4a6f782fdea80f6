/*
 * Starts the game executable on an empty temporary folder and checks a first run, a run without a
 * network and a rejected option. Each test makes one GameProcess.Run call, which returns after the
 * game has ended, and then reads the exit code, the output and the files or screenshot left in the
 * folder. Dispose deletes that folder, so nothing carries over between tests.
 */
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
        // The folder started empty, so the game must have written this file itself.
        Assert.True(File.Exists(Path.Combine(_dataDir, "prefs.json")), run.ToString());
        var companion = File.ReadAllText(Path.Combine(_dataDir, "companion.log"));
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Startup, -2, -2)", companion);
        Assert.Contains("CurrentLoadedScene(FreewheelActivity, Green, -2, -2)", companion);
        var image = PngImage.Load(shot);
        // No --size is passed, so this is the size the game chooses. The fixed sample points in
        // the offline test depend on it.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 3, "the last frame is blank");
    }

    [SkippableFact]
    public void Without_a_network_the_game_stops_on_the_no_internet_panel()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var shot = Path.Combine(_dataDir, "offline.png");

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(90), "--offline", "--frames", "500", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        // The orange Retry button sits in the middle of the panel (sampled left of its label); the rest of the screen is shaded.
        var (r, g, b) = image[540, 470];
        Assert.True(r > 200 && g is > 100 and < 180 && b < 100, $"no Retry button at the centre: {(r, g, b)}");
        var (cr, cg, cb) = image[40, 40];
        // Blue may go up to 89 where red and green stop at 59, so a dark bluish shade still
        // passes.
        Assert.True(cr < 60 && cg < 60 && cb < 90, $"the game behind the panel is not shaded: {(cr, cg, cb)}");
    }

    [SkippableFact]
    public void Bad_options_get_one_line_and_exit_code_two()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(60), "--size", "big");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size", run.Errors);
        // Trim removes the closing line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [SkippableFact]
    public void A_newcomers_first_run_prints_only_ordinary_lines_and_the_log_file_stamps_each_one()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());

        var run = GameProcess.Run(_dataDir, TimeSpan.FromSeconds(90), "--frames", "300");

        // Nothing from the sound library's device probing, no warnings: only the game's own ordinary lines.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(string.Empty, run.Errors);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The second space pads INFO to the width of ERROR, which keeps the messages aligned.
        Assert.All(lines, l => Assert.StartsWith("INFO  ", l));
        Assert.Contains("INFO  True Start_Level_1", lines);

        var log = File.ReadAllLines(Path.Combine(_dataDir, "freewheel.log"));
        // The heading must be stamped within the first second, since only a zero may stand before
        // the point.
        Assert.Matches(@"^ +0\.\d{3} INFO  Run started \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC$", log[0]);
        Assert.All(log, l => Assert.Matches(@"^ *\d+\.\d{3} (INFO |ERROR) ", l));
        // The heading goes to the file alone, so ten printed lines must give eleven in the log.
        Assert.Equal(lines.Length, log.Length - 1);
    }
}
