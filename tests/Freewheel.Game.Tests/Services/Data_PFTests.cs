/*
 * Checks how a watched rewarded video becomes a reward: the pending code in Data_PF.AdType selects
 * an entry in the static Data_PF.Rewards table, its callback runs, and the reward is then reported
 * to both analytics services under a name. Most tests make a settled ServiceScene, register
 * callbacks, set the code and call RewardedAdWatched directly; one goes through the ad manager
 * instead. The scene has to come first, because making it clears both the table and the pending
 * code.
 */
using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Services;

public sealed class Data_PFTests
{
    /// <summary>
    /// The valid codes run from 1 to 20, so 0 and 21 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-3)]
    public void A_code_outside_the_table_logs_only_Reward_Received(int code)
    {
        using var scene = Settled();
        var called = RegisterEveryCode();
        Data_PF.AdType = code;

        // Drops what start-up logged, so the exact comparison below sees only the lines of this
        // dispatch.
        scene.Host.LogLines.Clear();
        Data_PF.RewardedAdWatched();

        Assert.Equal(["Reward Received"], scene.Log());
        // Each valid code has a callback at this point, so an empty list shows that the code was
        // rejected, not that its entry was missing.
        Assert.Empty(called);
        Assert.Empty(scene.Services.Recorder.Records);
    }

    /// <summary>
    /// Codes 5, 6, 7, 19 and 20 are left out because their names depend on state that the callback
    /// changes; the next two theories cover them.
    /// </summary>
    [Theory]
    [InlineData(1, "UiBoss1Button")]
    [InlineData(2, "UiBoss2Button")]
    [InlineData(3, "Claim3x")]
    [InlineData(4, "Revive")]
    [InlineData(8, "Cash")]
    [InlineData(9, "BonusLevelPortal")]
    [InlineData(10, "BonusLevelGarage")]
    [InlineData(11, "Boss1ClaimButton")]
    [InlineData(12, "Speedometer")]
    [InlineData(13, "FrameMax")]
    [InlineData(14, "HandleMax")]
    [InlineData(15, "TyreMax")]
    [InlineData(16, "UiBoss3Button")]
    [InlineData(17, "UiBoss4Button")]
    [InlineData(18, "UnlockFreeBicycle")]
    public void A_code_calls_its_reward_and_then_reports_it_under_its_name(int code, string name)
    {
        using var scene = Settled();
        var called = RegisterEveryCode();
        // Starts at -1 to mean "not called". The callback stores the number of reports made so
        // far, so a final 0 proves that the reward ran before anything was reported.
        var reportsWhenCalled = -1;
        // Replaces the callback RegisterEveryCode put under this code. If the old one also ran,
        // the list would hold the code twice.
        Data_PF.Rewards.Register(code, () =>
        {
            called.Add(code);
            reportsWhenCalled = scene.Services.Recorder.Records.Count;
        });
        Data_PF.AdType = code;

        Data_PF.RewardedAdWatched();

        Assert.Equal([code], called);
        Assert.Equal(0, reportsWhenCalled);
        Assert.Equal(["Rewarded" + name], scene.AnalyticsEvents);
        Assert.Equal(["RewardReceived/RewardedVideo/Rewarded/" + name], scene.GameAdEvents);
        Assert.Equal(code, Data_PF.AdType); // the code stays pending
    }

    /// <summary>
    /// The lowest boss number wins, whatever order the offers were added in: { 4, 3 } gives
    /// Boss3Promo. With no boss on offer the callback still runs, but nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(new int[0], null)]
    [InlineData(new[] { 2 }, "Boss2Promo")]
    [InlineData(new[] { 4, 3 }, "Boss3Promo")]
    [InlineData(new[] { 1, 2, 3, 4 }, "Boss1Promo")]
    public void The_boss_promotion_is_named_by_the_first_boss_on_offer_after_its_callback(int[] offeredAfterCallback, string? name)
    {
        using var scene = Settled();
        var offered = new HashSet<int>();
        var calls = 0;
        // The set is empty until the callback fills it, so a name looked up before the callback
        // would find no boss and the report would be missing.
        Data_PF.Rewards.RegisterBossPromo(
            () =>
            {
                calls++;
                offered.UnionWith(offeredAfterCallback);
            },
            offered.Contains);
        Data_PF.AdType = 5;

        Data_PF.RewardedAdWatched();

        Assert.Equal(1, calls);
        Assert.Equal(name is null ? [] : ["Rewarded" + name], scene.AnalyticsEvents);
        Assert.Equal(name is null ? [] : ["RewardReceived/RewardedVideo/Rewarded/" + name], scene.GameAdEvents);
    }

    [Theory]
    [InlineData(6, "UnlockBicycle", 5)]
    [InlineData(7, "UnlockBossBicycle", 15)]
    [InlineData(19, "UnlockGlove", 3)]
    [InlineData(20, "UnlockSpeedometer", 2)]
    public void A_selection_code_appends_the_number_the_callback_left_selected(int code, string baseName, int selectedByCallback)
    {
        using var scene = Settled();
        // Differs from the value each callback sets, which exposes a number read too early: code 6
        // would then report UnlockBicycle1 instead of UnlockBicycle5.
        var selected = 1;
        Data_PF.Rewards.Register(code, () => selected = selectedByCallback, () => selected);
        Data_PF.AdType = code;

        Data_PF.RewardedAdWatched();

        Assert.Equal(["Rewarded" + baseName + selectedByCallback], scene.AnalyticsEvents);
        Assert.Equal(["RewardReceived/RewardedVideo/Rewarded/" + baseName + selectedByCallback], scene.GameAdEvents);
    }

    [Fact]
    public void Two_rewards_in_a_row_without_a_new_request_run_the_same_callback_twice()
    {
        using var scene = Settled();
        var revived = 0;
        Data_PF.Rewards.Register(4, () => revived++);
        Data_PF.AdType = 4;

        Data_PF.RewardedAdWatched();
        // Dispatching does not reset AdType, so a second call without a new code repeats the
        // reward and its report.
        Data_PF.RewardedAdWatched();

        Assert.Equal(2, revived);
        Assert.Equal(["RewardedRevive", "RewardedRevive"], scene.AnalyticsEvents);
        Assert.Equal(2, scene.Log().Count(l => l == "Reward Received"));
    }

    [Fact]
    public void A_code_whose_screen_has_not_registered_logs_only_Reward_Received()
    {
        using var scene = Settled();
        // A valid code, but the table is empty because making the scene cleared it.
        Data_PF.AdType = 12;

        scene.Host.LogLines.Clear();
        Data_PF.RewardedAdWatched();

        Assert.Equal(["Reward Received"], scene.Log());
        Assert.Empty(scene.Services.Recorder.Records);
    }

    [Fact]
    public void No_code_is_wired_by_the_start_up_scene_alone()
    {
        // The reward operations belong to screens that register them when they exist: the hub
        // (1, 2, 4, 5, 8–17), the results panel (3), the shop (6, 7, 19, 20) and the garage (18).
        // Until they land, every code is open; this list grows as they register.
        using var scene = Settled();

        Assert.Empty(Data_PF.Rewards.WiredCodes);
    }

    [Fact]
    public void Registration_requires_the_name_source_a_code_needs()
    {
        // A separate table, so these registrations do not reach the static one the game uses.
        var table = new RewardDispatchTable();

        // A plain callback is not enough for code 5, which needs a test for the bosses on offer,
        // or for code 19, which needs a number source. Code 4 has a fixed name and refuses a
        // number source.
        Assert.Throws<ArgumentException>(() => table.Register(5, () => { }));
        Assert.Throws<ArgumentException>(() => table.Register(19, () => { }));
        Assert.Throws<ArgumentException>(() => table.Register(4, () => { }, () => 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Register(21, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Register(0, () => { }));

        table.Register(4, () => { });
        table.Register(19, () => { }, () => 3);
        table.RegisterBossPromo(() => { }, _ => false);
        // Codes come back in ascending order, not in the order of registration, which was 4, 19,
        // 5.
        Assert.Equal([4, 5, 19], table.WiredCodes);
    }

    [Fact]
    public void A_watched_video_dispatches_the_pending_code_through_the_ad_manager()
    {
        using var scene = Settled();
        var claimed = 0;
        Data_PF.Rewards.Register(3, () => claimed++);
        Data_PF.AdType = 3;

        scene.Ads.ShowRewardedAd();
        // Long enough for the video to play through to its reward.
        scene.RunSeconds(5.5);

        Assert.Equal(1, claimed);
        Assert.Contains("RewardedClaim3x", scene.AnalyticsEvents);
        var log = scene.Log().ToList();
        Assert.True(log.IndexOf("Reward Received") < log.IndexOf("Rewarded ad received reward"), "the reward is dispatched before the manager logs it");
    }

    /// <summary>
    /// Start-up itself sends events, so the recorder is cleared last and a test finds only the
    /// records it caused. The caller owns the scene and must dispose of it.
    /// </summary>
    private static ServiceScene Settled()
    {
        var scene = new ServiceScene().SettleAds().SettleAnalytics();
        scene.Services.Recorder.Clear();
        return scene;
    }

    /// <summary>
    /// Registers a callback for each code in the table, in the form that code demands, since the
    /// wrong form throws. The returned list is live: it starts empty and gains a code whenever that
    /// code's callback runs.
    /// </summary>
    private static List<int> RegisterEveryCode()
    {
        var called = new List<int>();
        for (var code = RewardDispatchTable.FirstCode; code <= RewardDispatchTable.LastCode; code++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each
            // callback would add the value the loop ended on instead of its own code.
            var c = code;
            if (c == RewardDispatchTable.BossPromoCode)
            {
                // Reports each boss as on offer, so a dispatch of this code would always find a
                // name.
                Data_PF.Rewards.RegisterBossPromo(() => called.Add(c), _ => true);
            }
            else if (RewardDispatchTable.NamesSelection(c))
            {
                Data_PF.Rewards.Register(c, () => called.Add(c), () => 1);
            }
            else
            {
                Data_PF.Rewards.Register(c, () => called.Add(c));
            }
        }

        return called;
    }
}
