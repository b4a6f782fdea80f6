/*
 * Checks what happens between leaving the results panel and the hand-over to the garage: which
 * interstitial is shown, and how the balance label counts up. Each test takes a ResultsScene to
 * the claim offer, leaves by LoadGarage or by a watched claim, then runs time forward and reads
 * the scene's records.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using M = Freewheel.Game.Race.FinishMetaMultiplier.Multiplier;

namespace Freewheel.Game.Tests.Results;

public sealed class LeavingTests
{
    [Theory]
    [InlineData(0, "Level_Complete_Panel_8")]
    [InlineData(1, "Level_Complete_Panel8")] // the paced interstitial's placement has no underscore before the number
    public void Leaving_without_a_claim_shows_the_interstitial_of_the_level_and_hands_over(long extraAd, string placement)
    {
        using var scene = new ResultsScene(level: 8).ShowUntilOffer();
        AdsManager.ExtraAd = extraAd;
        scene.Services.Ads.AdShowTimerThreshold = 0f;
        scene.RunSeconds(2.1);

        scene.Panel.LoadGarage();
        Assert.False(scene.Panel.noThanksBtn!.ActiveSelf);
        // With the next 0.2 seconds this brackets the delay: nothing may happen by 1.9 seconds,
        // and both the ad and the hand-over must have come by 2.1.
        scene.RunSeconds(1.9);
        Assert.Empty(scene.Interstitials);
        Assert.False(scene.Manager.GarageLoaded);
        scene.RunSeconds(0.2);

        Assert.Equal([placement], scene.Interstitials);
        Assert.True(scene.Manager.GarageLoaded);
    }

    [Fact]
    public void After_a_rewarded_claim_no_interstitial_is_shown_on_leaving()
    {
        using var scene = new ResultsScene(level: 8).ShowUntilOffer();
        scene.ClaimAndWatch();

        // LoadGarage is not called here: a paid claim leaves for the garage by itself.
        scene.RunSeconds(4);

        Assert.Empty(scene.Interstitials);
        Assert.True(scene.Manager.GarageLoaded);
    }

    /// <summary>
    /// In the first case the claim pays 5 × 210 = 1050, so 100 becomes 1150 and the count starts at
    /// 1150 - 210 = 940. In the second the base is 50 + 400 + 30 = 480, counted from 100 to 580.
    /// </summary>
    [Theory]
    [InlineData(100, 4, M.X2, 0, true, 940, 1150)] // base 210, ×5 claim: the count covers the base, after the extra
    [InlineData(100, 1, M.X4, 3, false, 100, 580)]
    public void The_balance_counts_up_to_the_saved_value_on_leaving(int cash, int position, M multiplier, int knocks, bool claim, int from, int to)
    {
        using var scene = new ResultsScene(position, multiplier, knocks, cash: cash).ShowUntilOffer();
        if (claim)
        {
            scene.ClaimAndWatch();
        }
        else
        {
            scene.Panel.LoadGarage();
        }

        var seen = new List<int>();
        while (!scene.Panel.coinsAnimations2!.ActiveSelf && seen.Count < 600)
        {
            scene.Services.RunFrames(1);
        }

        while (scene.Panel.coinsAnimations2.ActiveSelf)
        {
            seen.Add(int.Parse(scene.Panel.topCoinsText!.Value));
            scene.Services.RunFrames(1);
        }

        Assert.Equal(to, PrefsManager.CurrentCash);
        Assert.Equal(from, seen[0]);
        Assert.Equal(to, int.Parse(scene.Panel.topCoinsText!.Value));
        // Equal to its own sorted copy, so the label never steps back.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal("0", scene.Panel.totalCoinsText!.Value);

        // The count lasts one second on a slope of a second and a half: it gets two thirds of the way,
        // then the label steps to the new balance.
        var beforeLast = seen.Last(v => v != to);
        // From 100 to 580 the last counted value must lie between 388 and 420.
        var share = (beforeLast - from) / (double)(to - from);
        Assert.InRange(share, 0.6, 2.0 / 3.0);
    }
}
