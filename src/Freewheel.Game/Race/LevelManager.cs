using System.Globalization;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Race;

/// <summary>
/// The level set-up of a gameplay, boss or bonus scene: the level's tuning values, the player's
/// bicycle at the start point, the weather, the boss rider in boss races and the start-of-level report.
/// </summary>
public class LevelManager : Component
{
    public static LevelManager? instance;

    /// <summary>Normal start point; also the first revive point.</summary>
    public Transform? playerPosition;

    /// <summary>Start point of the shorter run of levels 1 to 3; its object is inactive until used.</summary>
    public Transform? halfLevelPlayerPosition;

    /// <summary>The point props turn toward (the level's finish direction).</summary>
    public Transform? finishPointDirection;

    /// <summary>The level's main light, hidden while a boss offer is on screen.</summary>
    public GameObject? directionalLight;

    /// <summary>Running speed given to the player's character motor.</summary>
    public int playerSpeed;

    /// <summary>Seconds after the finish trigger until the race ends.</summary>
    public float metaEndTime;

    /// <summary>Delay argument of the level-complete call.</summary>
    public float levelCompleteCallDelay;

    /// <summary>False keeps the bicycle on the ground until an "ActivateJump" trigger.</summary>
    public bool JumpActive = true;

    public int metaForceForward;

    public int metaForceUp;

    /// <summary>The motor's extra gravity after the launch ramp.</summary>
    public float metaPlayerGravity;

    public bool rainFx;

    public bool snowFx;

    /// <summary>Player bicycle templates by bicycle number.</summary>
    public ObjectTemplate[] playerBicycles = [];

    /// <summary>The four boss riders of the boss scenes, index k − 1 for boss k.</summary>
    public GameObject[] bossBicycles = [];

    /// <summary>The player's bicycle created by <see cref="SpawnBicycle"/>.</summary>
    public GameObject? player;

    /// <summary>The race-positioning package's tracker of boss races (scene-set in boss scenes).</summary>
    public RacePositionTracker? positionTracker;

    /// <summary>Game analytics for the start-of-level events; set by the scene.</summary>
    public IGameAnalytics? GameAnalytics;

    /// <summary>
    /// What a player bicycle's motor asks when it is created (its template hands this in): may the
    /// rider leave the ground? Yes, unless the current level keeps it down until the jump trigger.
    /// </summary>
    public static bool IsJumpActive() => instance is null || instance.JumpActive;

    /// <summary>Created: becomes the scene's level, shows the banner and drops fog on low-end devices.</summary>
    protected override void Awake()
    {
        instance = this;
        if (AdsManager.Insatance.IsAlive())
        {
            AdsManager.Insatance!.ShowBanner();
        }

        if (GameConstants.LowEndDeviceCheck)
        {
            Runtime.Rendering.Settings.FogEnabled = false;
        }
    }

    /// <summary>Before the first frame: spawns the bicycle, sets the weather and reports the level start.</summary>
    protected override void Start()
    {
        var level = PrefsManager.CurrentLevel;
        if (level < 4 && halfLevelPlayerPosition is not null)
        {
            halfLevelPlayerPosition.GameObject.SetActive(true);
            SpawnBicycle(halfLevelPlayerPosition);
        }
        else if (playerPosition is not null)
        {
            SpawnBicycle(playerPosition);
        }

        if (WeatherFx.instance.IsAlive())
        {
            WeatherFx.instance!.rainFx?.SetActive(rainFx);
            WeatherFx.instance.snowFx?.SetActive(snowFx);
        }

        var boss = UiCanvas.isBossLevel1 ? 1 : UiCanvas.isBossLevel2 ? 2 : UiCanvas.isBossLevel3 ? 3 : UiCanvas.isBossLevel4 ? 4 : 0;
        if (boss > 0)
        {
            if (boss - 1 < bossBicycles.Length && bossBicycles[boss - 1] is { } rider)
            {
                rider.SetActive(true);
                if (positionTracker is not null && rider.GetComponentInChildren<RacePositionMarker>(includeInactive: true) is { } marker)
                {
                    positionTracker.Register(marker);
                }
            }

            var name = "Start_BossLevel_" + boss.ToString(CultureInfo.InvariantCulture);
            Report(name);
            GameAnalytics?.AddDesignEvent(name);
        }
        else if (UiCanvas.isBonusLevel)
        {
            Report("Start_BonusLevel");
            GameAnalytics?.AddDesignEvent("Start_BonusLevel");
        }
        else
        {
            var name = "Start_Level_" + level.ToString(CultureInfo.InvariantCulture);
            Report(name);
            GameAnalytics?.AddProgressionEvent(GameProgressionStatus.Start, name);
        }

        AdsManager.DelayAdShown = false;
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Creates the saved bicycle at <paramref name="pos"/> and gives its motor the level's running
    /// speed. A saved number without a template rides bicycle 0 rather than leaving the race
    /// without a player; the mismatch is logged as an error.
    /// </summary>
    public void SpawnBicycle(Transform pos)
    {
        var bike = PrefsManager.CurrentBike;
        if (bike < 0 || bike >= playerBicycles.Length || playerBicycles[bike] is null)
        {
            if (playerBicycles.Length == 0 || playerBicycles[0] is null)
            {
                Runtime.Log.Error("LevelManager has no bicycle template: no player was spawned.");
                return;
            }

            Runtime.Log.Error("Saved bicycle " + bike.ToString(CultureInfo.InvariantCulture) + " has no template: riding bicycle 0.");
            bike = 0;
        }

        player = Runtime.Instantiate(playerBicycles[bike], pos.Position, pos.Rotation);
        if (ThirdPersonMotor.Instance is { } motor)
        {
            motor.RunningSpeed = playerSpeed;
        }
    }

    private static void Report(string name)
    {
        if (AnalyticsCall.Instance.IsAlive())
        {
            AnalyticsCall.Instance!.Event(name);
        }
    }
}
