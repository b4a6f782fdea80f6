namespace Freewheel.Engine.Logging;

/// <summary>
/// The game's log: ordinary and error lines, fanned out to every sink. Texts the game quotes are
/// passed through unchanged; secrets are never handed to it.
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
            foreach (var sink in _sinks)
            {
                sink.Write(kind, message);
            }
        }
    }
}
