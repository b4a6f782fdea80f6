/*
 * Covers the ordinary life of a PrefsFile: saving and loading, falling back to the backup,
 * skipping single bad values, and the automatic save that drives it. The tests prepare the main,
 * backup or temporary file in a fresh directory, load, and then compare the values with the files
 * left behind and the lines in the memory log. Giving each file a different number shows which one
 * a value came from.
 */
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Store;

public sealed class PrefsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fw-prefs-").FullName;
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public PrefsFileTests() => _log.AddSink(_lines);

    private string MainPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Saved_values_load_back_and_the_previous_file_is_kept_as_backup()
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 3 });
        // The negative amount checks that the sign survives the round trip.
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 4, ["CurrentCash"] = -7 });

        var store = file.Load();
        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.Equal(-7, store.GetInt("CurrentCash"));
        Assert.Equal(3, new PrefsFile(file.BackupPath, _log).Load().GetInt("CurrentLevel"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_previous_complete_file_readable()
    {
        new PrefsFile(MainPath, _log).Save(new Dictionary<string, int> { ["CurrentCash"] = 700 });
        // The factory wraps whatever stream the save opens, so the first write already breaks
        // after five bytes, before the old main file may be touched.
        var failing = new PrefsFile(MainPath, _log, path => new FailingStream(File.Create(path), failAfterBytes: 5));

        Assert.Throws<IOException>(() => failing.Save(new Dictionary<string, int> { ["CurrentCash"] = 850 }));

        Assert.Equal(700, new PrefsFile(MainPath, _log).Load().GetInt("CurrentCash"));
        // A failed save also has to remove its own temporary file.
        Assert.False(File.Exists(failing.TempPath));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_leftover_temporary_file_is_never_preferred_over_the_complete_file()
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 5 });
        // The leftover is valid JSON on purpose: if a load ever consulted it, 99 would come back
        // instead of 5.
        File.WriteAllText(file.TempPath, "{ \"CurrentLevel\": 99 }");

        Assert.Equal(5, file.Load().GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The rows are an object cut short, plain text, valid JSON whose root is an array, and an
    /// empty file. All must end in the same fallback.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurrentLevel\": 9")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_with_one_error_and_the_backup_is_used(string damaged)
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 6 });
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 7 });
        File.WriteAllText(MainPath, damaged);

        var store = file.Load();

        Assert.Equal(6, store.GetInt("CurrentLevel"));
        // The whole log is counted, so a second line of whatever kind would fail the test.
        Assert.Single(_lines.Lines);
        Assert.Equal(LogKind.Error, _lines.Lines[0].Kind);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void With_no_readable_file_at_all_the_game_starts_from_the_defaults()
    {
        File.WriteAllText(MainPath, "{ broken");
        var store = new PrefsFile(MainPath, _log).Load();
        // With neither a main file nor a backup to read, Load still returns a store, an empty one,
        // instead of throwing.
        Assert.Equal(0, store.Count);
        Assert.Single(_lines.Messages(LogKind.Error));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void A_value_that_is_not_a_32_bit_integer_is_skipped_with_an_error_line()
    {
        // 4294967296 is 2 to the power 32, beyond the int range; 1.5 has a fraction and "x" is
        // text. Only 12 qualifies.
        File.WriteAllText(MainPath, "{ \"CurrentCash\": 12, \"Big\": 4294967296, \"Half\": 1.5, \"Name\": \"x\" }");
        var store = new PrefsFile(MainPath, _log).Load();
        Assert.Equal(12, store.GetInt("CurrentCash"));
        Assert.False(store.HasKey("Big"));
        Assert.False(store.HasKey("Half"));
        Assert.False(store.HasKey("Name"));
        // Counting by prefix gives one line per skipped value and leaves room for other errors
        // about the file as a whole.
        Assert.Equal(3, _lines.Messages(LogKind.Error).Count(l => l.StartsWith("Saved value", StringComparison.Ordinal)));
    }

    [Fact]
    public void Auto_save_writes_at_the_end_of_a_changed_frame_and_flushes_at_exit()
    {
        var file = new PrefsFile(MainPath, _log);
        var store = new KeyValueStore();
        using (var save = new StoreAutoSave(store, file, _log))
        {
            // Nothing has changed yet, so this frame end must not create a file.
            save.OnFrameEnded();
            Assert.False(File.Exists(MainPath));
            store.SetInt("CurrentCash", 10);
            store.SetInt("CurrentCash", 12);
            // Two changes in one frame are covered by a single frame end, which also clears the
            // dirty flag; the later value, 12, is the one on disk.
            save.OnFrameEnded();
            Assert.False(store.IsDirty);
        }

        Assert.Equal(12, file.Load().GetInt("CurrentCash"));
    }
}
