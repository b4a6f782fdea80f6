namespace Freewheel.Engine.Input;

/// <summary>
/// Named input axes in [-1, 1] written by on-screen controls (the joystick writes "Horizontal")
/// and read by game code. An axis nobody wrote reads 0.
/// </summary>
public sealed class VirtualAxes
{
    /// <summary>The joystick's steering axis.</summary>
    public const string Horizontal = "Horizontal";

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    /// <summary>The axis value, 0 when it was never set.</summary>
    public float GetAxis(string name) => _values.GetValueOrDefault(name);

    /// <summary>Sets an axis, clamped to [-1, 1].</summary>
    public void SetAxis(string name, float value) => _values[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Returns an axis to 0 (a joystick's reset).</summary>
    public void ResetAxis(string name) => _values.Remove(name);
}
