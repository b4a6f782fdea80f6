using System.Globalization;
using System.Text;
using System.Text.Json;
using Freewheel.Engine.Logging;

namespace Freewheel.Engine.Store;

/// <summary>
/// The store's file: one JSON object of key → integer. Saving is an atomic replace (temporary file,
/// flushed to disk, renamed over the old one, the previous file kept as ".bak"); loading never
/// prefers a leftover temporary file, falls back to the backup, and moves an unreadable file aside.
/// </summary>
public sealed class PrefsFile
{
    private readonly Log _log;
    private readonly Func<string, Stream> _openTemp;

    /// <param name="path">The main file, e.g. <c>prefs.json</c> in the data folder.</param>
    /// <param name="log">Where the one error line about an unreadable file goes.</param>
    /// <param name="openTemp">Opens the temporary file for writing; tests pass one that fails midway.</param>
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

    /// <summary>Reads the saved values; a missing file gives an empty store, a bad one the backup or defaults.</summary>
    public KeyValueStore Load()
    {
        // A temporary file is only ever a save that did not commit: never trust it.
        TryDelete(TempPath);

        if (File.Exists(Path))
        {
            if (TryRead(Path, out var values, out var reason))
            {
                return new KeyValueStore(values);
            }

            var aside = MoveAside(Path);
            if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup, out _))
            {
                _log.Error($"Saved progress {Path} could not be read ({reason}); it was kept as {aside} and the backup was loaded.");
                var store = new KeyValueStore(backup);
                return store;
            }

            _log.Error($"Saved progress {Path} could not be read ({reason}); it was kept as {aside} and the game starts from the defaults.");
            return new KeyValueStore();
        }

        if (File.Exists(BackupPath))
        {
            // A save was interrupted between keeping the backup and committing: the backup is complete.
            if (TryRead(BackupPath, out var backup, out var reason))
            {
                return new KeyValueStore(backup);
            }

            var aside = MoveAside(BackupPath);
            _log.Error($"Saved progress backup {BackupPath} could not be read ({reason}); it was kept as {aside} and the game starts from the defaults.");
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
                stream.Flush();
                if (stream is FileStream fs)
                {
                    fs.Flush(flushToDisk: true);
                }
            }

            if (File.Exists(Path))
            {
                // Copy, never move: the main file stays complete until the rename replaces it.
                File.Copy(Path, BackupPath, overwrite: true);
            }

            File.Move(TempPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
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

    private bool TryRead(string path, out Dictionary<string, int> values, out string reason)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                {
                    values[property.Name] = v;
                }
                else
                {
                    _log.Error($"Saved value '{property.Name}' skipped: {property.Value.GetRawText()} is not a 32-bit integer.");
                }
            }

            reason = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            reason = ex.Message;
            return false;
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
}
