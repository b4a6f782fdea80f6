namespace Freewheel.Content.Environments;

/// <summary>The turning prop beside the road that stops when the player reaches it.</summary>
public enum MovingPropStyle
{
    Windmill,
    WaterWheel,
    WindPump,
}
