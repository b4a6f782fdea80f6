using System.Globalization;
using System.Text;
using Freewheel.Engine.Timing;

namespace Freewheel.Engine.Logging;

/// <summary>
/// The log file beside the saved progress: appended to, one line per log line, each stamped with
/// the seconds since launch on the engine's clock and its kind ("   12.345 INFO  …"). Opening it
/// writes a first line with the date and time of day, so the runs in one file can be told apart.
/// A file that cannot be opened leaves the sink closed with <see cref="Problem"/> saying why; a
/// write that fails later throws to <see cref="Log"/>, which drops the sink.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly IClock _clock;
    private StreamWriter? _writer;

    /// <param name="path">The log file.</param>
    /// <param name="clock">The engine's real-time clock, for the stamp of each line.</param>
    /// <param name="startedAt">The date and time of day of the start, for the first line.</param>
    /// <param name="open">Opens the file for appending; tests pass one that fails.</param>
    public FileLogSink(string path, IClock clock, DateTimeOffset startedAt, Func<string, Stream>? open = null)
    {
        Path = path;
        _clock = clock;
        open ??= static p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.Read);
        try
        {
            _writer = new StreamWriter(open(path), new UTF8Encoding(false));
            Write(LogKind.Info, "Run started " + startedAt.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = ex.Message;
            Close();
        }
    }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>True while lines reach the file.</summary>
    public bool IsOpen => _writer is not null;

    /// <summary>Why the file could not be opened (or its first line written); null when it was.</summary>
    public string? Problem { get; }

    /// <inheritdoc />
    public void Write(LogKind kind, string message)
    {
        if (_writer is not { } writer)
        {
            return;
        }

        writer.Write(_clock.NowSeconds.ToString("0.000", CultureInfo.InvariantCulture).PadLeft(9));
        writer.Write(kind == LogKind.Error ? " ERROR " : " INFO  ");
        writer.WriteLine(message);
        writer.Flush();
    }

    /// <summary>Closes the file; never throws, even when the last lines cannot be written.</summary>
    public void Dispose() => Close();

    /// <inheritdoc />
    public override string ToString() => "the log file " + Path;

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        QuietClose.Dispose(writer);
    }
}
