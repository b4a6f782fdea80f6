namespace Freewheel.Engine.Ui;

/// <summary>A component that draws labels in the immediate-mode GUI pass.</summary>
public interface IImmediateGui
{
    /// <summary>Render phase, in the immediate-mode GUI pass after the scene is drawn: adds this frame's labels.</summary>
    void OnGui(ImmediateGui gui);
}
