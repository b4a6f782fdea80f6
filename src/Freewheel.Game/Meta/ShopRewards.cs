using Freewheel.Game.Services;

namespace Freewheel.Game.Meta;

/// <summary>The shop's rewarded placements in the dispatch table; each is reported with the selection it acted on.</summary>
public static class ShopRewards
{
    public const int UnlockBicycleCode = 6;
    public const int UnlockBossBicycleCode = 7;
    public const int UnlockGloveCode = 19;
    public const int UnlockSpeedometerCode = 20;

    /// <summary>Registers the callbacks; each calls the shop of the loaded scene when the video pays.</summary>
    public static void Register()
    {
        var rewards = Data_PF.Rewards;
        rewards.Register(UnlockBicycleCode, static () => ShopController.Instance?.UnlockBicycleRewardedWatched(), static () => ShopController.Instance?.currentSelectedBike ?? 0);
        rewards.Register(UnlockBossBicycleCode, static () => ShopController.Instance?.StartBossRewarded(), static () => ShopController.Instance?.currentSelectedBike ?? 0);
        rewards.Register(UnlockGloveCode, static () => ShopController.Instance?.UnlockGloveRewardedWatched(), static () => ShopController.Instance?.currentSelectedGlove ?? 0);
        rewards.Register(UnlockSpeedometerCode, static () => ShopController.Instance?.UnlockSpeedometerRewardedWatched(), static () => ShopController.Instance?.currentSelectedSpeedometer ?? 0);
    }
}
