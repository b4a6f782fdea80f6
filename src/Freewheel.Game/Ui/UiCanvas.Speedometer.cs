using Freewheel.Game.Meta;

namespace Freewheel.Game.Ui;

/// <summary>The speedometer offer of levels 3, 6, 9, 12 and 15: fit the offered speedometer for a video, or decline.</summary>
public sealed partial class UiCanvas
{
    /// <summary>The offer's video button; the reward runs <see cref="SpeedometerAdWatched"/>.</summary>
    public void SpeedometerClaimButton() => RequestRewarded(SpeedoMeterController.OfferAdType);

    /// <summary>The offer's video paid: the speedometer unlocks and is fitted, and the offer goes.</summary>
    public void SpeedometerAdWatched()
    {
        SpeedoMeterController.instance?.UnlockSpeedoMeter();
        speedoMeterPanel?.SetActive(false);
    }

    /// <summary>Declines the offer.</summary>
    public void SpeedometerNoThanks() => speedoMeterPanel?.SetActive(false);
}
