using System.Text;
using System.Text.Json;
using Freewheel.Engine.Logging;

namespace Freewheel.Platform.Analytics;

/// <summary>
/// Where the local analytics, game-analytics and attribution services put every call: one JSON
/// object per line in <c>analytics.jsonl</c> (service, kind, name, parameters, time) and a list in
/// memory. A file that cannot be written gives one error line; recording in memory goes on.
/// </summary>
public sealed class AnalyticsRecorder : IDisposable
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsRecord> _records = [];
    private readonly Func<double> _clock;
    private readonly Log _log;
    private StreamWriter? _writer;

    /// <param name="path">The file to append to; null keeps the records in memory only.</param>
    /// <param name="log">Where a write failure is reported.</param>
    /// <param name="clock">Real seconds since launch, stamped on each record.</param>
    public AnalyticsRecorder(string? path, Log log, Func<double> clock)
    {
        Path = path;
        _log = log;
        _clock = clock;
        if (path is not null)
        {
            try
            {
                _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Analytics file {path} cannot be written ({ex.GetType().Name}); records stay in memory.");
            }
        }
    }

    /// <summary>The file appended to, or null.</summary>
    public string? Path { get; }

    /// <summary>Every record so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => _records;

    /// <summary>The records of one service.</summary>
    public IReadOnlyList<AnalyticsRecord> Of(string service) => [.. _records.Where(r => r.Service == service)];

    /// <summary>Appends a record.</summary>
    public AnalyticsRecord Record(string service, string kind, string name, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        var record = new AnalyticsRecord(service, kind, name, parameters ?? [], _clock());
        _records.Add(record);
        if (_writer is not null)
        {
            try
            {
                _writer.WriteLine(ToJson(record));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Analytics file {Path} cannot be written ({ex.GetType().Name}); records stay in memory.");
                Close();
            }
        }

        return record;
    }

    /// <summary>Forgets the records in memory (the file keeps them).</summary>
    public void Clear() => _records.Clear();

    /// <inheritdoc />
    public void Dispose() => Close();

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        QuietClose.Dispose(writer);
    }

    /// <summary>The record as the one JSON line the file holds.</summary>
    public static string ToJson(AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("service", record.Service);
            json.WriteString("kind", record.Kind);
            json.WriteString("name", record.Name);
            json.WriteStartObject("parameters");
            foreach (var p in record.Parameters)
            {
                if (p.IsNumber)
                {
                    json.WriteNumber(p.Name, p.Number);
                }
                else
                {
                    json.WriteString(p.Name, p.Text);
                }
            }

            json.WriteEndObject();
            json.WriteNumber("time", Math.Round(record.Time, 3));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
