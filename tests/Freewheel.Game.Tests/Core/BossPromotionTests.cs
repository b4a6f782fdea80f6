/*
 * Checks when the four boss offers are shown, depending on the saved level, the continuous switch,
 * an earlier win and whether an ad is ready. Each test gets its manager from Settled, which
 * launches a game on a prepared store and waits for the ads. The switch and the manager instance
 * are static, so a test must finish with one game before it launches the next.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Core;

public class BossPromotionTests
{
    private static GameManager Settled(int level, bool continuous, double fill = 1.0, int boss2Won = 0)
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", level);
        store.SetInt("Boss2", boss2Won);
        var world = new GameWorld(store, adFill: fill).Launch();
        // The history grows even when no ad is filled, so this wait also ends for a fill of 0.0.
        Assert.True(world.Host.RunUntil(() => world.Online.Ads.IsInitialized && world.Online.Ads.LoadHistory.Count >= 4, 120));
        world.Host.RunFrames(2);
        // Set on each call, so no value carries over from an earlier test.
        AdsManager.ContinuousBossPromo = continuous;
        return GameManager.instance!;
    }

    /// <summary>
    /// Boss two belongs to level 7: without the switch it is offered there only, with it also
    /// later, but not at 6.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0, true)]
    [InlineData(8, false, 0, false)]
    [InlineData(8, true, 0, true)]
    [InlineData(30, true, 0, true)]
    [InlineData(6, true, 0, false)]
    [InlineData(8, true, 1, false)]
    public void Boss_two_is_offered_at_its_level_or_later_with_the_continuous_switch_until_won(int level, bool continuous, int won, bool offered)
        => Assert.Equal(offered, Settled(level, continuous, boss2Won: won).IsBoss2PromoShow());

    [Fact]
    public void Every_offer_needs_a_video_or_an_interstitial_to_be_ready()
    {
        // At level 12 with the switch on, the other conditions hold for these bosses, so only the
        // missing ads can explain the refusals.
        var manager = Settled(12, continuous: true, fill: 0.0);
        Assert.False(AdsManager.Insatance!.IsRewardedVideoAvailable());
        Assert.False(manager.IsBoss1PromoShow());
        Assert.False(manager.IsBoss2PromoShow());
        Assert.False(manager.IsBoss3PromoShow());
        Assert.False(manager.IsBoss4PromoShow());
    }

    [Theory]
    [InlineData(3, true, true, false, false)]
    [InlineData(4, false, false, false, false)]
    [InlineData(10, false, false, true, false)]
    [InlineData(12, false, false, false, true)]
    [InlineData(12, true, true, true, true)]
    public void Each_boss_reads_its_own_record(int level, bool continuous, bool b1, bool b3, bool b4)
    {
        var manager = Settled(level, continuous);
        Assert.Equal((b1, b3, b4), (manager.IsBoss1PromoShow(), manager.IsBoss3PromoShow(), manager.IsBoss4PromoShow()));
    }
}
