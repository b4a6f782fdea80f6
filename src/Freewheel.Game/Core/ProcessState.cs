using Freewheel.Engine.Hosting;
using Freewheel.Engine.Store;
using Freewheel.Game.Fx;
using Freewheel.Game.Meta;
using Freewheel.Game.Race;
using Freewheel.Game.Screens;
using Freewheel.Game.Screens.Brindlook;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Core;

/// <summary>
/// The one owner of the game's process-wide state. The game keeps some values in statics that
/// outlive scenes: <see cref="GameConstants"/>, the hub's level-kind flags and start-game event,
/// every manager's instance, the ad manager's remote switches, the pending reward placement, the
/// settings mirrors, the companion bridge; and the <see cref="PrefsManager"/> facade and the
/// per-scene singletons need the session's store and runtime. <see cref="Begin"/> puts every one
/// back to the value a fresh process starts with and hands in the store and the runtime: the game
/// session calls it once before its first scene, and every test fixture before it builds a world.
/// </summary>
public static class ProcessState
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Forgets = [];

    /// <summary>The runtime of the session that began last; the per-scene singletons search its scenes.</summary>
    internal static GameRuntime? Runtime { get; private set; }

    /// <summary>Starts a session: every process-wide value as at launch, progress read from <paramref name="store"/>.</summary>
    /// <param name="store">The saved progress every <see cref="PrefsManager"/> read and write goes to.</param>
    /// <param name="runtime">The session's runtime; none when the caller runs no scenes.</param>
    public static void Begin(IKeyValueStore store, GameRuntime? runtime = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        EngineStatics.Reset();
        PrefsManager.Bind(store);
        Runtime = runtime;

        GameConstants.GameStarted = false;
        GameConstants.LowEndDeviceCheck = false;
        GameConstants.firstTenAi = 0;
        GameManager.instance = null;

        UiCanvas.instance = null;
        UiCanvas.isBossLevel1 = UiCanvas.isBossLevel2 = UiCanvas.isBossLevel3 = UiCanvas.isBossLevel4 = false;
        UiCanvas.isBonusLevel = false;
        UiCanvas.ForgetStartGameHandlers();
        LevelCompletePanel.instance = null;
        SoundManager.instance = null;
        SettingsController.isSoundOn = SettingsController.isVibrationOn = false;

        AdsManager.Insatance = null;
        AdsManager.ExtraAd = 0;
        AdsManager.ExtraAdCheckDelay = 10;
        AdsManager.ContinuousBossPromo = true;
        AdsManager.DelayAdShown = false;
        AdsManager.isInterstialAdPresent = true;
        AnalyticsCall.Instance = null;
        AttributionCustomEvent.Instance = null;
        ABTestController.Boss1FreeTest = 0;
        Data_PF.AdType = 0;
        Data_PF.ForgetDispatcher();
        Data_PF.Rewards.Clear();

        LoadingBar.isAd = false;
        PrefListner.Reset();

        LevelManager.instance = null;
        BikeController.instance = null;
        AiMainBrain.instance = null;
        RacePositionManager.instance = null;
        RacePositionManagerBoss.ForgetPositionHandlers();
        CheckPointController.instance = null;
        EnvironmentSettings.instance = null;
        WeatherFx.instance = null;

        GarageController.instance = null;
        GarageController.showBikePromoCount = 0;
        CameraPositionScript.instance = null;
        SpeedoMeterController.instance = null;

        lock (Gate)
        {
            foreach (var forget in Forgets)
            {
                forget();
            }
        }
    }

    /// <summary>Registers a value <see cref="Begin"/> also forgets: the singleton bases' instances, one per component class.</summary>
    internal static void AlsoForget(Action forget)
    {
        lock (Gate)
        {
            Forgets.Add(forget);
        }
    }
}
