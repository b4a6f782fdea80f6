using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Meta;

/// <summary>The garage's rewarded placements in the dispatch table: coins, the three part maximums and the later bicycle.</summary>
public static class GarageRewards
{
    public const int CashCode = 8;
    public const int FrameMaxCode = 13;
    public const int HandleMaxCode = 14;
    public const int TyreMaxCode = 15;

    /// <summary>Registers the callbacks; each calls the current instance of its screen when the video pays.</summary>
    public static void Register()
    {
        Data_PF.Rewards.Register(CashCode, static () => UiCanvas.instance?.GetCashRewarded());
        Data_PF.Rewards.Register(FrameMaxCode, static () => UiCanvas.instance?.FrameMaxRewarded());
        Data_PF.Rewards.Register(HandleMaxCode, static () => UiCanvas.instance?.HandleMaxRewarded());
        Data_PF.Rewards.Register(TyreMaxCode, static () => UiCanvas.instance?.TyreMaxRewarded());
        Data_PF.Rewards.Register(GarageController.UnlockFreeBicycleCode, static () => GarageController.instance?.UnlockFreeBicycleReward());
    }
}
