using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>The player's bicycle: its cameras, read by the hub for the start-camera glide.</summary>
public sealed class BikeController : Component
{
    /// <summary>The player's bicycle in the loaded race.</summary>
    public static BikeController? instance;

    /// <summary>The race camera (carries the camera whose field of view is tweened).</summary>
    public GameObject? mainCamera;

    /// <summary>The intro and outro camera, with an auto-move-and-rotate component.</summary>
    public GameObject? startCamera;

    /// <summary>Creation: becomes the race's bicycle.</summary>
    protected override void Awake() => instance = this;
}
