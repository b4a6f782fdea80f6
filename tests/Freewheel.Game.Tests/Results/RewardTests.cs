/*
 * Checks the results panel's payout, its timing and its labels against a ResultsScene, which
 * resets the game's statics when it is built and again when disposed. Each test sets the race
 * result through the constructor, calls Show, and steps time to a chosen point of the panel's
 * sequence. The opening and the final count run in game time, while the row icons between them run
 * in real time.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Ui;
using M = Freewheel.Game.Race.FinishMetaMultiplier.Multiplier;

namespace Freewheel.Game.Tests.Results;

public sealed class RewardTests
{
    /// <summary>
    /// The total is position coins + multiplier coins + 10 per knock. Fourth place and beyond share
    /// the last icon, as seventh does here. A bonus level pays a flat 1000 for X7 instead of 700:
    /// 40 + 1000 + 50 = 1090.
    /// </summary>
    [Theory]
    [InlineData(1, M.X4, 3, false, 50, 400, "X4", 480, 0)]
    [InlineData(7, M.X2, 0, false, 10, 200, "X2", 210, 3)]
    [InlineData(3, M.X10, 1, false, 30, 1000, "X10", 1040, 2)]
    [InlineData(2, M.X7, 5, true, 40, 1000, "BONUS", 1090, 1)]
    [InlineData(1, M.X6, 0, false, 50, 600, "X6", 650, 0)] // X6 has no plate of its own in the table: it pays 100 a step like the rest
    public void The_reward_is_saved_at_once_from_the_position_the_multiplier_and_the_knocks(
        int position, M multiplier, int knocks, bool bonus, int positionCoins, int multiplierCoins, string label, int total, int icon)
    {
        using var scene = new ResultsScene(position, multiplier, knocks, cash: 100, bonus: bonus).Show();

        // Just past the 0.2 s opening: the cash is already saved, but the balance label still
        // reads the old 100.
        scene.RunSeconds(0.25);

        Assert.Equal(100 + total, PrefsManager.CurrentCash);
        Assert.Equal("100", scene.Panel.topCoinsText!.Value);
        Assert.Equal(positionCoins.ToString(), scene.Panel.positionGoldText!.Value);
        Assert.Equal(multiplierCoins.ToString(), scene.Panel.coinsGoldText!.Value);
        Assert.Equal((10 * knocks).ToString(), scene.Panel.knocksGoldText!.Value);
        Assert.Equal(knocks.ToString(), scene.Panel.knocksText!.Value);
        Assert.Equal(label, scene.Panel.coinsText!.Value);
        Assert.Equal(total, scene.Panel.TotalCoins);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == icon, scene.Panel.posIcons[i].ActiveSelf);
        }

        Assert.False(UiCanvas.isBonusLevel);
    }

    [Fact]
    public void The_rows_flow_into_the_total_which_counts_up_and_then_opens_the_offer()
    {
        using var scene = new ResultsScene(1, M.X4, 3).Show();
        Assert.True(scene.Services.Host.RunUntil(() => scene.Panel.coinsAnimations!.ActiveSelf, 600));
        Assert.Equal("50", scene.Panel.positionGoldText!.Value);
        scene.RunSeconds(0.15);
        Assert.Equal("0", scene.Panel.positionGoldText!.Value);
        var seen = new List<int>();
        // The frame cap ends the loop if the offer never opens. A 1.5 s count at 60 frames a
        // second takes about 90 samples, hence the window of 80 to 100 below.
        while (!scene.Panel.claimBtn!.ActiveSelf && seen.Count < 200)
        {
            scene.RunSeconds(1.0 / 60.0);
            seen.Add(int.Parse(scene.Panel.totalCoinsText!.Value));
        }

        Assert.Equal(480, seen[^1]);
        Assert.True(seen.Count is > 80 and < 100, $"counted in {seen.Count} frames");
        Assert.Equal(seen.Order(), seen);
        // A value part of the way up proves that the total counts, where a jump from 0 to 480
        // would also pass the order check.
        Assert.Contains(seen, v => v is > 100 and < 400);
        Assert.False(scene.Panel.coinsAnimations!.ActiveSelf);
        Assert.True(scene.Panel.rewardedCoinsAnim!.ActiveSelf);
    }

    [Fact]
    public void The_rows_keep_revealing_in_real_time_while_the_game_is_frozen()
    {
        using var scene = new ResultsScene().Show();
        scene.RunSeconds(0.25);
        // Frozen only after the opening, which needs game time to finish. From then on the icons
        // appear at about 0.2, 0.8 and 1.4 s real, so the checks at 0.35, 0.95 and 2.25 s find
        // one, two and three.
        scene.Services.Runtime.Time.TimeScale = 0f;

        scene.RunSeconds(0.1);
        Assert.Equal([true, false, false], scene.Panel.animationIcons.Select(i => i.ActiveSelf));
        scene.RunSeconds(0.6);
        Assert.Equal([true, true, false], scene.Panel.animationIcons.Select(i => i.ActiveSelf));
        scene.RunSeconds(1.3);
        Assert.All(scene.Panel.animationIcons, i => Assert.True(i.ActiveSelf));
        Assert.False(scene.Panel.coinsAnimations!.ActiveSelf);
        scene.RunSeconds(0.7);
        Assert.True(scene.Panel.coinsAnimations.ActiveSelf);

        // The count itself runs in game time: frozen at its start.
        scene.RunSeconds(3);
        Assert.False(scene.Panel.claimBtn!.ActiveSelf);
        Assert.Equal("0", scene.Panel.totalCoinsText!.Value);
    }

    /// <summary>
    /// 11, 12, 13 and 111 take "th" despite their last digit, while 21 and 22 follow it.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(111, "111th")]
    [InlineData(0, "0")] // no position: no suffix, not a doubled "00"
    public void The_position_reads_with_its_ordinal(int position, string expected)
    {
        using var scene = new ResultsScene(position).Show();
        scene.RunSeconds(0.25);
        Assert.Equal(expected, scene.Panel.positionText!.Value);
    }
}
