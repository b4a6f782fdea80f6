namespace Freewheel.EndToEnd.Tests.Fixtures;

/// <summary>How a run of the game ended.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors)
{
    /// <inheritdoc />
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
