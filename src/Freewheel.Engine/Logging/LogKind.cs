namespace Freewheel.Engine.Logging;

/// <summary>The two kinds of log line.</summary>
public enum LogKind
{
    Info,
    Error,
}
