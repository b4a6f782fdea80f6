using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Meta;

/// <summary>
/// The speedometer on the player's handlebar: shows the equipped one, and at levels 3, 6, 9, 12
/// and 15 of an ordinary level offers speedometer 1 to 5 for a rewarded video while it is still
/// locked (the hub's speedometer panel, answered through <see cref="UiCanvas.SpeedometerClaimButton"/>
/// and <see cref="UiCanvas.SpeedometerNoThanks"/>). The offer is decided once, at the level's start.
/// </summary>
public sealed class SpeedoMeterController : Component
{
    /// <summary>The rewarded placement of the offer.</summary>
    public const int OfferAdType = 12;

    /// <summary>The controller of the loaded level.</summary>
    public static SpeedoMeterController? instance;

    /// <summary>The speedometer models on the bicycle; element n − 1 is speedometer n.</summary>
    public GameObject[] speedometers = [];

    /// <summary>The speedometer offered at this level's start; 0 when none is.</summary>
    public int currentmeter;

    /// <summary>The speedometer offered at a level, 0 for none: 1 at level 3, 2 at 6 … 5 at 15.</summary>
    public static int OfferedAt(int level) => level is 3 or 6 or 9 or 12 or 15 ? level / 3 : 0;

    /// <summary>The offer was taken: the offered speedometer unlocks, is fitted and shows at once.</summary>
    public void UnlockSpeedoMeter()
    {
        // A reward that comes back for an offer this level never made (the last code paid again) has nothing to fit.
        if (currentmeter == 0)
        {
            Runtime.Log.Error("No speedometer is on offer at this level: the reward fits nothing.");
            return;
        }

        HideAll();
        PrefsManager.SetSpeedometerUnlock(currentmeter);
        PrefsManager.CurrentSpeedometer = currentmeter;
        Show(currentmeter);
    }

    /// <summary>Creation: becomes the level's controller; the offer's reward comes back to the hub.</summary>
    protected override void Awake()
    {
        instance = this;
        Data_PF.Rewards.Register(OfferAdType, static () => UiCanvas.instance?.SpeedometerAdWatched());
    }

    /// <summary>Before the first frame: the offer of an ordinary level, and the equipped speedometer.</summary>
    protected override void Start()
    {
        var ordinary = !UiCanvas.isBossLevel1 && !UiCanvas.isBossLevel2 && !UiCanvas.isBossLevel3 && !UiCanvas.isBossLevel4 && !UiCanvas.isBonusLevel;
        var offered = ordinary ? OfferedAt(PrefsManager.CurrentLevel) : 0;
        if (offered > 0 && PrefsManager.GetSpeedometerUnlock(offered) == 0 && UiCanvas.instance is { } hub)
        {
            if (offered - 1 < hub.speedometers.Length)
            {
                hub.speedometers[offered - 1]?.SetActive(true);
            }

            hub.speedoMeterPanel?.SetActive(true);
            currentmeter = offered;
        }

        HideAll();
        var equipped = PrefsManager.CurrentSpeedometer;
        if (equipped != 0)
        {
            Show(equipped);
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

    private void HideAll()
    {
        foreach (var meter in speedometers)
        {
            meter?.SetActive(false);
        }
    }

    // A saved number past the models shows none rather than failing the level's start.
    private void Show(int number)
    {
        if (number >= 1 && number <= speedometers.Length)
        {
            speedometers[number - 1]?.SetActive(true);
        }
    }
}
