using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Keeps the revive point: the level's start point first, then the last checkpoint the player entered.</summary>
public class CheckPointController : Component
{
    public static CheckPointController? instance;

    /// <summary>Where a revived player's bicycle is created.</summary>
    public Transform? currentCheckPoint;

    /// <summary>The checkpoints below this object, collected before the first frame.</summary>
    public CheckPoint[] checkPoints = [];

    private readonly List<CheckPoint> _found = [];

    /// <summary>The revive point.</summary>
    public Transform? LastSavedPosition() => currentCheckPoint;

    /// <summary>Created: becomes the scene's checkpoint keeper.</summary>
    protected override void Awake() => instance = this;

    /// <summary>Before the first frame: the revive point starts at the normal start point, even in the shorter levels.</summary>
    protected override void Start()
    {
        currentCheckPoint = LevelManager.instance?.playerPosition;
        _found.Clear();
        GameObject.GetComponentsInChildren(_found, includeInactive: true);
        checkPoints = [.. _found];
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
