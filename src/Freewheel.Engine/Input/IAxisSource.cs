namespace Freewheel.Engine.Input;

/// <summary>A named virtual axis in [-1, 1] that game code reads every frame (the on-screen joystick's "Horizontal").</summary>
public interface IAxisSource
{
    /// <summary>The axis name game code asks for.</summary>
    string AxisName { get; }

    /// <summary>The axis value this frame, in [-1, 1].</summary>
    float Value { get; }
}
