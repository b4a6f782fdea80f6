/*
 * Drives the shop through its public methods and, in one test, through pointer clicks, starting
 * from a prepared save. ShopWorld launches the level and opens the shop. Selecting an unlocked
 * item equips it, while a locked one is previewed with an unlock button whose videos are counted
 * in the store until the item is paid for. The tests compare what the panels show with what
 * PrefsManager and the store hold, and with the events reported. Leaving the shop reloads the
 * level, so hub and shop references taken earlier belong to the old scene.
 */
using Freewheel.Content.Shop;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Screens;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;
using Freewheel.Platform.Ads;

namespace Freewheel.Game.Tests.Shop;

/// <summary>The shop as a gameplay level's menu opens it: tabs, selection, unlocks for videos, stat bars and leaving.</summary>
public class ShopTests
{
    [Fact]
    public void The_first_opening_ever_unlocks_the_starting_items_zeroes_the_boss_counters_equips_the_bicycle_and_shows_the_boss_tab()
    {
        // Launching without a save means that no bicycle is marked as unlocked, and that is what
        // sets off the first-run step.
        var s = ShopWorld.Launch();
        var shop = s.Shop;

        Assert.Equal(1, PrefsManager.GetBikeUnlock(0));
        Assert.Equal(1, PrefsManager.GetGloveUnlock(0));
        Assert.Equal(1, PrefsManager.GetSpeedometerUnlock(0));
        for (var n = 14; n <= 17; n++)
        {
            // The key is checked as well as the value, to tell a zero that was written from a
            // counter that was never stored.
            Assert.True(s.Store.HasKey("BikeRewardedWatched" + n));
            Assert.Equal(0, PrefsManager.GetBikeRewardedWatched(n));
        }

        Assert.Equal(0, shop.currentSelectedBike);
        Assert.Equal(0, PrefsManager.CurrentBike);
        Assert.True(shop.bicycleHighlights[0].ActiveSelf);
        Assert.True(shop.bicyclesModels[0].ActiveSelf);
        // Together with the check above, this proves that bicycle 0 is the one preview showing and
        // that none is left on behind it.
        Assert.Equal(1, shop.bicyclesModels.Count(m => m.ActiveSelf));

        // The boss tab: its cards and marker, the bicycles' previews and the stats; nothing to unlock.
        Assert.True(shop.bossBicyclesBtns!.ActiveSelf);
        Assert.True(shop.bossBicyclesTopBtnSelected!.ActiveSelf);
        // The other three tabs must be fully closed, both their cards and their markers, or two
        // tabs would show at once.
        Assert.All(new[] { shop.bicycleBtns, shop.glovesBtns, shop.speedometerBtns, shop.bicycleTopBtnSelected, shop.glovesTopBtnSelected, shop.speedometerTopBtnSelected }, o => Assert.False(o!.ActiveSelf));
        Assert.True(shop.bicyclesParent!.ActiveSelf);
        Assert.False(shop.glovesParent!.ActiveSelf);
        Assert.False(shop.speedometersParent!.ActiveSelf);
        Assert.True(shop.propertiesPanel!.ActiveSelf);
        Assert.All(new[] { shop.unlockBtn, shop.unlockGloveBtn, shop.unlockSpeedometerBtn, shop.bossBtn }, o => Assert.False(o!.ActiveSelf));
    }

    [Fact]
    public void After_the_garage_came_first_wearing_no_glove_and_fitting_no_speedometer_still_costs_no_video()
    {
        // The garage's first visit marks bicycle 0 only.
        var s = ShopWorld.Launch(ShopWorld.Saved(("Bike0", 1), ("CurrentGlove", 0)));

        // The save already marks bicycle 0, so the first-run step does not run. Number 0 of gloves
        // and speedometers must be unlocked all the same, or wearing nothing would cost a video.
        Assert.Equal(1, PrefsManager.GetGloveUnlock(0));
        Assert.Equal(1, PrefsManager.GetSpeedometerUnlock(0));
        s.Shop.ShowGloves();
        Assert.False(s.Shop.unlockGloveBtn!.ActiveSelf);
        s.Shop.ShowSpeedometer();
        Assert.False(s.Shop.unlockSpeedometerBtn!.ActiveSelf);
        Assert.False(s.Store.HasKey("BikeRewardedWatched14")); // the first-run step proper stays the garage's business
    }

    [Fact]
    public void Locked_bicycle_five_offers_its_unlock_with_the_free_label_and_one_video_unlocks_and_equips_it()
    {
        var s = ShopWorld.Launch();
        var shop = s.Shop;
        // The shop opens on the boss tab, so the ordinary bicycles have to be brought up first.
        shop.ShowBicycles();
        shop.SelectBicycle(5);

        Assert.True(shop.unlockBtn!.ActiveSelf);
        // An item that costs a single video shows the free label, and one that costs several shows
        // a counter in its place.
        Assert.True(shop.FreeObj!.ActiveSelf);
        Assert.False(shop.RewardedCounterObj!.ActiveSelf);
        // Selecting a locked bicycle changes the preview but not the saved choice, which is still
        // 0 on the next line.
        Assert.True(shop.bicyclesModels[5].ActiveSelf);
        Assert.Equal(0, PrefsManager.CurrentBike);

        shop.UnlockBicycle();
        Assert.Equal(0, PrefsManager.GetBikeUnlock(5)); // nothing before the video pays
        s.WatchVideo();

        Assert.Equal(1, PrefsManager.GetBikeUnlock(5));
        Assert.Equal(5, PrefsManager.CurrentBike);
        Assert.False(shop.unlockBtn.ActiveSelf);
        // The analytics event carries the prefix Rewarded, while the ad placement checked below
        // uses the bare name.
        Assert.Contains("RewardedUnlockBicycle5", s.Events);
        Assert.Contains("UnlockBicycle5", s.AdPlacements);
    }

    [Fact]
    public void Boss_bicycle_fifteen_counts_its_videos_across_leaving_the_shop_and_the_third_unlocks_equips_and_claims_boss_two()
    {
        // The save starts with one of three videos watched and bicycle 0 marked, so opening the
        // shop does not reset the counters as a first run would.
        var s = ShopWorld.Launch(ShopWorld.Saved(("Bike0", 1), ("BikeRewardedWatched15", 1)));
        s.Shop.SelectBicycle(15);
        Assert.Equal("1 / 3", s.Shop.RewardedsWatchedTxt!.Value);
        Assert.True(s.Shop.RewardedCounterObj!.ActiveSelf);
        Assert.False(s.Shop.FreeObj!.ActiveSelf);

        s.Shop.UnlockBicycle();
        s.WatchVideo();
        Assert.Equal("2 / 3", s.Shop.RewardedsWatchedTxt.Value);
        Assert.Equal(0, PrefsManager.GetBikeUnlock(15));
        // Two of three videos leave the bicycle locked, so the button has to stay for the last
        // one.
        Assert.True(s.Shop.unlockBtn!.ActiveSelf);

        // Reopening builds a new shop, so the count shown next must come from the store. The shop
        // is read through s.Shop again for the same reason.
        s.LeaveAndReopen();
        s.Shop.SelectBicycle(15);
        Assert.Equal("2 / 3", s.Shop.RewardedsWatchedTxt!.Value);
        s.Shop.UnlockBicycle();
        s.WatchVideo();

        Assert.Equal(3, PrefsManager.GetBikeRewardedWatched(15));
        Assert.Equal(1, PrefsManager.GetBikeUnlock(15));
        Assert.Equal(15, PrefsManager.CurrentBike);
        Assert.Equal(1, PrefsManager.Boss2);
        // Adding the other three bosses checks in one line that none of them was claimed along
        // with the second.
        Assert.Equal(0, PrefsManager.Boss1 + PrefsManager.Boss3 + PrefsManager.Boss4);
        Assert.False(s.Shop.unlockBtn!.ActiveSelf);
    }

    /// <summary>
    /// One case for each kind of item. The numbers are all above 0, so equipping them is a visible
    /// change from the starting choice.
    /// </summary>
    public static TheoryData<string, int> UnlockedItems => new()
    {
        { "bicycle", 7 },
        { "boss bicycle", 16 },
        { "glove", 3 },
        { "speedometer", 4 },
    };

    [Theory]
    [MemberData(nameof(UnlockedItems))]
    public void Selecting_an_unlocked_item_equips_it_at_once_without_a_video(string kind, int number)
    {
        // Ordinary and boss bicycles share one run of numbers and one kind of key, so both fall to
        // the default case.
        var key = kind switch
        {
            "glove" => PrefsManager.GloveUnlockKey(number),
            "speedometer" => PrefsManager.SpeedometerUnlockKey(number),
            _ => PrefsManager.BikeUnlockKey(number),
        };
        var s = ShopWorld.Launch(ShopWorld.Saved(("Bike0", 1), (key, 1)));
        var shop = s.Shop;

        switch (kind)
        {
            case "glove":
                shop.ShowGloves();
                shop.SelectGlove(number);
                Assert.Equal(number, PrefsManager.CurrentGlove);
                Assert.False(shop.unlockGloveBtn!.ActiveSelf);
                Assert.True(shop.allGloves[number].ActiveSelf);
                break;
            case "speedometer":
                shop.ShowSpeedometer();
                shop.SelectSpeedometer(number);
                Assert.Equal(number, PrefsManager.CurrentSpeedometer);
                Assert.False(shop.unlockSpeedometerBtn!.ActiveSelf);
                Assert.True(shop.allSpeedometers[number].ActiveSelf);
                break;
            default:
                // The shop is still on the boss tab here, so selecting bicycle 7 also shows that a
                // selection does not depend on the open tab.
                shop.SelectBicycle(number);
                Assert.Equal(number, PrefsManager.CurrentBike);
                Assert.False(shop.unlockBtn!.ActiveSelf);
                break;
        }

        // Two frames give an unwanted video the chance to open before the overlay is checked.
        s.RunFrames(2);
        Assert.Equal(AdOverlayKind.None, s.World.Online.AdOverlay.Kind);
    }

    /// <summary>
    /// The equipped numbers differ between the two kinds, so a tab that read the other kind's
    /// choice would select the wrong item.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_gloves_and_speedometers_tabs_hide_the_stats_and_select_what_is_equipped(bool speedometers, int equipped)
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("Bike0", 1), ("CurrentGlove", 2), ("Glove2", 1), ("CurrentSpeedometer", 3), ("Speedometer3", 1)));
        var shop = s.Shop;
        if (speedometers)
        {
            shop.ShowSpeedometer();
        }
        else
        {
            shop.ShowGloves();
        }

        Assert.False(shop.propertiesPanel!.ActiveSelf);
        Assert.False(shop.bicyclesParent!.ActiveSelf);
        Assert.Equal(speedometers, shop.speedometersParent!.ActiveSelf);
        Assert.Equal(!speedometers, shop.glovesParent!.ActiveSelf);
        Assert.Equal(equipped, speedometers ? shop.currentSelectedSpeedometer : shop.currentSelectedGlove);
        var highlights = speedometers ? shop.speedometerHighlights : shop.glovesHighlights;
        // The shop's lists include the empty choice at 0, so the highlight index equals the item
        // number, with no offset.
        Assert.Equal([equipped], Enumerable.Range(0, highlights.Length).Where(i => highlights[i].ActiveSelf));

        // Going back to a bicycle tab must bring back the stats and previews that the other tabs
        // hide.
        shop.ShowBicycles();
        Assert.True(shop.propertiesPanel.ActiveSelf);
        Assert.True(shop.bicyclesParent.ActiveSelf);
    }

    [Fact]
    public void Two_selections_within_the_slide_never_jump_and_end_exactly_at_the_second_bicycles_stats()
    {
        var s = ShopWorld.Launch();
        var shop = s.Shop;
        // Lets the slide started by opening the shop finish, so the bar rests exactly on bicycle
        // 0's speed.
        s.RunSeconds(0.5);
        var stats = s.Hub.bikeProperties;
        Assert.Equal(stats[0].speed, shop.speedFillBar!.FillAmount);

        shop.SelectBicycle(11);
        // Short enough to stop while the bar is still moving. The test depends on the slide
        // lasting longer than this.
        s.RunSeconds(0.1);
        var midway = shop.speedFillBar.FillAmount;
        // The margin of 0.01 at both ends proves that the bar has left its start and not yet
        // reached its target. It needs bicycle 11 to be faster than bicycle 0.
        Assert.InRange(midway, stats[0].speed + 0.01f, stats[11].speed - 0.01f);

        shop.SelectBicycle(4);
        Assert.Equal(midway, shop.speedFillBar.FillAmount, 3); // the new slide starts where the bar is
        s.RunFrames(1);
        // Bicycle 4's speed lies below the midway point, so the bar now falls. One frame later it
        // must be between the two and not back at an earlier value.
        Assert.InRange(shop.speedFillBar.FillAmount, stats[4].speed, midway);
        s.RunSeconds(0.3);

        // Compared without tolerance: the slide has to finish on the target value itself, not just
        // near it.
        Assert.Equal(stats[4].speed, shop.speedFillBar.FillAmount);
        Assert.Equal(stats[4].handling, shop.handlingFillBar!.FillAmount);
        Assert.Equal(stats[4].accel, shop.accelFillBar!.FillAmount);
        Assert.Equal(StatLabel.Percent(stats[4].speed), shop.speedText!.Value);
        Assert.Equal(StatLabel.Percent(stats[4].handling), shop.handlingText!.Value);
        Assert.Equal(StatLabel.Percent(stats[4].accel), shop.accelText!.Value);
        // Both the replaced slide and the one that finished must have cleared their flags.
        Assert.False(shop.isSpeedCoroutineRunning || shop.isHandleCoroutineRunning || shop.isAccelCoroutineRunning);
    }

    [Fact]
    public void Back_hides_the_previews_shows_the_loading_screen_with_its_advert_notice_and_reloads_the_level_a_second_later()
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", 7)));
        var hub = s.Hub;
        var shop = s.Shop;
        // Kept to show that the same scene is loaded again, since only the hub object changes.
        var scene = s.World.SceneName;

        shop.BackButton();
        s.RunFrames(1);

        Assert.False(shop.bicyclesParent!.ActiveSelf);
        Assert.False(shop.fx!.ActiveSelf);
        Assert.True(hub.loading!.ActiveSelf);
        Assert.True(hub.loading.GetComponent<LoadingBar>()!.adText!.ActiveSelf);
        s.RunSeconds(0.9);
        // At about 0.9 seconds the old hub is still in place, and by about 1.1 it has been
        // replaced, which puts the reload at one second.
        Assert.Same(hub, UiCanvas.instance);
        s.RunSeconds(0.2);
        s.RunFrames(1);
        // A different hub under the same scene name is the sign of a reload.
        Assert.NotSame(hub, UiCanvas.instance);
        Assert.Equal(scene, s.World.SceneName);
        Assert.Contains("Restart_Level_7", s.Events);

        // The reloaded level's loading screen is an ordinary one again.
        Assert.False(LoadingBar.isAd);
    }

    [Fact]
    public void A_glove_video_closed_before_it_pays_grants_nothing_and_the_unlock_button_stays()
    {
        var s = ShopWorld.Launch();
        var shop = s.Shop;
        shop.ShowGloves();
        shop.SelectGlove(2);
        Assert.True(shop.unlockGloveBtn!.ActiveSelf);

        shop.UnlockGlove();
        // Ends the video before its reward is due, so the unlock code runs without a payment.
        s.CloseVideoEarly();

        Assert.Equal(0, PrefsManager.GetGloveUnlock(2));
        Assert.Equal(0, PrefsManager.CurrentGlove);
        Assert.True(shop.unlockGloveBtn.ActiveSelf);
        // The event belongs to the payment, not to the click, so a video that was broken off
        // reports nothing.
        Assert.DoesNotContain("RewardedUnlockGlove2", s.Events);

        // Another try that is watched to the end pays.
        shop.UnlockGlove();
        s.WatchVideo();
        Assert.Equal(1, PrefsManager.GetGloveUnlock(2));
        Assert.Equal(2, PrefsManager.CurrentGlove);
        Assert.False(shop.unlockGloveBtn.ActiveSelf);
        Assert.Contains("RewardedUnlockGlove2", s.Events);
        Assert.Contains("UnlockGlove2", s.AdPlacements);
    }

    [Fact]
    public void A_speedometer_that_needs_three_videos_counts_them_on_its_button_unlocks_on_the_third_and_reports_it_once()
    {
        // The list starts at 0, so index 2 is speedometer 3.
        var led = Speedometers.All[2];
        // Guards the assumption behind the test. If the price in the content changes, this line
        // fails before the counter checks do.
        Assert.Equal(3, led.Videos);
        var s = ShopWorld.Launch();
        var shop = s.Shop;
        shop.ShowSpeedometer();
        shop.SelectSpeedometer(3);
        // The first reading is taken before any video, so the list ends up with four entries for
        // three videos.
        var readings = new List<string> { s.SpeedometerCounter };

        for (var video = 1; video <= 3; video++)
        {
            Assert.True(shop.unlockSpeedometerBtn!.ActiveSelf);
            shop.UnlockSpeedometer();
            s.WatchVideo();
            readings.Add(s.SpeedometerCounter);
            // The unlock reads 0, 0 and 1 over the three rounds, so neither of the first two
            // videos may grant it.
            Assert.Equal(video == 3 ? 1 : 0, PrefsManager.GetSpeedometerUnlock(3));
        }

        Assert.Equal(["0 / 3", "1 / 3", "2 / 3", "3 / 3"], readings);
        // The count is stored under the item's own key and stops at the price.
        Assert.Equal(3, s.Store.GetInt(led.Key, 0));
        Assert.Equal(3, PrefsManager.CurrentSpeedometer);
        Assert.False(shop.unlockSpeedometerBtn!.ActiveSelf);
        // The unlock is reported once, on the third video, whereas the event checked last is sent
        // for each of the three videos.
        Assert.Single(s.Events, e => e == "Rewarded_SpeedometerCount_" + led.Key + "_Unlocked");
        Assert.Single(s.AdPlacements, p => p == "SpeedometerCount_" + led.Key + "_Unlocked");
        Assert.Equal(3, s.Events.Count(e => e == "RewardedUnlockSpeedometer3"));
    }

    [Fact]
    public void A_speedometer_count_survives_leaving_the_shop_and_shows_on_its_button_when_it_is_selected_again()
    {
        // Speedometer 1 costs two videos, so one video leaves it half paid.
        var s = ShopWorld.Launch();
        s.Shop.ShowSpeedometer();
        s.Shop.SelectSpeedometer(1);
        s.Shop.UnlockSpeedometer();
        s.WatchVideo();
        Assert.Equal("1 / 2", s.SpeedometerCounter);

        s.LeaveAndReopen();
        s.Shop.ShowSpeedometer();
        s.Shop.SelectSpeedometer(1);
        // The count is read back from the store by a newly built shop, and one more video is then
        // enough to unlock the speedometer.
        Assert.Equal("1 / 2", s.SpeedometerCounter);
        s.Shop.UnlockSpeedometer();
        s.WatchVideo();
        Assert.Equal(1, PrefsManager.GetSpeedometerUnlock(1));
        Assert.Equal(1, PrefsManager.CurrentSpeedometer);
    }

    [Fact]
    public void Every_shop_button_is_reached_by_its_name_through_the_pointer_and_does_its_job()
    {
        // Leaves some items of each kind unlocked and others locked, so the clicks pass through
        // both equipping and previewing. The shop stays closed because the first click has to open
        // it.
        var s = ShopWorld.Launch(ShopWorld.Saved(("Bike0", 1), ("Bike3", 1), ("Glove1", 1), ("Speedometer2", 1), ("Bike16", 1)), openShop: false);
        List<string> clicks = ["ShopButton", "ShopBicyclesTab"];
        clicks.AddRange(Enumerable.Range(0, 14).Select(n => "ShopBicycle" + n));
        clicks.Add("ShopBossBicyclesTab");
        // The four boss bicycles are numbered 14 to 17, and their cards can be reached only after
        // the boss tab has been clicked.
        clicks.AddRange(Enumerable.Range(14, 4).Select(n => "ShopBicycle" + n));
        clicks.Add("ShopGlovesTab");
        clicks.AddRange(Enumerable.Range(0, 5).Select(n => "ShopGlove" + n));
        clicks.Add("ShopSpeedometersTab");
        clicks.AddRange(Enumerable.Range(0, 6).Select(n => "ShopSpeedometer" + n));
        var script = s.Click([.. clicks]);
        // Records each change of the selected items while the script clicks, which a check at the
        // end alone could not show.
        var seen = new List<(int Bike, int Glove, int Speedometer)>();
        // No real selection is -1, so the first state seen is recorded too.
        var last = (-1, -1, -1);
        Assert.True(s.World.Host.RunUntil(() =>
        {
            // There is no shop until the first click has opened it, so the earlier polls record
            // nothing.
            if (ShopController.Instance is { } shop)
            {
                var now = (shop.currentSelectedBike, shop.currentSelectedGlove, shop.currentSelectedSpeedometer);
                if (now != last)
                {
                    seen.Add(now);
                    last = now;
                }
            }

            // The condition has two jobs: it samples the selection on each poll, and it ends the
            // run once no clicks are left.
            return script.PendingClicks == 0;
        }, 2000), "left unclicked: " + script.PendingClicks);
        // The last click has been sent by now, and these frames let it take effect before the
        // results are read.
        s.RunFrames(3);

        // Every card selected its own item in turn, in the order clicked.
        Assert.Equal([.. Enumerable.Range(0, 18)], seen.Select(x => x.Bike).Distinct());
        // A triple is also recorded when another kind changes, so the same glove can appear many
        // times. Distinct keeps the first of each, in order.
        Assert.Equal([0, 1, 2, 3, 4], seen.Select(x => x.Glove).Distinct());
        Assert.Equal([0, 1, 2, 3, 4, 5], seen.Select(x => x.Speedometer).Distinct());

        // What was unlocked got equipped along the way: the last of each kind clicked that was unlocked.
        Assert.Equal(16, PrefsManager.CurrentBike);
        // Glove 1 is the sole unlocked glove above 0, so the clicks on 2, 3 and 4 after it must
        // leave the equipped one alone.
        Assert.Equal(1, PrefsManager.CurrentGlove);
        Assert.Equal(2, PrefsManager.CurrentSpeedometer);

        // The locked speedometer 5 offers its unlock; the button and back answer the pointer too.
        var unlock = s.Click("UnlockSpeedometerButton");
        Assert.True(s.World.Host.RunUntil(() => unlock.PendingClicks == 0, 60));
        s.WatchVideo();
        // Speedometer 5 is at index 4 of the list, and the single video watched here has to be
        // counted under its key.
        Assert.Equal(1, s.Store.GetInt(Speedometers.All[4].Key, 0));
        var back = s.Click("ShopBackButton");
        Assert.True(s.World.Host.RunUntil(() => back.PendingClicks == 0, 60));
        Assert.True(s.Hub.loading!.ActiveSelf);
    }

    /// <summary>
    /// Bicycle 8 leads to the first boss, and any other falls through to the second, with 15 as the
    /// example.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(15, false)]
    public void The_boss_race_reward_starts_the_first_boss_for_bicycle_eight_and_the_second_otherwise(int bike, bool first)
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("Bike0", 1), ("Bike8", 1)));
        s.Shop.SelectBicycle(bike);
        // The reward is paid directly, by setting the code that the dispatcher routes on and
        // reporting the ad as watched. No button or video takes part.
        Data_PF.AdType = ShopRewards.UnlockBossBicycleCode;
        Data_PF.RewardedAdWatched();

        // Both flags are checked, because they are static and a race must not start with two
        // bosses marked.
        Assert.Equal(first, UiCanvas.isBossLevel1);
        Assert.Equal(!first, UiCanvas.isBossLevel2);
        // Starting the boss race leaves the shop, so its previews and effects must be gone as they
        // are after the back button.
        Assert.All(s.Shop.bicyclesModels, m => Assert.False(m.ActiveSelf));
        Assert.False(s.Shop.fx!.ActiveSelf);
        Assert.Contains("RewardedUnlockBossBicycle" + bike, s.Events);
        Assert.Contains("UnlockBossBicycle" + bike, s.AdPlacements);
    }
}
