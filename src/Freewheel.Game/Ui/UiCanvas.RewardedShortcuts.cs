using System.Globalization;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Services;

namespace Freewheel.Game.Ui;

/// <summary>
/// The hub's offers that trade a rewarded video for an immediate gain in the garage: 1000 coins,
/// and a frame, handle or tyre paid off at once. Each request sets the placement and asks for a
/// video; nothing changes until the dispatcher calls the reward.
/// </summary>
public sealed partial class UiCanvas
{
    private const int RewardedCash = 1000;

    /// <summary>The out-of-cash panel's video button.</summary>
    public void GetCash() => RequestRewarded(GarageRewards.CashCode);

    /// <summary>The coins video paid: 1000 coins.</summary>
    public void GetCashRewarded()
    {
        outOfCashPanel?.SetActive(false);
        PrefsManager.CurrentCash = Saturating.Add(PrefsManager.CurrentCash, RewardedCash);
        if (coins is not null)
        {
            coins.Value = PrefsManager.CurrentCash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The frame's video button in the garage.</summary>
    public void FrameMaxVideo() => RequestRewarded(GarageRewards.FrameMaxCode);

    /// <summary>The handle's video button in the garage.</summary>
    public void HandleMaxVideo() => RequestRewarded(GarageRewards.HandleMaxCode);

    /// <summary>The tyre's video button in the garage.</summary>
    public void TyreMaxVideo() => RequestRewarded(GarageRewards.TyreMaxCode);

    /// <summary>The frame video paid: the frame of the bicycle in the garage is complete.</summary>
    public void FrameMaxRewarded() => PartMaxRewarded(GaragePart.Frame);

    /// <summary>The handle video paid: the handle is complete.</summary>
    public void HandleMaxRewarded() => PartMaxRewarded(GaragePart.Handle);

    /// <summary>The tyre video paid: both tyres are complete.</summary>
    public void TyreMaxRewarded() => PartMaxRewarded(GaragePart.Tyre);

    private static void RequestRewarded(int code)
    {
        Data_PF.AdType = code;
        AdsManager.Insatance?.ShowRewardedAd();
    }

    // Coins already poured into the part are not refunded; the fill's completion test then sees it complete.
    private static void PartMaxRewarded(GaragePart part)
    {
        if (GarageController.instance is not { } garage)
        {
            return;
        }

        PrefsManager.SetBikePartPrice(garage.currentBicycleIndex, part.Key(), 0);
        garage.VideoOf(part)?.SetActive(false);
        garage.MaxOf(part)?.SetActive(true);
        garage.MaxFxOf(part)?.SetActive(true);
        if (garage.currentBicycle is not { } bike)
        {
            return;
        }

        bike.HideBackground(part);
        var (material, end) = part switch
        {
            GaragePart.Frame => (bike.frameMat, bike.frameEndValue),
            GaragePart.Handle => (bike.handleMat, bike.handleEndValue),
            _ => (bike.tyreMat, bike.tyreEndValue),
        };
        material?.SetFloat(Material.CutoffProperty, end);
    }
}
