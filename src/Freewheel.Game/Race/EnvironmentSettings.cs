using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Registers the environment's finish direction; nothing reads it yet.</summary>
public class EnvironmentSettings : Component
{
    public static EnvironmentSettings? instance;

    public Transform? finishPointDirection;

    /// <summary>Created: becomes the scene's environment settings.</summary>
    protected override void Awake() => instance = this;
}
