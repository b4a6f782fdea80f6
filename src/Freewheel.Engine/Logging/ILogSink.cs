namespace Freewheel.Engine.Logging;

/// <summary>Somewhere log lines go: standard output, the log file, memory in tests.</summary>
public interface ILogSink
{
    /// <summary>Writes one line. Called under the log's lock, from any thread.</summary>
    void Write(LogKind kind, string message);
}
