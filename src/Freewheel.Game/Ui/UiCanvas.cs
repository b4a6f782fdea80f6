using System.Collections;
using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Services;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Ui;

/// <summary>
/// The hub of a scene's user interface: every panel and button of the scene, the level-kind flags
/// that travel across scene loads, the start-game event, the knocked-rider counter, and the entry
/// points the buttons call. Every test of the flags reads them in the order 1, 2, 3, 4, bonus;
/// the first set one decides.
/// </summary>
public sealed partial class UiCanvas : Component
{
    private static readonly WaitForSeconds BadgeTime = new(2f);
    private static readonly WaitForSeconds GarageWait = new(1f);

    /// <summary>The hub of the loaded scene.</summary>
    public static UiCanvas? instance;

    public static bool isBossLevel1;
    public static bool isBossLevel2;
    public static bool isBossLevel3;
    public static bool isBossLevel4;
    public static bool isBonusLevel;

    public GameObject? joystick;

    /// <summary>The knocked-rider badge (carries an animation component).</summary>
    public GameObject? enemyCountBg;

    public Text? coins;
    public Text? enemyCountText;
    public GameObject? mainMenuPanel;
    public GameObject? gameplayPanel;
    public GameObject? bossPromoPanel;

    /// <summary>The loading panel, also shown by the session controller before each scene load.</summary>
    public GameObject? loading;

    public GameObject? settingsPanel;
    public GameObject? levelCards;
    public GameObject? shop;
    public GameObject? garagePanel;
    public GameObject? levelCompletePanel;
    public GameObject? levelFailPanel;
    public GameObject? levelFailFreeRevivePanel;
    public GameObject? bicycleCongratsPanel;
    public GameObject? boss1AdButton;
    public GameObject? boss2AdButton;
    public GameObject? boss3AdButton;
    public GameObject? boss4AdButton;
    public GameObject? outOfCashPanel;
    public GameObject? bonusPanel;
    public GameObject? speedoMeterPanel;
    public GameObject? restartBtn;
    public GameObject? bossPromoRaceFreeBtn;
    public GameObject? bossPromoRaceRewardedBtn;
    public GameObject? shopBtn;
    public GameObject? garageBtn;
    public GameObject[] bicycleImages = [];
    public GameObject[] bossBicycles = [];
    public GameObject[] speedometers = [];
    public Sprite[] aiNames = [];
    public bool boss1;
    public bool boss2;
    public bool boss3;
    public bool boss4;

    /// <summary>The finish multiplier reached, written by the bicycle on a landing plate; read by the results.</summary>
    public FinishMetaMultiplier.Multiplier multiplier = FinishMetaMultiplier.Multiplier.X2;

    /// <summary>Riders knocked off in this race.</summary>
    public int enemyDiedCount;

    /// <summary>Game analytics for the design events; set by the scene.</summary>
    public IGameAnalytics? GameAnalytics;

    private Coroutine? enemyDieCountCoroutine;
    private bool isCoroutineRunning;
    private string des = string.Empty;

    /// <summary>The parameterless handler of the start-game event.</summary>
    public delegate void StartGameEvent();

    /// <summary>Raised when the race starts; subscribers attach while they are active.</summary>
    public static event StartGameEvent? OnStartGame;

    /// <summary>Starts the race: the menu gives way to the race interface and the start-game event is raised.</summary>
    public void StartGame()
    {
        mainMenuPanel?.SetActive(false);
        gameplayPanel?.SetActive(true);
        OnStartGame?.Invoke();
        SoundManager.instance?.PlayGameBg();
    }

    /// <summary>Counts one knocked rider and shows the new total on the badge for 2 seconds.</summary>
    public void EnemyDieCount()
    {
        enemyDiedCount++;
        if (isCoroutineRunning)
        {
            StopCoroutine(enemyDieCountCoroutine);
        }

        enemyDieCountCoroutine = StartCoroutine(ShowCount());
    }

    /// <summary>Reloads the scene with an interstitial and the restart analytics.</summary>
    public void RestartScene(bool isGameplayrestart)
    {
        des = isGameplayrestart ? "_GamePlay" : "_Panel";
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
        var name = LowestBoss() is { } boss ? "Restart_BossLevel_" + Number(boss)
            : isBonusLevel ? "Restart_BonusLevel"
            : null;
        if (name is not null)
        {
            AdsManager.Insatance?.ShowInterstitial(name + des);
            Report(name);
            return;
        }

        var level = PrefsManager.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        AdsManager.Insatance?.ShowInterstitial("Restart_Level_" + des + "_" + level);
        AnalyticsCall.Instance?.Event("Restart_Level_" + level);
        GameAnalytics?.AddDesignEvent("Restart_Level_" + level);
    }

    /// <summary>Loads the scene after the active one: 0–4 step to the next index, 5 returns to 0, others stay.</summary>
    public void ChangeScene()
    {
        var index = Runtime.Scenes.ActiveScene.BuildIndex;
        if (index is >= 0 and <= 4)
        {
            Runtime.Scenes.LoadScene(index + 1);
        }
        else if (index == 5)
        {
            Runtime.Scenes.LoadScene(0);
        }
    }

    /// <summary>Leaves the level cards for the results panel.</summary>
    public void HideLevelCards()
    {
        levelCards?.SetActive(false);
        levelCompletePanel?.SetActive(true);
    }

    /// <summary>Shows the loading screen and goes to the garage (or the next level) a second later.</summary>
    public void LoadGarage()
    {
        loading?.SetActive(true);
        StartCoroutine(GarageDelay());
    }

    /// <summary>The glide from the start camera to the race camera; then the race starts.</summary>
    public IEnumerator StartCameraDelay()
    {
        var bike = BikeController.instance;
        if (bike?.startCamera is not { } start || bike.mainCamera is not { } main)
        {
            OnStartGame?.Invoke();
            yield break;
        }

        if (start.GetComponent<AutoMoveAndRotate>() is { } drift)
        {
            drift.Enabled = false;
        }

        var fromPosition = start.Transform.Position;
        var fromRotation = start.Transform.Rotation;
        var toPosition = main.Transform.Position;
        var toRotation = main.Transform.Rotation;
        var startTime = Runtime.Time.TimeAsDouble;
        var endTime = startTime + 2.0;
        while (Runtime.Time.TimeAsDouble < endTime)
        {
            var t = (float)Math.Clamp((Runtime.Time.TimeAsDouble - startTime) / 1.5, 0.0, 1.0);
            start.Transform.Position = Vector3.Lerp(fromPosition, toPosition, t);
            start.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(fromRotation, toRotation, t));
            yield return WaitForEndOfFrame.Instance;
        }

        start.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        OnStartGame?.Invoke();
    }

    /// <summary>Creation: becomes the scene's hub and shows the balance.</summary>
    protected override void Awake()
    {
        instance = this;

        // Rewards reach whichever hub is current when the video pays.
        Data_PF.Rewards.Register(ReviveAdType, static () => instance?.ReviveAdWatched());
        Data_PF.Rewards.RegisterBossPromo(static () => instance?.BossLevelStartAd(), BossOnOffer);
        RegisterBonusRewards();
        RegisterBossRewards();
        if (coins is not null)
        {
            coins.Value = PrefsManager.CurrentCash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Before the first frame: the boss replay button, and the shop and garage buttons.</summary>
    protected override void Start()
    {
        ShowBossReplayButton();
        SoundManager.instance?.SetSoundSetting();
        SoundManager.instance?.PlayUiBg();
        ArrangeShopAndGarage();
    }

    private void ShowBossReplayButton()
    {
        var scene = Runtime.Scenes.ActiveScene.Name;
        if (scene is "Boss1" or "Boss2" || GameManager.instance is not { } manager)
        {
            return;
        }

        var level = PrefsManager.CurrentLevel;
        int[] won = [PrefsManager.Boss1, PrefsManager.Boss2, PrefsManager.Boss3, PrefsManager.Boss4];
        GameObject?[] buttons = [boss1AdButton, boss2AdButton, boss3AdButton, boss4AdButton];
        for (var i = 0; i < 4 && i < manager.BossLevelData.Length; i++)
        {
            if (level >= manager.BossLevelData[i].LevelNo + 1 && won[i] == 0)
            {
                buttons[i]?.SetActive(true);
                return;
            }
        }
    }

    private void ArrangeShopAndGarage()
    {
        var allUnlocked = true;
        for (var n = 1; n <= 13; n++)
        {
            if (PrefsManager.GetBikeUnlock(n) == 0)
            {
                allUnlocked = false;
                break;
            }
        }

        if (!allUnlocked && PrefsManager.CurrentLevel != 1)
        {
            return;
        }

        // Centre the shop button by layout: the canvas's middle is the screen's.
        if (shopBtn?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y);
            rect.AnchorMin = new Vector2(0.5f, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(0.5f, rect.AnchorMax.Y);
        }

        garageBtn?.SetActive(false);
    }

    private IEnumerator ShowCount()
    {
        isCoroutineRunning = true;
        if (enemyCountText is not null)
        {
            enemyCountText.Value = enemyDiedCount.ToString(CultureInfo.InvariantCulture);
        }

        enemyCountBg?.SetActive(true);
        enemyCountBg?.GetComponent<Animation>()?.Play();
        yield return BadgeTime;
        enemyCountBg?.SetActive(false);
        isCoroutineRunning = false;
    }

    private IEnumerator GarageDelay()
    {
        yield return GarageWait;
        GameManager.instance?.LoadGarage();
    }
}
