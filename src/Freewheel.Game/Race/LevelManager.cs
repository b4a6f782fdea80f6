using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>
/// The level set-up of a gameplay scene. This holds only what the ground alignment and rig
/// components read so far: the finish direction props face and whether the level lets the
/// bicycle jump. The spawning, weather and start-of-level reporting arrive with the level set-up work.
/// </summary>
public class LevelManager : Component
{
    public static LevelManager? instance;

    /// <summary>The point props turn toward (the level's finish direction).</summary>
    public Transform? finishPointDirection;

    /// <summary>True in levels whose bicycle may leave the ground from the start.</summary>
    public bool JumpActive;

    /// <summary>Created: becomes the scene's level manager.</summary>
    protected override void Awake() => instance = this;

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
