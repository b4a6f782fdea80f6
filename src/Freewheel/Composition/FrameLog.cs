using System.Globalization;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;

namespace Freewheel.Composition;

/// <summary>
/// <c>FREEWHEEL_FRAME_LOG=MS</c>, environment only, for finding what freezes the picture: every
/// frame of at least that many milliseconds is logged with the time each of its steps took.
/// </summary>
public static class FrameLog
{
    /// <summary>The variable's name.</summary>
    public const string Variable = "FREEWHEEL_FRAME_LOG";

    /// <summary>The trace the variable asks for, or null; a value that is not a positive number is said once and ignored.</summary>
    public static FrameTrace? Read(Func<string, string?> environment, Log log)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        var value = environment(Variable);
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms > 0 && double.IsFinite(ms))
        {
            return new FrameTrace(ms);
        }

        log.Error($"{Variable}={value} is not a number of milliseconds above 0; frames are not traced.");
        return null;
    }
}
