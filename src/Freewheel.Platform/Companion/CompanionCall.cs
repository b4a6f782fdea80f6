using System.Globalization;

namespace Freewheel.Platform.Companion;

/// <summary>One call the game made to the companion library.</summary>
/// <param name="RealTimeSeconds">Real seconds since launch when it was made.</param>
/// <param name="Method">The library method.</param>
/// <param name="Arguments">Its arguments, as text.</param>
public sealed record CompanionCall(double RealTimeSeconds, string Method, IReadOnlyList<string> Arguments)
{
    /// <inheritdoc />
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"{RealTimeSeconds,9:0.000} {Method}({string.Join(", ", Arguments)})");
}
