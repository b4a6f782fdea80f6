namespace Freewheel.Platform.Device;

/// <summary>The desktop has no vibrator: each pulse is recorded, so tests can read them.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<(int DurationMilliseconds, int Amplitude)> _pulses = [];

    /// <summary>Every pulse asked for, in order.</summary>
    public IReadOnlyList<(int DurationMilliseconds, int Amplitude)> Pulses => _pulses;

    /// <inheritdoc />
    public void Vibrate(int durationMilliseconds, int amplitude) => _pulses.Add((durationMilliseconds, amplitude));
}
