namespace Freewheel.Engine.Logging;

/// <summary>
/// The game's log: ordinary and error lines, fanned out to every sink. Texts the game quotes are
/// passed through unchanged; secrets are never handed to it. Writing a line never throws: a sink
/// that fails (a full disk under the log file, a closed terminal) is dropped, and the sinks left are
/// told once which one went and why.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>Adds a sink; lines written from now on reach it.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Writes an ordinary line.</summary>
    public void Info(string message) => Write(LogKind.Info, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogKind.Error, message);

    private void Write(LogKind kind, string message)
    {
        lock (_gate)
        {
            List<(ILogSink Sink, Exception Failure)>? failed = null;
            for (var i = 0; i < _sinks.Count; i++)
            {
                if (!TryWrite(_sinks[i], kind, message, out var failure))
                {
                    (failed ??= []).Add((_sinks[i], failure!));
                    _sinks.RemoveAt(i);
                    i--;
                }
            }

            // After the line itself, so the note reads as what happened to it.
            if (failed is not null)
            {
                foreach (var (sink, failure) in failed)
                {
                    Drop(sink, failure);
                }
            }
        }
    }

    // Called under the lock: the remaining sinks hear about the one that failed (and may fail in turn).
    private void Drop(ILogSink failed, Exception failure)
    {
        var line = $"Log lines no longer reach {failed}: {failure.Message}";
        for (var i = 0; i < _sinks.Count; i++)
        {
            if (!TryWrite(_sinks[i], LogKind.Error, line, out _))
            {
                _sinks.RemoveAt(i);
                i--;
            }
        }

        (failed as IDisposable)?.Dispose();
    }

    private static bool TryWrite(ILogSink sink, LogKind kind, string message, out Exception? failure)
    {
        try
        {
            sink.Write(kind, message);
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            failure = ex;
            return false;
        }
    }
}
