namespace Freewheel.Window;

/// <summary>
/// Where one window frame's wall-clock time went, in milliseconds: the game's own work (input,
/// physics, updates, everything of the frame but drawing), handing the 3D scene and then the UI to
/// the driver, and presenting the picture (the last batch flushed, the driver finishing the frame
/// and the buffer swap, input events polled, the frame cap's wait).
/// </summary>
public readonly record struct FramePhases(double Game, double Scene, double Ui, double Present)
{
    /// <summary>The whole frame.</summary>
    public double Total => Game + Scene + Ui + Present;
}
