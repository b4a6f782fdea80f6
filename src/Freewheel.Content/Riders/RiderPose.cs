namespace Freewheel.Content.Riders;

/// <summary>How the rider sits on the bicycle.</summary>
public enum RiderPose
{
    /// <summary>Low over the bars, racing.</summary>
    Racing,

    /// <summary>Sitting up, before the start and after the finish.</summary>
    Upright,
}
