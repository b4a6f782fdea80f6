/*
 * Tests the falling multiplier on the results screen and the payment of a claim through a rewarded
 * video. First place with X4 and three knocks gives a total of 480, which is already saved when
 * the offer appears. A claim therefore adds only the rest, the total times the multiplier less
 * one: 480 × 4 = 1920 at five. ShowUntilOffer brings each scene to the moment the offer stands at
 * five.
 */
using Freewheel.Engine.Motion;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;
using Freewheel.Platform.Ads;
using M = Freewheel.Game.Race.FinishMetaMultiplier.Multiplier;

namespace Freewheel.Game.Tests.Results;

public sealed class ClaimTests
{
    [Fact]
    public void The_offer_falls_from_five_to_two_every_two_seconds_and_no_thanks_comes_at_four()
    {
        using var scene = new ResultsScene(1, M.X4, 3).ShowUntilOffer();
        Assert.Equal(5, scene.Panel.RewardMultiplier);
        Assert.Equal("+1920", scene.Badge.Value);
        Assert.False(scene.Panel.noThanksBtn!.ActiveSelf);

        // Just past the first step at 2 s. The badge now shows 480 × 3 = 1440, and the shown
        // multiplier object changes from x5 to x4.
        scene.RunSeconds(2.05);
        Assert.Equal(4, scene.Panel.RewardMultiplier);
        Assert.Equal("+1440", scene.Badge.Value);
        Assert.Equal(Animation.Hide, scene.Panel.x5!.GetComponent<Animation>()!.CurrentClip);
        Assert.Equal(Animation.Show, scene.Panel.x4!.GetComponent<Animation>()!.CurrentClip);
        Assert.True(scene.Panel.noThanksBtn.ActiveSelf);

        scene.RunSeconds(2);
        Assert.Equal(3, scene.Panel.RewardMultiplier);
        Assert.Equal("+960", scene.Badge.Value);
        scene.RunSeconds(2);
        Assert.Equal(2, scene.Panel.RewardMultiplier);
        Assert.Equal("+480", scene.Badge.Value);
        // Three more steps' worth of time changes nothing, as two is the lowest offer.
        scene.RunSeconds(6);
        Assert.Equal(2, scene.Panel.RewardMultiplier);
    }

    [Fact]
    public void A_claim_at_five_pays_four_times_the_total_through_the_rewarded_video()
    {
        using var scene = new ResultsScene(1, M.X4, 3).ShowUntilOffer();

        // Despite its name, this claims at whatever multiplier stands now, here five.
        scene.Panel.Reward3x();
        Assert.Equal(3, Data_PF.AdType);
        Assert.Equal(AdOverlayKind.Rewarded, scene.Services.Services.AdOverlay.Kind);
        Assert.True(scene.Panel.noThanksBtn!.ActiveSelf);
        Assert.Equal(480, PrefsManager.CurrentCash);
        // The video runs in simulated time, so the test steps frames until the balance changes,
        // with 900 as the limit.
        Assert.True(scene.Services.Host.RunUntil(() => PrefsManager.CurrentCash != 480, 900));

        Assert.Equal(480 + 1920, PrefsManager.CurrentCash);
        Assert.Equal("2400", scene.Panel.totalCoinsText!.Value);
        Assert.False(scene.Panel.claimBtn!.ActiveSelf);
        Assert.False(scene.Panel.noThanksBtn.ActiveSelf);
        Assert.Contains("RewardedClaim3x", scene.Services.AnalyticsEvents);
        Assert.Contains("RewardReceived/RewardedVideo/Rewarded/Claim3x", scene.Services.GameAdEvents);
    }

    [Fact]
    public void A_claim_at_three_pays_twice_the_total_even_when_the_video_ends_after_the_offer_would_have_fallen()
    {
        using var scene = new ResultsScene(1, M.X4, 3).ShowUntilOffer();
        // After 4.5 s the steps at 2 s and 4 s have passed and the next is due at 6 s. A video
        // longer than 2 s spans it, so a multiplier still at three shows that the claim froze it.
        scene.RunSeconds(4.5);
        Assert.Equal(3, scene.Panel.RewardMultiplier);

        var watched = scene.ClaimAndWatch();

        Assert.True(watched > 2, "the video should outlast the ×3 step");
        Assert.Equal(3, scene.Panel.RewardMultiplier);
        Assert.Equal(480 + 960, PrefsManager.CurrentCash);
        Assert.Equal("1440", scene.Panel.totalCoinsText!.Value);
    }

    [Fact]
    public void A_video_that_never_pays_leaves_the_multiplier_frozen_and_no_thanks_available()
    {
        using var scene = new ResultsScene(1, M.X4, 3).ShowUntilOffer();
        scene.Panel.Reward3x();
        scene.RunSeconds(1);
        // Closed after one second, before any reward. The 5 s that follow would cover two steps if
        // the offer were still falling.
        Assert.True(scene.Services.AdNetwork.Close());
        scene.RunSeconds(5);

        Assert.Equal(5, scene.Panel.RewardMultiplier);
        Assert.Equal(480, PrefsManager.CurrentCash);
        Assert.True(scene.Panel.claimBtn!.ActiveSelf);
        Assert.True(scene.Panel.noThanksBtn!.ActiveSelf);
    }

    [Fact]
    public void A_claim_is_paid_once_however_often_its_reward_is_dispatched()
    {
        using var scene = new ResultsScene(1, M.X4, 3).ShowUntilOffer();
        scene.ClaimAndWatch();
        Assert.Equal(480 + 1920, PrefsManager.CurrentCash);

        // Dispatched again at once and half a second later, so a repeat is refused both times and
        // not just in the same frame.
        Data_PF.RewardedAdWatched();
        scene.RunSeconds(0.5);
        Data_PF.RewardedAdWatched();

        Assert.Equal(480 + 1920, PrefsManager.CurrentCash);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_player_left_is_still_saved()
    {
        using var scene = new ResultsScene(1, M.X4, 3).ShowUntilOffer();
        scene.Panel.LoadGarage();
        // No video is started here, so the placement code is set by hand to make the dispatched
        // reward count as a claim.
        Data_PF.AdType = LevelCompletePanel.ClaimPlacementCode;

        Data_PF.RewardedAdWatched();
        // Longer than the wait before the hand-over, so the garage load is seen too; the reward
        // must not stop it.
        scene.RunSeconds(3);

        Assert.Equal(480 + 1920, PrefsManager.CurrentCash);
        Assert.True(scene.Manager.GarageLoaded);
    }
}
