using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// The AI director of a gameplay scene: the tuning every rider shares, the two sets of paths,
/// and the moment the race begins.
/// </summary>
public class AiMainBrain : Component
{
    public static AiMainBrain? instance;

    /// <summary>Half-width of the lateral band riders keep to around their path.</summary>
    public float xLimit;

    /// <summary>Half-length of the band of a rider's forward or backward offset.</summary>
    public float zLimit;

    /// <summary>Start position range along the path (fraction) for riders outside the near group.</summary>
    public float followerPercentMin;

    public float followerPercentMax;

    public int slowSpeed;

    public int normalSpeed;

    public int highSpeed;

    /// <summary>Size bound of the group that starts near the start line (the group holds one more).</summary>
    public int startingNearAiCount = 10;

    public SplinePath[] allPaths = [];

    /// <summary>The reduced set of the first three levels.</summary>
    public SplinePath[] halfPaths = [];

    private UiCanvas.StartGameEvent? _onStart;

    /// <summary>Created: becomes the director and resets the race flags for a new race.</summary>
    protected override void Awake()
    {
        instance = this;
        GameConstants.GameStarted = false;
        GameConstants.firstTenAi = 0;
    }

    /// <summary>Each activation: listens for the start of the race.</summary>
    protected override void OnEnable()
    {
        _onStart ??= StartGame;
        UiCanvas.OnStartGame += _onStart;
    }

    /// <summary>Each deactivation: stops listening.</summary>
    protected override void OnDisable()
    {
        if (_onStart is not null)
        {
            UiCanvas.OnStartGame -= _onStart;
        }
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The race begins: riders and the ranking run.</summary>
    public void StartGame() => GameConstants.GameStarted = true;

    /// <summary>A path chosen uniformly at random: the full set from level 4 and in boss and bonus levels, else the reduced one.</summary>
    public SplinePath GiveRandomPath()
    {
        var set = PrefsManager.CurrentLevel > 3
            || UiCanvas.isBossLevel1 || UiCanvas.isBossLevel2 || UiCanvas.isBossLevel3 || UiCanvas.isBossLevel4 || UiCanvas.isBonusLevel
            ? allPaths
            : halfPaths;
        return set[Runtime.Random.Next(set.Length)];
    }
}
