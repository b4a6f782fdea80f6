/*
 * Drives the game executable from outside and judges it by its exit code, its two output streams
 * and the files it leaves in a temporary data folder. xUnit makes a new instance for each case, so
 * each one starts with its own empty folder, which Dispose releases and deletes. The tests that
 * need a game still running use GameProcess.Start and wait for its Start_Level_1 line before they
 * act on it; the others use GameProcess.Run, which hands back a finished run. Each test skips
 * itself when GameProcess.WhyNoWindow gives a reason.
 */
using System.Text.Json;
using Freewheel.EndToEnd.Tests.Fixtures;

namespace Freewheel.EndToEnd.Tests;

/// <summary>Robustness of the executable: how it stops, a second start on one folder, a folder that cannot be written, bad options.</summary>
public sealed class ReliabilityTests : IDisposable
{
    /// <summary>
    /// Serves both as the longest wait for the first level's line and as the time limit handed to
    /// the short runs.
    /// </summary>
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(90);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("fw-e2e-rel-").FullName;

    public void Dispose()
    {
        // The release must come first: a folder still closed to writing can refuse to have its
        // entries deleted. It runs after each test, including those that never called
        // ReadOnlyFolder.Make.
        ReadOnlyFolder.Release(_dataDir);
        Directory.Delete(_dataDir, recursive: true);
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("windowclose")]
    public void Stopping_the_game_from_outside_saves_closes_the_files_and_exits_with_zero(string how)
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        Skip.If(how == "windowclose" && GameProcess.FindOnPath("xdotool") is null, "xdotool is not installed");
        using var game = GameProcess.Start(_dataDir);
        // Stopping the game before this line appears would test an interrupted start-up instead of
        // a game in play.
        Assert.True(game.WaitForOutput("Start_Level_1", StartUp), game.Output);

        if (how == "windowclose")
        {
            var closed = game.CloseWindowFromOutside();
            // A null result means the close request went out; otherwise the text says why not and
            // becomes the failure message.
            Assert.True(closed is null, closed);
        }
        else
        {
            game.Signal(how);
        }

        var run = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(run.ExitCode == 0, run.ToString());
        // The signal's name completes the expected text, so the TERM row looks for "Stopping on
        // SIGTERM".
        Assert.Contains(how == "windowclose" ? "The window was closed from outside" : "Stopping on SIG" + how, run.Output);
        // Reading into whole numbers also proves the file complete: JSON cut off halfway, or a
        // value of another type, would throw here.
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(1, prefs["ABTestBossFreeRecieved"]);
        // Taking the last line means nothing may be logged after the closing message.
        Assert.EndsWith("saving and closing.", File.ReadAllLines(Path.Combine(_dataDir, "freewheel.log"))[^1]);
    }

    [SkippableFact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_first_one_alone()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        using var first = GameProcess.Start(_dataDir);
        Assert.True(first.WaitForOutput("Start_Level_1", StartUp), first.Output);
        // Compared again after the second start, so the first game must not change its own save in
        // between either.
        var saved = File.ReadAllText(Path.Combine(_dataDir, "prefs.json"));

        var second = GameProcess.Run(_dataDir, StartUp, "--frames", "30");

        Assert.True(second.ExitCode == 4, second.ToString());
        // Trim removes the final line break, which would otherwise split off an empty second entry
        // and fail the count.
        Assert.Contains("already running on the data folder", Assert.Single(second.Errors.Trim().Split('\n')));
        Assert.Equal(string.Empty, second.Output);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        // The first game must still answer a signal and end with zero, which shows the second
        // start did not disturb it.
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)).ExitCode);
    }

    [SkippableFact]
    public void In_a_data_folder_that_cannot_be_written_the_game_says_once_that_progress_is_not_saved_and_plays_on()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        // The save has to be written before the folder is closed to writing. Its level 3 returns
        // below as Start_Level_3, which proves that reading still works.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), """{ "CurrentLevel": 3, "CurrentCash": 250 }""");
        var why = ReadOnlyFolder.Make(_dataDir);
        Skip.If(why is not null, why);

        var run = GameProcess.Run(_dataDir, StartUp, "--frames", "400");

        Assert.True(run.ExitCode == 0, run.ToString());
        var errors = run.Output.Split('\n').Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)).ToList();
        Assert.Contains("Progress cannot be saved", Assert.Single(errors));
        Assert.Contains("Start_Level_3", run.Output);
        // The seeded save is the only entry left, so the run added no log or temporary file.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dataDir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row holds the option's name, what to pass and a piece of the expected line. The {file}
    /// and {dir} marks are filled in by the test, because its folder does not exist yet when this
    /// static data is built. An entry starting with env: becomes an environment variable instead of
    /// an argument.
    /// </summary>
    public static TheoryData<string, string[], string> BadOptions => new()
    {
        { "--data-dir", ["--data-dir", "{file}"], "is a file" },
        { "--data-dir", ["--data-dir", "{file}/below"], "is a file, so no folder can be made below it" },
        { "--seed", ["--seed", "x"], "--seed expects a whole number, got 'x'" },
        { "--click", ["--click", "StartButton:-5"], "got 'StartButton:-5'" },
        { "--click", ["--click", "StartButton:0"], "got 'StartButton:0'" },
        { "--click", ["--click", ":30"], "got ':30'" },
        { "--levels", ["--levels", "0"], "--levels expects a whole number of at least 1, got '0'" },
        { "--screenshot", ["--screenshot", "{file}/shot.png"], "--screenshot cannot be saved in" },
        { "--screenshot", ["--screenshot", "{dir}/shot.jpg"], "ending in .png" },
        { "FREEWHEEL_OFFLINE", ["env:FREEWHEEL_OFFLINE=maybe"], "FREEWHEEL_OFFLINE expects 1, true, yes or on (or 0, false, no, off), got 'maybe'" },
        { "FREEWHEEL_DATA_DIR", ["env:FREEWHEEL_DATA_DIR={file}"], "is a file" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_gets_one_clear_line_and_exit_code_two(string option, string[] given, string expected)
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());
        var file = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(file, "not a folder");
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", _dataDir, StringComparison.Ordinal);
        // Drops the four characters of "env:" and splits at the first equals sign only, so
        // "env:FREEWHEEL_OFFLINE=maybe" gives the name FREEWHEEL_OFFLINE and the value "maybe",
        // and a path containing "=" stays whole.
        var environment = given.Where(g => g.StartsWith("env:", StringComparison.Ordinal)).Select(g => g[4..].Split('=', 2)).ToDictionary(p => p[0], p => Fill(p[1]));
        var arguments = given.Where(g => !g.StartsWith("env:", StringComparison.Ordinal)).Select(Fill).ToList();

        // The rows about the data folder give their own; the others run in the test's folder. A
        // game that wrongly took the option would end after five frames instead of hanging.
        var run = GameProcess.Run(option.Contains("DATA_DIR", StringComparison.Ordinal) || option == "--data-dir" ? null : _dataDir,
            StartUp, environment, [.. arguments, "--frames", "5"]);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.Contains(Fill(expected), line);
        // A "System." in the line would mean that a .NET type name had reached the player.
        Assert.DoesNotContain("System.", line);
    }

    [SkippableFact]
    public void The_usual_words_for_yes_switch_an_option_on_from_its_environment_variable()
    {
        Skip.If(GameProcess.WhyNoWindow() is not null, GameProcess.WhyNoWindow());

        var run = GameProcess.Run(_dataDir, StartUp, new Dictionary<string, string> { ["FREEWHEEL_OFFLINE"] = "Yes" }, "--frames", "300");

        // Without a network the remote configuration's fetch fails and no ad loads.
        Assert.True(run.ExitCode == 0, run.ToString());
        // Exit code zero shows only that "Yes" was accepted; this line and the next show that it
        // took effect.
        Assert.Contains("Fetch encountered an error.", run.Output);
        Assert.Contains("Interstitial failed to load with error code: -1009", run.Output);
    }
}
