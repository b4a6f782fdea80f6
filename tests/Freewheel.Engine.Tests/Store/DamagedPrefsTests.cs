/*
 * Checks how PrefsFile recovers when its main file holds values it cannot accept or when a save
 * breaks off. Each test works in its own temporary directory and logs into a memory sink, so it
 * can check the files and the messages together. The usual path is two saves, which leave a newer
 * main file and an older backup, then damage written straight over the main file, then a load
 * through a new PrefsFile. Using a second instance matters, since the damaged state belongs to the
 * object that loaded, and later saves must go through that object.
 */
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Store;

/// <summary>
/// Robustness of the saved progress against files that read only in part and against saves cut
/// short: nothing the player had is lost, and no save made from a damaged load replaces the backup.
/// </summary>
public sealed class DamagedPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the theory rows never see
    /// each other's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fw-damaged-").FullName;
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public DamagedPrefsTests() => _log.AddSink(_lines);

    private string MainPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row is valid JSON, so only the value is at fault. 3000000000 lies above the int maximum
    /// of 2147483647, -2147483649 is one below the minimum, and 5.0 and 1e3 are refused for their
    /// notation although they stand for whole numbers.
    /// </summary>
    [Theory]
    [InlineData("\"5\"")]
    [InlineData("5.0")]
    [InlineData("true")]
    [InlineData("{ \"Level\": 5 }")]
    [InlineData("[5]")]
    [InlineData("null")]
    [InlineData("3000000000")]
    [InlineData("-2147483649")]
    [InlineData("1e3")]
    public void A_file_with_one_bad_value_is_kept_aside_the_backup_is_loaded_and_later_saves_never_replace_it(string badValue)
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 4, ["CurrentCash"] = 100 });
        // The second save pushes the first into the backup. From here a level of 4 can only come
        // from the backup and a level of 5 only from the main file.
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 5, ["CurrentCash"] = 120 });
        // The doubled braces yield literal ones. Cash stays readable at 120, so a result of 100
        // later shows that the good half was not mixed with the backup.
        var damaged = $"{{\n  \"CurrentCash\": 120,\n  \"CurrentLevel\": {badValue}\n}}\n";
        File.WriteAllText(MainPath, damaged);

        var loading = new PrefsFile(MainPath, _log);
        var store = loading.Load();

        // The complete earlier save comes back whole, not a store short of its level.
        Assert.Equal((4, 100), (store.GetInt("CurrentLevel", 1), store.GetInt("CurrentCash")));
        Assert.True(loading.LoadWasDamaged);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_lines.Messages(LogKind.Error), l => l.Contains("CurrentLevel", StringComparison.Ordinal));
        Assert.Contains(_lines.Messages(LogKind.Error), l => l.Contains(aside, StringComparison.Ordinal));

        // Two saves of the game that follows: the backup keeps the complete file it had.
        store.SetInt("CurrentCash", 130);
        loading.Save(store.Snapshot());
        store.SetInt("CurrentCash", 140);
        // Two saves are needed: the second finds a sound main file written by the first, which an
        // ordinary rotation would put in the backup's place.
        loading.Save(store.Snapshot());

        Assert.Equal(140, new PrefsFile(MainPath, _log).Load().GetInt("CurrentCash"));
        // Opening the backup as the main path of another PrefsFile reads it with the same parser
        // and checks as a normal load.
        var backup = new PrefsFile(loading.BackupPath, _log).Load();
        Assert.Equal((4, 100), (backup.GetInt("CurrentLevel", 1), backup.GetInt("CurrentCash")));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void Without_a_good_backup_the_readable_values_load_and_the_damaged_file_is_still_kept_aside()
    {
        // No save came first, so there is no backup to fall back on and the two sound values are
        // the best that can be recovered.
        var damaged = "{ \"CurrentCash\": 120, \"CurrentLevel\": \"5\", \"Bike1Frame\": 300 }";
        File.WriteAllText(MainPath, damaged);

        var file = new PrefsFile(MainPath, _log);
        var store = file.Load();

        Assert.Equal((120, 300), (store.GetInt("CurrentCash"), store.GetInt("Bike1Frame")));
        // HasKey tells a skipped value from a stored one, which GetInt would hide behind its
        // fallback.
        Assert.False(store.HasKey("CurrentLevel"));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"))));

        // A save made from this load never becomes a backup either.
        file.Save(store.Snapshot());
        store.SetInt("CurrentCash", 125);
        file.Save(store.Snapshot());
        Assert.False(File.Exists(file.BackupPath));
        Assert.Equal(125, new PrefsFile(MainPath, _log).Load().GetInt("CurrentCash"));
    }

    [Fact]
    public void A_key_given_twice_is_named_in_the_log_and_the_file_counts_as_damaged()
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 6 });
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 7 });
        // The repeated key carries 7 and then 2. The expected 6 exists only in the backup, so
        // neither the first nor the last occurrence may win.
        File.WriteAllText(MainPath, "{ \"CurrentLevel\": 7, \"CurrentCash\": 50, \"CurrentLevel\": 2 }");

        var loading = new PrefsFile(MainPath, _log);
        var store = loading.Load();

        Assert.Equal(6, store.GetInt("CurrentLevel", 1));
        Assert.True(loading.LoadWasDamaged);
        Assert.Contains(_lines.Messages(LogKind.Error), l => l.Contains("'CurrentLevel'", StringComparison.Ordinal) && l.Contains("twice", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void A_whole_file_loads_as_before_and_saves_keep_the_previous_file_as_backup()
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 2 });
        file.Save(new Dictionary<string, int> { ["CurrentLevel"] = 3 });

        var loading = new PrefsFile(MainPath, _log);
        var store = loading.Load();
        store.SetInt("CurrentLevel", 4);
        loading.Save(store.Snapshot());

        Assert.False(loading.LoadWasDamaged);
        // After an undamaged load the rotation works: the loaded 3 becomes the backup when 4 is
        // saved.
        Assert.Equal(3, new PrefsFile(loading.BackupPath, _log).Load().GetInt("CurrentLevel"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// The limits stop the backup write before its first byte, just after its start and further in.
    /// Both keys with their punctuation take more than 30 bytes, so even the last row cuts the
    /// content short.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(30)]
    public void A_save_cut_short_while_keeping_the_backup_leaves_the_previous_backup_whole(int bytesWritten)
    {
        var file = new PrefsFile(MainPath, _log);
        file.Save(new Dictionary<string, int> { ["CurrentCash"] = 700, ["CurrentLevel"] = 3 });
        file.Save(new Dictionary<string, int> { ["CurrentCash"] = 800, ["CurrentLevel"] = 4 });

        // Every write but the new main file's fails midway, as a kill or a full disk would cut it.
        var failing = new PrefsFile(MainPath, _log, path => path == file.TempPath
            ? File.Create(path)
            : new FailingStream(File.Create(path), failAfterBytes: bytesWritten));
        // The failure must reach the caller, while the main file stays at 800 and the backup at
        // 700.
        Assert.Throws<IOException>(() => failing.Save(new Dictionary<string, int> { ["CurrentCash"] = 900, ["CurrentLevel"] = 5 }));

        var backup = new PrefsFile(file.BackupPath, _log).Load();
        Assert.Equal((700, 3), (backup.GetInt("CurrentCash"), backup.GetInt("CurrentLevel")));
        Assert.Equal(800, new PrefsFile(MainPath, _log).Load().GetInt("CurrentCash"));
        Assert.Empty(_lines.Lines);

        // The next load clears what the cut save left; a good save then rotates as usual.
        var next = new PrefsFile(MainPath, _log);
        next.Load();
        // Sorting is needed because GetFiles promises no order. The exact list also rules out
        // leftover temporary files and files kept aside.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        next.Save(new Dictionary<string, int> { ["CurrentCash"] = 950 });
        // The rotation takes the surviving 800, not the 900 whose save failed.
        Assert.Equal(800, new PrefsFile(file.BackupPath, _log).Load().GetInt("CurrentCash"));
    }
}
