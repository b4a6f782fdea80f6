using System.Collections;
using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Meta;

/// <summary>
/// The garage screen: shows the first locked garage bicycle under construction, turns holding a
/// part's button into coins flowing into it (the bicycle's <see cref="BicycleFillValues"/> pays),
/// offers videos for the unpaid parts once the cash is gone, and shows the overall progress, the
/// stats, the first-visit tutorial, the delayed continue button, every third visit an offer of a
/// later bicycle for a video, and from the second visit a bonus-level button.
/// </summary>
public sealed class GarageController : Component
{
    /// <summary>The rewarded placement of the later-bicycle offer.</summary>
    public const int UnlockFreeBicycleCode = 18;

    private const string SetBikePricesOnceKey = "SetBikePricesOnce";
    private const string GarageTutorialKey = "GarageTutorial";
    private const string BonusButtonShowKey = "BonusButtonShow";

    private static readonly WaitForSeconds TwoSeconds = new(2f);

    /// <summary>The garage of the loaded scene.</summary>
    public static GarageController? instance;

    /// <summary>Garage visits counted towards the offer; lasts one run of the application.</summary>
    public static int showBikePromoCount;

    public GameObject? frameBtn;
    public GameObject? frameMax;
    public GameObject? frameMaxFx;
    public GameObject? handleBtn;
    public GameObject? HandleMax;
    public GameObject? HandleMaxFx;
    public GameObject? tyreBtn;
    public GameObject? tyreMax;
    public GameObject? tyreMaxFx;
    public GameObject? frameCoins;
    public GameObject? handleCoins;
    public GameObject? tyreCoins;
    public GameObject? frameVideoBtn;
    public GameObject? handleVideoBtn;
    public GameObject? tyreVideoBtn;
    public Text? cashText;
    public Text? framePriceText;
    public Text? handlePriceText;
    public Text? tyrePriceText;
    public Image? progressBar;
    public GameObject? continueBtn;
    public GameObject? tutorialBg;
    public GameObject? tutorialHand;
    public GameObject? bonusBtn;
    public Image? speedFillBar;
    public Image? handlingFillBar;
    public Image? accelFillBar;
    public Text? speedText;
    public Text? handlingText;
    public Text? accelText;
    public GameObject? unlockBikePromo;
    public GameObject[] allBikes = [];
    public BikePrices[] bikePrices = [];
    public GameObject[] promoBikes = [];
    public int currentBicycleIndex;
    public int promoBikeIndex;
    public BicycleFillValues? currentBicycle;
    public float framePercent;
    public float handlePercent;
    public float tyrePercent;
    public float progressFillValue;
    public bool showBikePromo;

    private Coroutine? _continueDelay;

    // Last values written to the labels: a label is rewritten only when its number changes.
    private readonly int[] _shown = [int.MinValue, int.MinValue, int.MinValue, int.MinValue];

    /// <summary>1 after the first garage visit wrote the starting prices.</summary>
    public static int SetBikePricesOnce
    {
        get => PrefsManager.Store.GetInt(SetBikePricesOnceKey, 0);
        set => PrefsManager.Store.SetInt(SetBikePricesOnceKey, value);
    }

    /// <summary>1 after the player first pressed a part button.</summary>
    public static int GarageTutorial
    {
        get => PrefsManager.Store.GetInt(GarageTutorialKey, 0);
        set => PrefsManager.Store.SetInt(GarageTutorialKey, value);
    }

    /// <summary>1 after the first garage visit: from then on the bonus button is shown.</summary>
    public static int BonusButtonShow
    {
        get => PrefsManager.Store.GetInt(BonusButtonShowKey, 0);
        set => PrefsManager.Store.SetInt(BonusButtonShowKey, value);
    }

    public void OnPointerDownFrame() => PressPart(GaragePart.Frame);

    public void OnPointerDownHandle() => PressPart(GaragePart.Handle);

    public void OnPointerDownTyre() => PressPart(GaragePart.Tyre);

    public void OnPointerUpFrame() => ReleasePart(GaragePart.Frame);

    public void OnPointerUpHandle() => ReleasePart(GaragePart.Handle);

    public void OnPointerUpTyre() => ReleasePart(GaragePart.Tyre);

    /// <summary>Out of cash: every unpaid part swaps its buy button for its video button.</summary>
    public void TurnOnVideoBtns()
    {
        for (var p = GaragePart.Frame; p <= GaragePart.Tyre; p++)
        {
            if (p.Remaining(currentBicycleIndex) > 0)
            {
                ButtonOf(p)?.SetActive(false);
                VideoOf(p)?.SetActive(true);
            }
        }
    }

    /// <summary>Continue: leaves the garage for the next level.</summary>
    public void BackButton()
    {
        if (UiCanvas.instance is { } hub)
        {
            foreach (var image in hub.bicycleImages)
            {
                image.SetActive(false);
            }
        }

        if (AdsManager.ExtraAd != 0)
        {
            AdsManager.Insatance?.ShowInterstitialDelayCheck("Garage_Continue_" + PrefsManager.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        }

        GameManager.instance?.LoadGameScene();
    }

    /// <summary>The offer's video button: asks for the later bicycle's video.</summary>
    public void UnlockFreeBicycleVideo()
    {
        Data_PF.AdType = UnlockFreeBicycleCode;
        AdsManager.Insatance?.ShowRewardedAd();
    }

    /// <summary>The offer's video paid: the offered bicycle is unlocked and ridden; the one under construction keeps its prices.</summary>
    public void UnlockFreeBicycleReward()
    {
        PrefsManager.SetBikeUnlock(promoBikeIndex);
        PrefsManager.CurrentBike = promoBikeIndex;
        HideContinue();
        unlockBikePromo?.SetActive(false);
        UiCanvas.instance?.ShowBicycleCongrats(promoBikeIndex - 1);
    }

    /// <summary>
    /// Hides the continue button for good on this visit (a bicycle was won): a continue delay still
    /// waiting would otherwise bring it back over the congratulations.
    /// </summary>
    public void HideContinue()
    {
        StopCoroutine(_continueDelay);
        continueBtn?.SetActive(false);
    }

    /// <summary>The buy button of a part.</summary>
    public GameObject? ButtonOf(GaragePart part) => part switch
    {
        GaragePart.Frame => frameBtn,
        GaragePart.Handle => handleBtn,
        _ => tyreBtn,
    };

    /// <summary>The maximum mark of a part.</summary>
    public GameObject? MaxOf(GaragePart part) => part switch
    {
        GaragePart.Frame => frameMax,
        GaragePart.Handle => HandleMax,
        _ => tyreMax,
    };

    /// <summary>The effect played when a part reaches its maximum.</summary>
    public GameObject? MaxFxOf(GaragePart part) => part switch
    {
        GaragePart.Frame => frameMaxFx,
        GaragePart.Handle => HandleMaxFx,
        _ => tyreMaxFx,
    };

    /// <summary>The coin animation shown while coins flow into a part.</summary>
    public GameObject? CoinsOf(GaragePart part) => part switch
    {
        GaragePart.Frame => frameCoins,
        GaragePart.Handle => handleCoins,
        _ => tyreCoins,
    };

    /// <summary>The video button that pays a part off.</summary>
    public GameObject? VideoOf(GaragePart part) => part switch
    {
        GaragePart.Frame => frameVideoBtn,
        GaragePart.Handle => handleVideoBtn,
        _ => tyreVideoBtn,
    };

    /// <summary>The full price of a part of bicycle <paramref name="bike"/> (numbered from 1).</summary>
    public int FullPrice(int bike, GaragePart part)
    {
        if (bike < 1 || bike > bikePrices.Length)
        {
            return 0;
        }

        var prices = bikePrices[bike - 1];
        return part switch
        {
            GaragePart.Frame => prices.framePrice,
            GaragePart.Handle => prices.handlePrice,
            _ => prices.tyrePrice,
        };
    }

    /// <summary>Creation: clears the boss flags, writes the starting prices on the first visit ever, and starts the tutorial or the continue delay.</summary>
    protected override void Awake()
    {
        instance = this;
        GarageRewards.Register();
        UiCanvas.isBossLevel4 = false;
        UiCanvas.isBossLevel3 = false;
        UiCanvas.isBossLevel2 = false;
        UiCanvas.isBossLevel1 = false;
        if (SetBikePricesOnce == 0)
        {
            for (var k = 1; k <= allBikes.Length && k <= bikePrices.Length; k++)
            {
                GaragePart.Frame.SetRemaining(k, bikePrices[k - 1].framePrice);
                GaragePart.Handle.SetRemaining(k, bikePrices[k - 1].handlePrice);
                GaragePart.Tyre.SetRemaining(k, bikePrices[k - 1].tyrePrice);
            }

            foreach (var bike in allBikes)
            {
                if (bike.GetComponent<BicycleFillValues>() is { } fill)
                {
                    fill.frameMat?.SetFloat(Material.CutoffProperty, fill.frameStartValue);
                    fill.handleMat?.SetFloat(Material.CutoffProperty, fill.handleStartValue);
                    fill.tyreMat?.SetFloat(Material.CutoffProperty, fill.tyreStartValue);
                }
            }

            PrefsManager.SetBikeUnlock(0);
            SetBikePricesOnce = 1;
        }

        if (GarageTutorial != 0)
        {
            _continueDelay = StartCoroutine(ContinueDelay());
        }
        else
        {
            tutorialBg?.SetActive(true);
            tutorialHand?.SetActive(true);
        }
    }

    /// <summary>Before the first frame: picks the bicycle, sets its fill rates and fill, shows the stats and maybe the offer; the bonus button follows 2 seconds later.</summary>
    protected override void Start() => StartCoroutine(Opening());

    /// <summary>Update phase: the labels, the progress bar and the maximum marks.</summary>
    protected override void Update()
    {
        var bike = currentBicycleIndex;
        SetNumber(cashText, 0, PrefsManager.CurrentCash);
        SetNumber(framePriceText, 1, GaragePart.Frame.Remaining(bike));
        SetNumber(handlePriceText, 2, GaragePart.Handle.Remaining(bike));
        SetNumber(tyrePriceText, 3, GaragePart.Tyre.Remaining(bike));

        framePercent = Fraction(bike, GaragePart.Frame);
        handlePercent = Fraction(bike, GaragePart.Handle);
        tyrePercent = Fraction(bike, GaragePart.Tyre);
        progressFillValue = (framePercent + handlePercent + tyrePercent) / 3f;
        if (progressBar is not null)
        {
            progressBar.FillAmount = 1f - progressFillValue;
        }

        var cash = PrefsManager.CurrentCash;
        for (var p = GaragePart.Frame; p <= GaragePart.Tyre; p++)
        {
            if (p.Remaining(bike) == 0)
            {
                ButtonOf(p)?.SetActive(false);
                MaxOf(p)?.SetActive(true);
                CoinsOf(p)?.SetActive(false);
            }
            else if (cash > 0 && VideoOf(p) is { ActiveSelf: true } video)
            {
                // Coins came back (the coins video): the part can be paid by holding again.
                video.SetActive(false);
                ButtonOf(p)?.SetActive(true);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator Opening()
    {
        var k = 1;
        while (k < allBikes.Length && PrefsManager.GetBikeUnlock(k) != 0)
        {
            k++;
        }

        currentBicycleIndex = k;
        if (k >= 1 && k <= allBikes.Length)
        {
            allBikes[k - 1].SetActive(true);
            currentBicycle = allBikes[k - 1].GetComponent<BicycleFillValues>();
        }

        if (currentBicycle is { } fill)
        {
            fill.frameDivisionFactor = (fill.frameStartValue - fill.frameEndValue) / FullPrice(k, GaragePart.Frame);
            fill.handleDivisionFactor = (fill.handleStartValue - fill.handleEndValue) / FullPrice(k, GaragePart.Handle);
            fill.tyreDivisionFactor = (fill.tyreStartValue - fill.tyreEndValue) / FullPrice(k, GaragePart.Tyre);

            // The model shows what the store says is paid, so a part paid halfway looks the same after a restart.
            for (var p = GaragePart.Frame; p <= GaragePart.Tyre; p++)
            {
                var remaining = p.Remaining(k);
                fill.ShowRemaining(p, remaining, FullPrice(k, p));
                if (remaining == 0)
                {
                    fill.HideBackground(p);
                }
            }
        }

        FillProperties();

        showBikePromoCount++;
        if (showBikePromoCount == 3 && AdsManager.Insatance is { } ads && ads.IsRewardedVideoAvailable())
        {
            showBikePromoCount = 0;
            showBikePromo = true;
        }

        if (showBikePromo)
        {
            showBikePromo = false;
            for (var n = k + 1; n <= allBikes.Length; n++)
            {
                if (PrefsManager.GetBikeUnlock(n) == 0)
                {
                    unlockBikePromo?.SetActive(true);
                    if (n - 1 < promoBikes.Length)
                    {
                        promoBikes[n - 1].SetActive(true);
                    }

                    promoBikeIndex = n;
                    break;
                }
            }
        }

        yield return TwoSeconds;

        if (BonusButtonShow != 0)
        {
            if (bonusBtn?.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X + Runtime.Random.Next(-301, 300) };
            }

            bonusBtn?.SetActive(true);
        }
        else
        {
            BonusButtonShow = 1;
        }
    }

    private void FillProperties()
    {
        var stats = UiCanvas.instance?.bikeProperties;
        if (stats is null || currentBicycleIndex < 0 || currentBicycleIndex >= stats.Length)
        {
            return;
        }

        var record = stats[currentBicycleIndex];
        SetStat(speedFillBar, speedText, record.speed);
        SetStat(handlingFillBar, handlingText, record.handling);
        SetStat(accelFillBar, accelText, record.accel);
    }

    private static void SetStat(Image? bar, Text? label, float value)
    {
        if (bar is not null)
        {
            bar.FillAmount = value;
        }

        if (label is not null)
        {
            label.Value = StatLabel.Percent(value);
        }
    }

    private void PressPart(GaragePart part)
    {
        if (PrefsManager.CurrentCash > 0 && part.Remaining(currentBicycleIndex) > 0 && currentBicycle is { } fill)
        {
            switch (part)
            {
                case GaragePart.Frame:
                    fill.frameUpdate = true;
                    CameraPositionScript.instance?.FrameCamera();
                    break;
                case GaragePart.Handle:
                    fill.handleUpdate = true;
                    CameraPositionScript.instance?.HandleCamera();
                    break;
                default:
                    fill.tyreUpdate = true;
                    CameraPositionScript.instance?.TyreCamera();
                    break;
            }

            CoinsOf(part)?.SetActive(true);
        }

        if (GarageTutorial == 0)
        {
            tutorialBg?.SetActive(false);
            tutorialHand?.SetActive(false);
            GarageTutorial = 1;
            _continueDelay = StartCoroutine(ContinueDelay());
        }
    }

    private void ReleasePart(GaragePart part)
    {
        if (currentBicycle is { } fill)
        {
            switch (part)
            {
                case GaragePart.Frame:
                    fill.frameUpdate = false;
                    break;
                case GaragePart.Handle:
                    fill.handleUpdate = false;
                    break;
                default:
                    fill.tyreUpdate = false;
                    break;
            }
        }

        CoinsOf(part)?.SetActive(false);
    }

    private float Fraction(int bike, GaragePart part)
    {
        var full = FullPrice(bike, part);
        return full == 0 ? 0f : part.Remaining(bike) / (float)full;
    }

    private void SetNumber(Text? label, int slot, int value)
    {
        if (label is null || _shown[slot] == value)
        {
            return;
        }

        _shown[slot] = value;
        label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator ContinueDelay()
    {
        continueBtn?.SetActive(false);
        yield return TwoSeconds;
        continueBtn?.SetActive(true);
    }
}
