using System.Globalization;
using System.Text;
using System.Text.Json;
using Freewheel.Engine.Logging;

namespace Freewheel.Engine.Store;

/// <summary>
/// The store's file: one JSON object of key → integer. Saving is an atomic replace (temporary file,
/// flushed to disk, renamed over the old one, the previous file kept as ".bak" by a copy that is
/// itself committed by a rename); loading never prefers a leftover temporary file, moves a file
/// that cannot be read whole aside and falls back to the backup. After such a load the backup is
/// left alone for the rest of the run.
/// </summary>
public sealed class PrefsFile
{
    private readonly Log _log;
    private readonly Func<string, Stream> _openTemp;

    /// <param name="path">The main file, e.g. <c>prefs.json</c> in the data folder.</param>
    /// <param name="log">Where the one error line about an unreadable file goes.</param>
    /// <param name="openTemp">Opens a temporary file (the new file, the backup's copy) for writing; tests pass one that fails midway.</param>
    public PrefsFile(string path, Log log, Func<string, Stream>? openTemp = null)
    {
        Path = path;
        _log = log;
        _openTemp = openTemp ?? (static p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough));
    }

    /// <summary>The main file.</summary>
    public string Path { get; }

    /// <summary>The previous complete file.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>Where a save writes before it commits.</summary>
    public string TempPath => Path + ".tmp";

    /// <summary>Where the backup step writes before it replaces the backup.</summary>
    public string BackupTempPath => Path + ".bak.tmp";

    /// <summary>
    /// True when the last <see cref="Load"/> set a file aside (unreadable, or readable only in part):
    /// the saves of this run then leave the backup as it was, so it stays a complete earlier file.
    /// </summary>
    public bool LoadWasDamaged { get; private set; }

    /// <summary>Reads the saved values; a missing file gives an empty store, a bad one the backup or what could be read.</summary>
    public KeyValueStore Load()
    {
        // A temporary file is only ever a save that did not commit: never trust it.
        TryDelete(TempPath);
        TryDelete(BackupTempPath);
        LoadWasDamaged = false;

        if (File.Exists(Path))
        {
            var main = Read(Path);
            if (main.IsWhole)
            {
                return new KeyValueStore(main.Values);
            }

            LoadWasDamaged = true;
            var aside = MoveAside(Path);
            var what = main.IsReadable ? "could be read only in part" : $"could not be read ({main.Problem})";
            if (File.Exists(BackupPath) && Read(BackupPath, logValues: false) is { IsWhole: true } backup)
            {
                _log.Error($"Saved progress {Path} {what}; it was kept as {aside} and the backup was loaded.");
                return new KeyValueStore(backup.Values);
            }

            if (main.IsReadable)
            {
                _log.Error($"Saved progress {Path} {what}; it was kept as {aside} and the game goes on with the values that could be read.");
                return new KeyValueStore(main.Values);
            }

            _log.Error($"Saved progress {Path} {what}; it was kept as {aside} and the game starts from the defaults.");
            return new KeyValueStore();
        }

        if (File.Exists(BackupPath))
        {
            // A save was interrupted between keeping the backup and committing: the backup is complete.
            var backup = Read(BackupPath);
            if (backup.IsWhole)
            {
                return new KeyValueStore(backup.Values);
            }

            LoadWasDamaged = true;
            var aside = MoveAside(BackupPath);
            if (backup.IsReadable)
            {
                _log.Error($"Saved progress backup {BackupPath} could be read only in part; it was kept as {aside} and the game goes on with the values that could be read.");
                return new KeyValueStore(backup.Values);
            }

            _log.Error($"Saved progress backup {BackupPath} could not be read ({backup.Problem}); it was kept as {aside} and the game starts from the defaults.");
        }

        return new KeyValueStore();
    }

    /// <summary>Writes the values with an atomic replace. Throws when the disk refuses; the previous file is then untouched.</summary>
    public void Save(IReadOnlyDictionary<string, int> values)
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var bytes = Serialize(values);
        try
        {
            using (var stream = _openTemp(TempPath))
            {
                stream.Write(bytes);
                FlushToDisk(stream);
            }

            // After a damaged load the backup is the last complete file there is: it stays as it was.
            if (File.Exists(Path) && !LoadWasDamaged)
            {
                // Copy, never move: the main file stays complete until the rename replaces it. The
                // copy commits by a rename too, so a cut-short copy never takes the backup's place.
                using (var source = File.OpenRead(Path))
                using (var copy = _openTemp(BackupTempPath))
                {
                    source.CopyTo(copy);
                    FlushToDisk(copy);
                }

                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }

            File.Move(TempPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
            throw;
        }
    }

    /// <summary>The file's text for a set of values: keys sorted, one per line.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, values[key]);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void FlushToDisk(Stream stream)
    {
        stream.Flush();
        if (stream is FileStream fs)
        {
            fs.Flush(flushToDisk: true);
        }
    }

    // Every well-formed 32-bit value of the file; a value of another kind, or a key given twice,
    // makes the file readable only in part (each is named in the log when logValues is set).
    private ReadResult Read(string path, bool logValues = true)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var whole = true;
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return new ReadResult(values, IsReadable: false, IsWhole: false, "not a JSON object");
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var valid = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out _);
                if (values.TryGetValue(property.Name, out var earlier))
                {
                    whole = false;
                    if (logValues)
                    {
                        _log.Error($"Saved value '{property.Name}' appears twice in {path} ({earlier.ToString(CultureInfo.InvariantCulture)}, then {property.Value.GetRawText()}).");
                    }
                }

                if (valid)
                {
                    values[property.Name] = property.Value.GetInt32();
                }
                else
                {
                    whole = false;
                    if (logValues)
                    {
                        _log.Error($"Saved value '{property.Name}' skipped: {property.Value.GetRawText()} is not a 32-bit integer.");
                    }
                }
            }

            return new ReadResult(values, IsReadable: true, whole, string.Empty);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return new ReadResult(values, IsReadable: false, IsWhole: false, ex.Message);
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException)
        {
            return path;
        }
        catch (UnauthorizedAccessException)
        {
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private readonly record struct ReadResult(Dictionary<string, int> Values, bool IsReadable, bool IsWhole, string Problem);
}
