using System.Collections;
using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Meta;

/// <summary>
/// The shop of the start screen: four tabs (bicycles, boss bicycles, gloves, speedometers) whose
/// item buttons select and, when the item is unlocked, equip at once; a locked item shows its
/// unlock button, which asks for a rewarded video. A garage bicycle or a glove unlocks after one
/// video, a boss bicycle after <see cref="totalRewarded"/> videos counted per bicycle, a
/// speedometer after the videos its model's <see cref="RewardedVideoCountToUnlock"/> asks for.
/// The bicycle tabs show three stat bars that slide to the selected bicycle's values. Leaving
/// shows the loading screen and reloads the scene a second later.
/// </summary>
public sealed class ShopController : ComponentSingleton<ShopController>
{
    /// <summary>The first and the last boss bicycle.</summary>
    public const int FirstBossBicycle = 14;

    /// <inheritdoc cref="FirstBossBicycle"/>
    public const int LastBossBicycle = 17;

    /// <summary>The last garage bicycle.</summary>
    public const int LastGarageBicycle = 13;

    /// <summary>Seconds a stat bar takes to slide to its new value.</summary>
    public const float FillSeconds = 0.2f;

    private const int SpeedBar = 0;
    private const int HandlingBar = 1;
    private const int AccelBar = 2;

    private static readonly WaitForSeconds LeaveWait = new(1f);

    public GameObject? bicycleBtns;
    public GameObject? bicycleTopBtnSelected;
    public GameObject? bossBicyclesBtns;
    public GameObject? bossBicyclesTopBtnSelected;
    public GameObject? speedometerBtns;
    public GameObject? speedometerTopBtnSelected;
    public GameObject? glovesBtns;
    public GameObject? glovesTopBtnSelected;

    /// <summary>The unlock button of the bicycle tabs.</summary>
    public GameObject? unlockBtn;

    /// <summary>The boss-race button: no selection shows it (see the shop's README).</summary>
    public GameObject? bossBtn;

    public GameObject? unlockGloveBtn;

    /// <summary>The speedometer's unlock button; its first child is the label of the video counter.</summary>
    public GameObject? unlockSpeedometerBtn;

    /// <summary>The decorative effect behind the previews.</summary>
    public GameObject? fx;

    public GameObject? propertiesPanel;
    public Image? speedFillBar;
    public Image? handlingFillBar;
    public Image? accelFillBar;
    public Text? speedText;
    public Text? handlingText;
    public Text? accelText;

    /// <summary>Videos that unlock a boss bicycle.</summary>
    public int totalRewarded;

    /// <summary>Videos watched for the selected boss bicycle.</summary>
    public int watchedRewarded;

    /// <summary>The counter of videos watched out of needed, on the unlock button.</summary>
    public GameObject? RewardedCounterObj;

    /// <summary>The label shown instead of the counter when one video suffices.</summary>
    public GameObject? FreeObj;

    public Text? RewardedsWatchedTxt;
    public GameObject? bicyclesParent;
    public GameObject? speedometersParent;
    public GameObject? glovesParent;

    /// <summary>Preview model per bicycle number.</summary>
    public GameObject[] bicyclesModels = [];

    /// <summary>Preview model per speedometer number (0 = none); the others carry their video counter.</summary>
    public GameObject[] allSpeedometers = [];

    /// <summary>Preview model per glove number (0 = none).</summary>
    public GameObject[] allGloves = [];

    public GameObject[] bicycleHighlights = [];
    public GameObject[] speedometerHighlights = [];
    public GameObject[] glovesHighlights = [];
    public int currentSelectedBike;
    public int currentSelectedSpeedometer;
    public int currentSelectedGlove;
    public Coroutine? speedFillCoroutine;
    public Coroutine? handleFillCoroutine;
    public Coroutine? accelFillCoroutine;
    public bool isSpeedCoroutineRunning;
    public bool isHandleCoroutineRunning;
    public bool isAccelCoroutineRunning;

    /// <summary>The bicycles tab: the starting bicycle and the thirteen garage bicycles.</summary>
    public void ShowBicycles()
    {
        ShowTab(bicycleBtns, bicycleTopBtnSelected, bicyclesParent, stats: true);
        if (currentSelectedBike is >= 1 and <= LastGarageBicycle)
        {
            unlockBtn?.SetActive(PrefsManager.GetBikeUnlock(currentSelectedBike) == 0);
            RewardedCounterObj?.SetActive(false);
            FreeObj?.SetActive(true);
        }
    }

    /// <summary>The boss-bicycle tab, the one the shop opens on.</summary>
    public void ShowBossBicycles()
    {
        ShowTab(bossBicyclesBtns, bossBicyclesTopBtnSelected, bicyclesParent, stats: true);
        if (currentSelectedBike is not (>= FirstBossBicycle and <= LastBossBicycle))
        {
            return;
        }

        if (PrefsManager.GetBikeUnlock(currentSelectedBike) != 0)
        {
            RewardedCounterObj?.SetActive(false);
            FreeObj?.SetActive(true);
            unlockBtn?.SetActive(false);
        }
        else
        {
            unlockBtn?.SetActive(true);
            ShowVideoCounter();
        }
    }

    /// <summary>The gloves tab: selects the equipped glove.</summary>
    public void ShowGloves()
    {
        ShowTab(glovesBtns, glovesTopBtnSelected, glovesParent, stats: false);
        SelectGlove(PrefsManager.CurrentGlove);
    }

    /// <summary>The speedometers tab: selects the equipped speedometer.</summary>
    public void ShowSpeedometer()
    {
        ShowTab(speedometerBtns, speedometerTopBtnSelected, speedometersParent, stats: false);
        SelectSpeedometer(PrefsManager.CurrentSpeedometer);
    }

    /// <summary>A bicycle's button: shows it, and rides it from now on when it is unlocked; otherwise offers its unlock.</summary>
    public void SelectBicycle(int i)
    {
        currentSelectedBike = i;
        ShowOnly(bicycleHighlights, i);
        ShowOnly(bicyclesModels, i);
        if (PrefsManager.GetBikeUnlock(i) != 0)
        {
            unlockBtn?.SetActive(false);
            bossBtn?.SetActive(false);
            PrefsManager.CurrentBike = i;
        }
        else
        {
            bossBtn?.SetActive(false);
            unlockBtn?.SetActive(true);
            if (i is >= FirstBossBicycle and <= LastBossBicycle)
            {
                ShowVideoCounter();
            }
            else
            {
                RewardedCounterObj?.SetActive(false);
                FreeObj?.SetActive(true);
            }
        }

        FillProperties();
    }

    /// <summary>A glove's button: shows it, and wears it from now on when it is unlocked; otherwise offers its unlock.</summary>
    public void SelectGlove(int i)
    {
        currentSelectedGlove = i;
        ShowOnly(glovesHighlights, i);
        ShowOnly(allGloves, i);
        if (PrefsManager.GetGloveUnlock(i) == 0)
        {
            unlockGloveBtn?.SetActive(true);
        }
        else
        {
            unlockGloveBtn?.SetActive(false);
            PrefsManager.CurrentGlove = i;
        }
    }

    /// <summary>A speedometer's button: shows it, and fits it from now on when it is unlocked; otherwise offers its unlock.</summary>
    public void SelectSpeedometer(int i)
    {
        currentSelectedSpeedometer = i;
        ShowOnly(speedometerHighlights, i);
        ShowOnly(allSpeedometers, i);
        if (PrefsManager.GetSpeedometerUnlock(i) == 0)
        {
            unlockSpeedometerBtn?.SetActive(true);
        }
        else
        {
            unlockSpeedometerBtn?.SetActive(false);
            PrefsManager.CurrentSpeedometer = i;
        }
    }

    /// <summary>The bicycle's unlock button: a video, rewarded by <see cref="UnlockBicycleRewardedWatched"/>.</summary>
    public void UnlockBicycle() => RequestRewarded(ShopRewards.UnlockBicycleCode);

    /// <summary>The glove's unlock button: a video, rewarded by <see cref="UnlockGloveRewardedWatched"/>.</summary>
    public void UnlockGlove() => RequestRewarded(ShopRewards.UnlockGloveCode);

    /// <summary>The speedometer's unlock button: a video, rewarded by <see cref="UnlockSpeedometerRewardedWatched"/>.</summary>
    public void UnlockSpeedometer() => RequestRewarded(ShopRewards.UnlockSpeedometerCode);

    /// <summary>The boss-race button: a video, rewarded by <see cref="StartBossRewarded"/>.</summary>
    public void StartBossLevel() => RequestRewarded(ShopRewards.UnlockBossBicycleCode);

    /// <summary>
    /// A bicycle video paid: a garage bicycle unlocks and is ridden at once; a boss bicycle counts
    /// one more video and unlocks on the one that reaches <see cref="totalRewarded"/>, which also
    /// marks its boss as claimed.
    /// </summary>
    public void UnlockBicycleRewardedWatched()
    {
        var i = currentSelectedBike;
        if (i is not (>= FirstBossBicycle and <= LastBossBicycle))
        {
            unlockBtn?.SetActive(false);
            PrefsManager.SetBikeUnlock(i);
            PrefsManager.CurrentBike = i;
            return;
        }

        PrefsManager.AddBikeRewardedWatchedCount(i);
        watchedRewarded = PrefsManager.GetBikeRewardedWatched(i);
        WriteVideoCounter();
        if (watchedRewarded != totalRewarded)
        {
            return;
        }

        unlockBtn?.SetActive(false);
        PrefsManager.SetBikeUnlock(i);
        PrefsManager.CurrentBike = i;
        switch (i)
        {
            case 14:
                PrefsManager.Boss1 = 1;
                break;
            case 15:
                PrefsManager.Boss2 = 1;
                break;
            case 16:
                PrefsManager.Boss3 = 1;
                break;
            default:
                PrefsManager.Boss4 = 1;
                break;
        }
    }

    /// <summary>The boss-race video paid: the first boss race for bicycle 8, the second for any other.</summary>
    public void StartBossRewarded()
    {
        if (currentSelectedBike == 8)
        {
            UiCanvas.isBossLevel1 = true;
            GameManager.instance?.LoadBoss1();
        }
        else
        {
            UiCanvas.isBossLevel2 = true;
            GameManager.instance?.LoadBoss2();
        }

        foreach (var model in bicyclesModels)
        {
            model?.SetActive(false);
        }

        fx?.SetActive(false);
    }

    /// <summary>A glove video paid: the selected glove unlocks and is worn.</summary>
    public void UnlockGloveRewardedWatched()
    {
        unlockGloveBtn?.SetActive(false);
        PrefsManager.SetGloveUnlock(currentSelectedGlove);
        PrefsManager.CurrentGlove = currentSelectedGlove;
    }

    /// <summary>
    /// A speedometer video paid: its model's counter counts it; on the video that reaches the
    /// counter's target the speedometer unlocks and is fitted. A model without a counter ignores it.
    /// </summary>
    public void UnlockSpeedometerRewardedWatched()
    {
        var i = currentSelectedSpeedometer;
        if (i < 0 || i >= allSpeedometers.Length || allSpeedometers[i]?.GetComponent<RewardedVideoCountToUnlock>() is not { } counter)
        {
            return;
        }

        counter.UpdateVideoCount();
        if (counter.VideoCount == counter.totalVideosToUnlock)
        {
            unlockSpeedometerBtn?.SetActive(false);
            PrefsManager.SetSpeedometerUnlock(i);
            PrefsManager.CurrentSpeedometer = i;
        }
    }

    /// <summary>Leaves the shop: the previews go, the loading screen (with its advert notice) shows, and the scene reloads a second later.</summary>
    public void BackButton()
    {
        bicyclesParent?.SetActive(false);
        speedometersParent?.SetActive(false);
        glovesParent?.SetActive(false);
        fx?.SetActive(false);
        LoadingBar.isAd = true;
        UiCanvas.instance?.loading?.SetActive(true);
        StartCoroutine(Leave());
    }

    /// <summary>Creation: remembers the runtime for <see cref="ComponentSingleton{T}.Instance"/> and registers the shop's rewards.</summary>
    protected override void Awake()
    {
        base.Awake();
        ShopRewards.Register();
    }

    /// <summary>
    /// Before the first frame: the starting items on the first opening ever, the equipped bicycle
    /// selected, and the boss-bicycle tab shown.
    /// </summary>
    protected override void Start()
    {
        if (PrefsManager.GetBikeUnlock(0) == 0)
        {
            PrefsManager.SetBikeUnlock(0);
            PrefsManager.SetGloveUnlock(0);
            PrefsManager.SetSpeedometerUnlock(0);
            for (var n = FirstBossBicycle; n <= LastBossBicycle; n++)
            {
                PrefsManager.SetInitBikeRewardedWatched(n);
            }
        }

        // The garage's first visit marks bicycle 0 too, but not the other two starting items:
        // wearing no glove and fitting no speedometer must never cost a video.
        if (PrefsManager.GetGloveUnlock(0) == 0)
        {
            PrefsManager.SetGloveUnlock(0);
        }

        if (PrefsManager.GetSpeedometerUnlock(0) == 0)
        {
            PrefsManager.SetSpeedometerUnlock(0);
        }

        currentSelectedGlove = PrefsManager.CurrentGlove;
        currentSelectedSpeedometer = PrefsManager.CurrentSpeedometer;
        SelectBicycle(PrefsManager.CurrentBike);
        ShowBossBicycles();
    }

    private static void RequestRewarded(int code)
    {
        Data_PF.AdType = code;
        AdsManager.Insatance?.ShowRewardedAd();
    }

    private static void ShowOnly(GameObject[] items, int shown)
    {
        for (var k = 0; k < items.Length; k++)
        {
            items[k]?.SetActive(false);
        }

        if (shown >= 0 && shown < items.Length)
        {
            items[shown]?.SetActive(true);
        }
    }

    private void ShowTab(GameObject? buttons, GameObject? marker, GameObject? previews, bool stats)
    {
        foreach (var (group, selected) in (ReadOnlySpan<(GameObject?, GameObject?)>)
            [(bicycleBtns, bicycleTopBtnSelected), (bossBicyclesBtns, bossBicyclesTopBtnSelected), (glovesBtns, glovesTopBtnSelected), (speedometerBtns, speedometerTopBtnSelected)])
        {
            group?.SetActive(group == buttons);
            selected?.SetActive(selected == marker);
        }

        unlockBtn?.SetActive(false);
        unlockGloveBtn?.SetActive(false);
        unlockSpeedometerBtn?.SetActive(false);
        bicyclesParent?.SetActive(previews == bicyclesParent);
        glovesParent?.SetActive(previews == glovesParent);
        speedometersParent?.SetActive(previews == speedometersParent);
        propertiesPanel?.SetActive(stats);
    }

    private void ShowVideoCounter()
    {
        RewardedCounterObj?.SetActive(true);
        FreeObj?.SetActive(false);
        watchedRewarded = PrefsManager.GetBikeRewardedWatched(currentSelectedBike);
        WriteVideoCounter();
    }

    private void WriteVideoCounter()
    {
        if (RewardedsWatchedTxt is not null)
        {
            RewardedsWatchedTxt.Value = watchedRewarded.ToString(CultureInfo.InvariantCulture) + " / " + totalRewarded.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FillProperties()
    {
        var stats = UiCanvas.instance?.bikeProperties;
        if (stats is null || currentSelectedBike < 0 || currentSelectedBike >= stats.Length || stats[currentSelectedBike] is not { } record)
        {
            return;
        }

        if (isSpeedCoroutineRunning)
        {
            StopCoroutine(speedFillCoroutine);
        }

        speedFillCoroutine = StartCoroutine(Fill(speedFillBar, record.speed, SpeedBar));
        Label(speedText, record.speed);

        if (isHandleCoroutineRunning)
        {
            StopCoroutine(handleFillCoroutine);
        }

        handleFillCoroutine = StartCoroutine(Fill(handlingFillBar, record.handling, HandlingBar));
        Label(handlingText, record.handling);

        if (isAccelCoroutineRunning)
        {
            StopCoroutine(accelFillCoroutine);
        }

        accelFillCoroutine = StartCoroutine(Fill(accelFillBar, record.accel, AccelBar));
        Label(accelText, record.accel);
    }

    private static void Label(Text? label, float value)
    {
        if (label is not null)
        {
            label.Value = StatLabel.Percent(value);
        }
    }

    // Slides from wherever the bar is now, so a new selection mid-slide never makes it jump.
    private IEnumerator Fill(Image? bar, float target, int which)
    {
        SetRunning(which, true);
        var from = bar?.FillAmount ?? 0f;
        var elapsed = 0f;
        while (elapsed < FillSeconds)
        {
            if (bar is not null)
            {
                bar.FillAmount = float.Lerp(from, target, elapsed / FillSeconds);
            }

            elapsed += Runtime.Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }

        if (bar is not null)
        {
            bar.FillAmount = target;
        }

        SetRunning(which, false);
    }

    private void SetRunning(int which, bool running)
    {
        switch (which)
        {
            case SpeedBar:
                isSpeedCoroutineRunning = running;
                break;
            case HandlingBar:
                isHandleCoroutineRunning = running;
                break;
            default:
                isAccelCoroutineRunning = running;
                break;
        }
    }

    private IEnumerator Leave()
    {
        yield return LeaveWait;
        UiCanvas.instance?.RestartScene(false);
    }
}
