/*
 * Checks that trouble with the data folder shows up at most as log lines, while the services keep
 * working from memory. One test makes the companion's own writes fail, one turns file writing off
 * through the options, and one passes a folder where a configuration file is expected. The results
 * are read from the in-memory state, the captured log and the folder's content.
 */
using Freewheel.Engine.Logging;
using Freewheel.Engine.Timing;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Services;

namespace Freewheel.Game.Tests.Platform;

/// <summary>Robustness: the stand-ins' files in a data folder that refuses writes never stop the game.</summary>
public sealed class DataFolderFaultTests
{
    [Fact]
    public void The_companion_goes_on_in_memory_when_its_files_cannot_be_written_and_says_so_once_each()
    {
        using var folder = new TempFolder();

        // Folders where its files should be: every append and rename fails.
        Directory.CreateDirectory(Path.Combine(folder.Path, "companion.log"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "companion-prefs.json.tmp"));
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var companion = new LocalCompanionLibrary(folder.Path, new ManualClock(), log);
        var activity = new AppActivity("FreewheelActivity");

        var prefs = companion.GetPreferences(activity);
        prefs.putInt("isSavedStatistis", 1);
        prefs.apply();
        // The second round of putInt and apply meets the same failure again, which is what proves
        // that the error is logged once and not once per attempt.
        prefs.putInt("isSavedStatistis", 2);
        prefs.apply();
        companion.CurrentLoadedScene(activity, "Green", "1", "1");

        Assert.Equal(2, prefs.getInt("isSavedStatistis", 0));
        Assert.Contains(companion.Calls, c => c.Method == "CurrentLoadedScene");
        var errors = lines.Messages(LogKind.Error);
        // Two in total, one for the log file and one for the preferences, although the preferences
        // were applied twice.
        Assert.Equal(2, errors.Count);
        Assert.Single(errors, e => e.StartsWith("Companion log", StringComparison.Ordinal));
        Assert.Single(errors, e => e.StartsWith("Companion preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_analytics_in_memory_and_writes_nothing()
    {
        using var folder = new TempFolder();
        using var host = new ServicesHost(new OnlineServicesOptions { DataFolder = folder.Path, WriteFiles = false });

        host.Services.Recorder.Record("analytics", "event", "Start_Level_1");

        Assert.Single(host.Services.Recorder.Records);
        // Recording must not even create an empty file, so the folder is checked for entries of
        // any kind.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        Assert.Empty(host.Host.LogLines.Lines);
    }

    [Fact]
    public void A_remote_configuration_that_names_a_folder_is_reported_as_a_folder()
    {
        using var folder = new TempFolder();

        using var host = new ServicesHost(new OnlineServicesOptions { RemoteConfigPath = folder.Path });

        // The path exists, so the message has to tell a folder apart from a file that is absent.
        Assert.Contains("is a folder, not a file", Assert.Single(host.Host.LogLines.Messages(LogKind.Error)));
    }
}
