using System.Collections;
using System.Globalization;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Services;

namespace Freewheel.Game.Ui;

/// <summary>
/// The results screen after a normal or bonus level: pays the coins for the position, the finish
/// multiplier and the knocked riders at once, animates the rows and the total, offers the reward
/// multiplied ×5 falling to ×2 for a rewarded video, and on leaving counts the balance up, shows an
/// interstitial (unless the video was just watched) and hands over to the garage or the next level.
/// </summary>
public sealed class LevelCompletePanel : Component
{
    /// <summary>The rewarded placement of the claim.</summary>
    public const int ClaimPlacementCode = 3;

    private const float TotalCountSeconds = 1.5f;
    private const float BalanceCountSeconds = 1.0f;

    // The balance's slope is longer than its count: it gets two thirds of the way, then steps to the end.
    private const float BalanceSlopeSeconds = 1.5f;

    private static readonly WaitForSeconds OpeningWait = new(0.2f);
    private static readonly WaitForRealSeconds IconWait = new(0.6f);
    private static readonly WaitForRealSeconds RowsWait = new(0.5f);
    private static readonly WaitForRealSeconds CoinsWait = new(0.1f);
    private static readonly WaitForSeconds MultiplierStep = new(2f);
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The panel of the loaded scene.</summary>
    public static LevelCompletePanel? instance;

    public Text? positionText;
    public Text? coinsText;
    public Text? knocksText;
    public Text? totalCoinsText;
    public Text? topCoinsText;
    public Text? positionGoldText;
    public Text? coinsGoldText;
    public Text? knocksGoldText;
    public GameObject? claimBtn;
    public GameObject? noThanksBtn;
    public GameObject? coinsAnimations;
    public GameObject? coinsAnimations2;

    /// <summary>The "+" extra-coins badge; its label is found among its children.</summary>
    public GameObject? rewardedCoinsAnim;

    public GameObject? x5;
    public GameObject? x4;
    public GameObject? x3;
    public GameObject? x2;
    public GameObject? cupBg;
    public GameObject? upgradeBg;

    /// <summary>Position icons: 1st, 2nd, 3rd, any other.</summary>
    public GameObject[] posIcons = [];

    /// <summary>Revealed one by one before the total counts.</summary>
    public GameObject[] animationIcons = [];

    private bool Claim3XVideoWatched;
    private int posMultiply;
    private int coinMultiply;
    private int knocksMultiply;
    private int totalCoins;
    private int rewardMultiplier;
    private Coroutine? claimRewardCoroutine;
    private bool leaving;
    private bool claimPaid;

    /// <summary>The base reward: position + finish multiplier + knocks.</summary>
    public int TotalCoins => totalCoins;

    /// <summary>The multiplier on offer (5 down to 2), or frozen by a claim.</summary>
    public int RewardMultiplier => rewardMultiplier;

    /// <summary>Claim the multiplied reward: asks for the rewarded video and freezes the multiplier.</summary>
    public void Reward3x()
    {
        Data_PF.AdType = ClaimPlacementCode;
        AdsManager.Insatance?.ShowRewardedAd();
        StopCoroutine(claimRewardCoroutine);
        noThanksBtn?.SetActive(true);
    }

    /// <summary>The claim's video paid: the extra coins are saved and the panel leaves a second later.</summary>
    public void Reward3xRewardedWatched()
    {
        // A second reward for the same claim (a repeated dispatch) pays nothing more.
        if (claimPaid)
        {
            return;
        }

        claimPaid = true;
        var extra = (totalCoins * rewardMultiplier) - totalCoins;
        PrefsManager.CurrentCash = Saturating.Add(PrefsManager.CurrentCash, extra);

        // Paid on the way out (the player had already left): saved all the same; the leaving runs on.
        if (leaving)
        {
            return;
        }

        claimBtn?.SetActive(false);
        rewardedCoinsAnim?.SetActive(false);
        noThanksBtn?.SetActive(false);
        Claim3XVideoWatched = true;
        StartCoroutine(CoinsRewardedAnimator(0, extra + totalCoins, totalCoinsText));
    }

    /// <summary>Leave the panel: count the balance up, show the interstitial, go to the garage or the next level.</summary>
    public void LoadGarage()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        StopCoroutine(claimRewardCoroutine);
        StartCoroutine(LoadGarageDelay());
    }

    /// <summary>The ordinal suffix of a position: "st", "nd", "rd", "th", with 11 to 13 taking "th".</summary>
    public static string GetOrdinal(int number)
    {
        // A position below 1 never comes from the ranking; it gets no suffix rather than a doubled number.
        if (number <= 0)
        {
            return string.Empty;
        }

        if (number % 100 is 11 or 12 or 13)
        {
            return "th";
        }

        return (number % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    /// <summary>Coins for a finishing position.</summary>
    public static int PositionCoins(int position) => position switch
    {
        1 => 50,
        2 => 40,
        3 => 30,
        _ => 10,
    };

    /// <summary>Coins and label for the finish multiplier; the bonus level pays 1000 whatever it landed on.</summary>
    public static (int Coins, string Label) MultiplierCoins(FinishMetaMultiplier.Multiplier multiplier, bool bonusLevel)
    {
        if (bonusLevel)
        {
            return (1000, "BONUS");
        }

        // X6 is paid like its neighbours, 100 coins per step.
        return multiplier switch
        {
            FinishMetaMultiplier.Multiplier.X2 => (200, "X2"),
            FinishMetaMultiplier.Multiplier.X3 => (300, "X3"),
            FinishMetaMultiplier.Multiplier.X4 => (400, "X4"),
            FinishMetaMultiplier.Multiplier.X5 => (500, "X5"),
            FinishMetaMultiplier.Multiplier.X6 => (600, "X6"),
            FinishMetaMultiplier.Multiplier.X7 => (700, "X7"),
            FinishMetaMultiplier.Multiplier.X10 => (1000, "X10"),
            _ => (0, string.Empty),
        };
    }

    /// <summary>Creation: becomes the panel of the scene and the receiver of the claim's reward.</summary>
    protected override void Awake()
    {
        instance = this;
        Data_PF.Rewards.Register(ClaimPlacementCode, static () => instance?.Reward3xRewardedWatched());
    }

    /// <summary>Before the first frame (the panel was shown for the first time): the start sequence.</summary>
    protected override void Start() => StartCoroutine(Opening());

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator Opening()
    {
        cupBg?.SetActive(true);
        SetLabel(topCoinsText, PrefsManager.CurrentCash);
        yield return OpeningWait;

        SetPositionText();
        SetCoinsText();
        var knocks = UiCanvas.instance?.enemyDiedCount ?? 0;
        knocksMultiply = 10 * knocks;
        SetLabel(positionGoldText, posMultiply);
        SetLabel(coinsGoldText, coinMultiply);
        SetLabel(knocksText, knocks);
        SetLabel(knocksGoldText, knocksMultiply);

        // Saved now, before any animation: leaving early loses nothing.
        totalCoins = posMultiply + coinMultiply + knocksMultiply;
        PrefsManager.CurrentCash = Saturating.Add(PrefsManager.CurrentCash, totalCoins);
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level reward: {posMultiply} for the place, {coinMultiply} for the plate, {knocksMultiply} for {knocks} knocked off; {totalCoins} in all"));

        StartCoroutine(AnimationDelays());
        SoundManager.instance?.StopBgSound();
        SoundManager.instance?.PlayWinSound();
        if (UiCanvas.isBonusLevel)
        {
            UiCanvas.isBonusLevel = false;
        }
    }

    private void SetPositionText()
    {
        var position = RacePositionManager.instance?.playerPosition ?? 0;
        if (positionText is not null)
        {
            positionText.Value = position.ToString(CultureInfo.InvariantCulture) + GetOrdinal(position);
        }

        foreach (var icon in posIcons)
        {
            icon?.SetActive(false);
        }

        var shown = position switch
        {
            1 => 0,
            2 => 1,
            3 => 2,
            _ => 3,
        };
        if (shown < posIcons.Length)
        {
            posIcons[shown]?.SetActive(true);
        }

        posMultiply = PositionCoins(position);
    }

    private void SetCoinsText()
    {
        var multiplier = UiCanvas.instance?.multiplier ?? FinishMetaMultiplier.Multiplier.X2;
        var (coins, label) = MultiplierCoins(multiplier, UiCanvas.isBonusLevel);
        coinMultiply = coins;
        if (coinsText is not null && label.Length > 0)
        {
            coinsText.Value = label;
        }
    }

    // Real time: the rows keep revealing while the game is frozen (time scale 0).
    private IEnumerator AnimationDelays()
    {
        foreach (var icon in animationIcons)
        {
            icon?.SetActive(true);
            yield return IconWait;
        }

        yield return RowsWait;
        coinsAnimations?.SetActive(true);
        yield return CoinsWait;
        SetText(positionGoldText, "0");
        SetText(coinsGoldText, "0");
        SetText(knocksGoldText, "0");
        StartCoroutine(CoinsAnimator(0, totalCoins, totalCoinsText));
    }

    private IEnumerator CoinsAnimator(int startValue, int endValue, Text? text)
    {
        var t0 = Runtime.Time.TimeAsDouble;
        var shown = int.MinValue;
        while (Runtime.Time.TimeAsDouble < t0 + TotalCountSeconds)
        {
            var t = Math.Clamp((Runtime.Time.TimeAsDouble - t0) / TotalCountSeconds, 0.0, 1.0);
            shown = ShowCount(text, (int)(startValue + ((endValue - startValue) * t)), shown);
            yield return WaitForEndOfFrame.Instance;
        }

        SetLabel(text, endValue);
        claimBtn?.SetActive(true);
        rewardedCoinsAnim?.SetActive(true);
        coinsAnimations?.SetActive(false);
        if (!leaving)
        {
            claimRewardCoroutine = StartCoroutine(ClaimMultiplierAnimation());
        }
    }

    private IEnumerator ClaimMultiplierAnimation()
    {
        rewardMultiplier = 5;
        UpdateBadge();
        yield return MultiplierStep;

        Swap(x5, x4);
        rewardMultiplier = 4;
        UpdateBadge();
        noThanksBtn?.SetActive(true);
        yield return MultiplierStep;

        Swap(x4, x3);
        rewardMultiplier = 3;
        UpdateBadge();
        yield return MultiplierStep;

        Swap(x3, x2);
        rewardMultiplier = 2;
        UpdateBadge();
    }

    private IEnumerator CoinsRewardedAnimator(int startValue, int endValue, Text? text)
    {
        // The claimed sum shows at once; the start value is the count's origin, not shown.
        _ = startValue;
        SetLabel(text, endValue);
        yield return OneSecond;
        LoadGarage();
    }

    private IEnumerator LoadGarageDelay()
    {
        claimBtn?.SetActive(false);
        rewardedCoinsAnim?.SetActive(false);
        noThanksBtn?.SetActive(false);
        var t0 = Runtime.Time.TimeAsDouble;
        var end = t0 + BalanceCountSeconds;
        float to = PrefsManager.CurrentCash;
        var from = to - totalCoins;
        coinsAnimations2?.SetActive(true);
        SetText(totalCoinsText, "0");

        var shown = int.MinValue;
        while (Runtime.Time.TimeAsDouble < end)
        {
            var t = (float)Math.Clamp((Runtime.Time.TimeAsDouble - t0) / BalanceSlopeSeconds, 0.0, 1.0);
            shown = ShowCount(topCoinsText, (int)(from + ((to - from) * t)), shown);
            yield return WaitForEndOfFrame.Instance;
        }

        SetLabel(topCoinsText, (int)to);
        coinsAnimations2?.SetActive(false);
        yield return OneSecond;

        if (Claim3XVideoWatched)
        {
            Claim3XVideoWatched = false;
        }
        else
        {
            var level = PrefsManager.CurrentLevel.ToString(CultureInfo.InvariantCulture);
            if (AdsManager.ExtraAd != 0)
            {
                AdsManager.Insatance?.ShowInterstitialDelayCheck("Level_Complete_Panel" + level);
            }
            else
            {
                AdsManager.Insatance?.ShowInterstitial("Level_Complete_Panel_" + level);
            }
        }

        GameManager.instance?.LoadGarage();
    }

    private void UpdateBadge()
    {
        var label = rewardedCoinsAnim?.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = "+" + (totalCoins * (rewardMultiplier - 1)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Swap(GameObject? hide, GameObject? show)
    {
        hide?.GetComponent<Animation>()?.Play(Animation.Hide);
        show?.GetComponent<Animation>()?.Play(Animation.Show);
    }

    // Writes the label only when the shown number changes, so a count allocates once per step, not per frame.
    private static int ShowCount(Text? text, int value, int shown)
    {
        if (value != shown)
        {
            SetLabel(text, value);
        }

        return value;
    }

    private static void SetLabel(Text? text, int value) => SetText(text, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
