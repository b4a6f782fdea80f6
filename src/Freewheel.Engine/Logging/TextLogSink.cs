namespace Freewheel.Engine.Logging;

/// <summary>Writes lines prefixed with their kind ("INFO " / "ERROR ") to a text writer.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc />
    public void Write(LogKind kind, string message)
    {
        writer.Write(kind == LogKind.Error ? "ERROR " : "INFO  ");
        writer.WriteLine(message);
        writer.Flush();
    }
}
