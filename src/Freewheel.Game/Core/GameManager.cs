using System.Collections;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Core;

/// <summary>
/// The session controller: lives from start-up to exit, owns the level catalogue and performs every
/// change of scene but the restart. Each load shows the hub's loading panel, waits 2 seconds of game
/// time and then loads the target scene asynchronously.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Name of the garage scene.</summary>
    public const string GarageSceneName = "Garage";

    /// <summary>Name of the bonus-level scene.</summary>
    public const string BonusLevelSceneName = "BonusLevel";

    private static readonly WaitForSeconds LoadDelay = new(2f);

    private static readonly SceneType[] NewCycle =
    [
        SceneType.Green, SceneType.Desert, SceneType.Green2, SceneType.Snow, SceneType.Asian,
        SceneType.Green3, SceneType.Snow4, SceneType.Desert2, SceneType.Mountain, SceneType.WildWest,
        SceneType.ForrestRiver, SceneType.GreenNight, SceneType.DesertRain, SceneType.Green2Evening, SceneType.Snow3,
        SceneType.DesertEvening, SceneType.DesertNight, SceneType.Snow2, SceneType.Mountain, SceneType.WildWestEvening,
    ];

    private static readonly SceneType[] OldCycle =
    [
        SceneType.Green, SceneType.Desert, SceneType.Green2, SceneType.Snow, SceneType.Asian, SceneType.Green3,
        SceneType.WildWest, SceneType.ForrestRiver, SceneType.GreenNight, SceneType.DesertRain, SceneType.Green2Evening,
        SceneType.Snow3, SceneType.DesertEvening, SceneType.WildWestEvening, SceneType.DesertNight, SceneType.Snow2,
    ];

    /// <summary>The one session controller.</summary>
    public static GameManager? instance;

    /// <summary>The regular levels; index = level number − 1.</summary>
    public Level[] AllLevelsData = [];

    /// <summary>The four boss races; index = boss race − 1.</summary>
    public BossLevelData[] BossLevelData = [];

    public GameObject? boss1Promo;
    public GameObject? boss2Promo;
    public GameObject? boss3Promo;
    public GameObject? boss4Promo;

    /// <summary>The race camera's normal field of view, copied by the player's bicycle.</summary>
    public float NormalFOV = 60f;

    /// <summary>The race camera's pulled-in field of view while accelerating.</summary>
    public float PulledFOV = 70f;

    /// <summary>Seconds the field-of-view change takes.</summary>
    public float FOVChangeTime = 0.5f;

    private bool garageLoaded;
    private int typeCount;
    private int repetitionCount;
    private int bosslevelCount;

    /// <summary>True once <see cref="LoadGarage"/> started a garage load (rather than the next level).</summary>
    public bool GarageLoaded => garageLoaded;

    /// <summary>Creation: registers the instance and survives scene loads.</summary>
    protected override void Awake()
    {
        instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Loads the gameplay scene of the saved current level.</summary>
    public void LoadGameScene() => StartCoroutine(LoadGameDelay());

    /// <summary>Loads the garage while a garage bicycle is still locked, else the next level.</summary>
    public void LoadGarage()
    {
        garageLoaded = false;
        for (var n = 1; n <= 13; n++)
        {
            if (PrefsManager.GetBikeUnlock(n) == 0)
            {
                StartCoroutine(LoadGarageDelay());
                garageLoaded = true;
                return;
            }
        }

        StartCoroutine(LoadGameDelay());
    }

    public void LoadBoss1() => StartCoroutine(LoadBossDelay(1));

    public void LoadBoss2() => StartCoroutine(LoadBossDelay(2));

    public void LoadBoss3() => StartCoroutine(LoadBossDelay(3));

    public void LoadBoss4() => StartCoroutine(LoadBossDelay(4));

    public void LoadBonusLevel() => StartCoroutine(LoadBonusLevelDelay());

    public bool IsBoss1PromoShow() => IsBossPromoShow(1, PrefsManager.Boss1);

    public bool IsBoss2PromoShow() => IsBossPromoShow(2, PrefsManager.Boss2);

    public bool IsBoss3PromoShow() => IsBossPromoShow(3, PrefsManager.Boss3);

    public bool IsBoss4PromoShow() => IsBossPromoShow(4, PrefsManager.Boss4);

    /// <summary>
    /// The catalogue entry of index <paramref name="num"/> (level number − 1). A number past the last
    /// entry wraps around the catalogue, so the game keeps going after its last authored level.
    /// </summary>
    public Level GetLevelInfo(int num)
    {
        var count = AllLevelsData.Length;
        if (count == 0)
        {
            throw new InvalidOperationException("The level catalogue is empty.");
        }

        return AllLevelsData[((num % count) + count) % count];
    }

    /// <summary>Authoring: the older 16-environment cycle over the first 320 entries.</summary>
    public void FillLevelData()
    {
        typeCount = 0;
        for (var k = 0; k < 320; k++)
        {
            AllLevelsData[k].LevelNo = k + 1;
            AllLevelsData[k].levelType = OldCycle[typeCount];
            typeCount = typeCount == 15 ? 0 : typeCount + 1;
        }
    }

    /// <summary>Authoring: the catalogue in use, a 40-level pattern of two 20-level cycles.</summary>
    public void FillLevelDataNew()
    {
        typeCount = 0;
        repetitionCount = 0;
        for (var k = 0; k < AllLevelsData.Length; k++)
        {
            AllLevelsData[k].LevelNo = k + 1;
            AllLevelsData[k].levelType = (typeCount, repetitionCount) switch
            {
                (6, 1) => SceneType.Green4,
                (7, 1) => SceneType.Desert2Rainy,
                _ => NewCycle[typeCount],
            };
            typeCount++;
            if (typeCount == 20)
            {
                typeCount = 0;
                repetitionCount = 1 - repetitionCount;
            }
        }
    }

    /// <summary>Authoring: the boss races after levels 3, 7, 10, 12, … in Desert and Asian by turns.</summary>
    public void FillBossLevelData()
    {
        typeCount = 0;
        bosslevelCount = 0;
        for (var k = 0; k < BossLevelData.Length; k++)
        {
            var (offset, env) = typeCount switch
            {
                0 => (3, EnvType.Desert),
                1 => (4, EnvType.Asian),
                2 => (3, EnvType.Desert),
                _ => (2, EnvType.Asian),
            };
            BossLevelData[k].LevelNo = bosslevelCount + offset;
            BossLevelData[k].envType = env;
            bosslevelCount = BossLevelData[k].LevelNo;
            typeCount = (typeCount + 1) % 4;
        }
    }

    /// <summary>Authoring: every one of the first 320 levels in one environment.</summary>
    public void FillLevelData_WithSceneType(SceneType sceneType)
    {
        for (var k = 0; k < 320; k++)
        {
            AllLevelsData[k].LevelNo = k + 1;
            AllLevelsData[k].levelType = sceneType;
        }
    }

    private bool IsBossPromoShow(int boss, int won)
    {
        var level = BossLevelData[boss - 1].LevelNo;
        var current = PrefsManager.CurrentLevel;
        var levelTest = AdsManager.ContinuousBossPromo ? current >= level : current == level;
        if (!levelTest || won != 0)
        {
            return false;
        }

        return AdsManager.Insatance is { } ads && ads.IsRewardedVideoAvailable();
    }

    private void ShowLoading()
    {
        if (UiCanvas.instance.IsAlive() && UiCanvas.instance!.loading is { } loading)
        {
            loading.SetActive(true);
        }
    }

    private IEnumerator LoadGameDelay()
    {
        ShowLoading();
        yield return LoadDelay;
        var level = GetLevelInfo(PrefsManager.CurrentLevel - 1);
        Runtime.Scenes.LoadSceneAsync((int)level.levelType);
    }

    private IEnumerator LoadGarageDelay()
    {
        // Only started from scenes with a hub, so the panel is shown without a test.
        UiCanvas.instance?.loading?.SetActive(true);
        yield return LoadDelay;
        Runtime.Scenes.LoadSceneAsync(GarageSceneName);
    }

    private IEnumerator LoadBossDelay(int boss)
    {
        ShowLoading();
        yield return LoadDelay;
        Runtime.Scenes.LoadSceneAsync((int)BossLevelData[boss - 1].envType);
    }

    private IEnumerator LoadBonusLevelDelay()
    {
        ShowLoading();
        yield return LoadDelay;
        Runtime.Scenes.LoadSceneAsync(BonusLevelSceneName);
    }
}
