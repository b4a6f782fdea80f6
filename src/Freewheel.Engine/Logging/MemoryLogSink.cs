namespace Freewheel.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and the end-to-end checks.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogKind Kind, string Message)> _lines = [];

    /// <summary>Every line written so far.</summary>
    public IReadOnlyList<(LogKind Kind, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The messages of one kind.</summary>
    public IReadOnlyList<string> Messages(LogKind kind) => [.. Lines.Where(l => l.Kind == kind).Select(l => l.Message)];

    /// <summary>True when some line of any kind equals <paramref name="message"/>.</summary>
    public bool Contains(string message) => Lines.Any(l => l.Message == message);

    /// <inheritdoc />
    public void Write(LogKind kind, string message)
    {
        lock (_lines)
        {
            _lines.Add((kind, message));
        }
    }

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }
}
