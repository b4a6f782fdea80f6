/*
 * Rides a bot down the level 2 track into its bonus portal and checks three ways out of the offer:
 * declining it, paying with a video and restarting from the pause menu. Each test begins with
 * AtThePortal, which returns with the offer panel open and the script's Waiting flag set, so a
 * queued answer is held until the test clears that flag. Host frames go on running under the offer
 * while game time stands still, which is why waits are counted in frames and not in game seconds.
 */
using System.Numerics;
using Freewheel.Content.Hub;
using Freewheel.Engine.Input;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Riders;
using Freewheel.Game.Ui;
using Freewheel.Platform.Ads;

namespace Freewheel.Game.Tests.Bonus;

/// <summary>The real level-2 track ridden into its bonus portal: the race freezes under the offer until the player answers it.</summary>
public class BonusPortalTests
{
    /// <summary>
    /// An upper bound, not a fixed wait: 60 * 40 = 2400 frames, 40 seconds at 60 frames a second,
    /// and RunUntil ends as soon as its condition holds.
    /// </summary>
    private const int FramesToThePortal = 60 * 40;

    /// <summary>
    /// Hands back the script through the out parameter because the caller decides when the answer
    /// may be clicked. With no answer given, the bot still rides in but has nothing to click at the
    /// offer.
    /// </summary>
    private static RaceWorld AtThePortal(out ScriptedInput script, params string[] answer)
    {
        var race = RaceWorld.AtTheMenu(level: 2, intoPortals: true);
        script = race.Autopilot(thenClick: answer);
        var bot = script;
        Assert.True(race.World.Host.RunUntil(() => race.Bike.gameStarted, 60), "the start button did not start the race");

        // The answer waits until the offer has been looked at.
        bot.Waiting = true;
        Assert.True(race.World.Host.RunUntil(() => race.Hub.bonusPanel!.ActiveSelf, FramesToThePortal), "the bot never rode into the portal");
        return race;
    }

    [Fact]
    public void The_portal_freezes_the_race_under_its_offer_and_declining_rides_on_from_where_it_froze_to_the_finish()
    {
        var race = AtThePortal(out var script, BonusPanelBuilder.NoThanksButton);
        var runtime = race.World.Runtime;
        var bike = race.Bike;
        var frozenAt = bike.Transform.Position;
        var clock = runtime.Time.TimeAsDouble;
        // ToList copies the positions now. Left as a lazy query, it would read the racers again at
        // the comparison below and find them equal even if they had moved.
        var riders = RacePositionManager.instance!.allRacers.Select(t => t.Position).ToList();

        // Two seconds' worth of frames pass, yet the game clock must be exactly equal afterwards:
        // a time scale of 0 adds nothing to it.
        race.World.Host.RunFrames(120);
        Assert.Equal(0f, runtime.Time.TimeScale);
        Assert.Equal(clock, runtime.Time.TimeAsDouble);
        Assert.True(Vector3.Distance(frozenAt, bike.Transform.Position) < 1e-3f, "the bicycle moved under the offer");
        Assert.Equal(riders, RacePositionManager.instance.allRacers.Select(t => t.Position).ToList());
        Assert.Contains(runtime.Ui.Layout.Nodes, n => n.GameObject.Name == BonusPanelBuilder.NoThanksButton && n.GameObject.ActiveInHierarchy);

        // Only now may the queued click on the decline button go through.
        script.Waiting = false;
        Assert.True(race.World.Host.RunUntil(() => !race.Hub.bonusPanel!.ActiveSelf, 60), "the decline was not taken");
        Assert.Equal(1f, runtime.Time.TimeScale);
        // The bound is a whole unit here, against 0.001 while frozen, because the bicycle may
        // already have rolled for a few frames since the panel closed.
        Assert.True(Vector3.Distance(frozenAt, bike.Transform.Position) < 1f, "the race did not resume where it froze");

        // The race rides on to the finish and ends as a level 2 does: no bonus level.
        Assert.True(race.World.Host.RunUntil(() => bike.finishTrigger, 60 * 60), "the bicycle never reached the finish after the portal");
        // The counter going from 2 to 3 is the sign that the level ended. The long message lists
        // the finish flags and the bicycle's motion, so a timeout shows how far the ending got.
        Assert.True(race.World.Host.RunUntil(() => PrefsManager.CurrentLevel == 3, 60 * 20), $"the level never ended: timer {bike.updateOnce} called {bike.levelCompleteCalled} air {bike.inAir} at {bike.Transform.Position} v {bike.rb!.Velocity} plate {bike.finishOnce} cards {race.Hub.levelCards!.ActiveSelf} level {PrefsManager.CurrentLevel}");
        Assert.False(UiCanvas.isBonusLevel);
        Assert.Equal("Desert", race.World.SceneName);
    }

    [Fact]
    public void Taking_the_offer_pays_with_a_video_then_loads_the_bonus_level_with_the_clock_running_and_the_level_counter_kept()
    {
        var race = AtThePortal(out var script, BonusPanelBuilder.RideInButton);
        var world = race.World;
        script.Waiting = false;
        Assert.True(world.Host.RunUntil(() => world.Online.AdOverlay.Kind == AdOverlayKind.Rewarded, 60), "no video was shown");
        // Showing the video is not enough: the race stays frozen and the bonus flag stays clear
        // until the reward is earned.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.False(UiCanvas.isBonusLevel);

        // Nothing changes until the video pays.
        Assert.True(world.Host.RunUntil(() => world.Online.AdOverlay.RewardEarned, 60 * 8));
        world.Host.RunFrames(2);
        Assert.True(UiCanvas.isBonusLevel);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // The flag and the clock were checked while the overlay was still open, so they follow
        // from the reward and not from closing it. The scene is awaited only after the close.
        Assert.True(world.Online.AdOverlay.Close());
        Assert.True(world.Host.RunUntil(() => world.SceneName == GameManager.BonusLevelSceneName, 60 * 3), "the bonus level was not loaded");
        Assert.Equal(2, PrefsManager.CurrentLevel);
        Assert.Contains(world.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "RewardedBonusLevelPortal");
    }

    [Fact]
    public void Restarting_from_the_pause_menu_over_the_offer_starts_the_level_again_with_the_clock_running()
    {
        // No answer is queued, so nothing touches the offer before the pause menu opens over it.
        var race = AtThePortal(out _);
        var world = race.World;
        world.Runtime.FindObjectOfType<PauseMenu>()!.Pause();
        // The restart shows its interstitial over the new level's menu.
        var script = new ScriptedInput(world.Runtime.InputSource, world.Runtime.Ui.Layout, ["PauseRestartButton", "AdCloseButton", "StartButton"]) { SettleFrames = 2 };
        world.Runtime.InputSource = script;
        // Kept to tell the levels apart by identity: the restart is done once UiCanvas.instance is
        // another object and a bicycle exists again.
        var before = race.Hub;

        Assert.True(world.Host.RunUntil(() => UiCanvas.instance != before && BikeController.instance is not null, 120), "the level was not restarted");
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(world.Host.RunUntil(() => race.Bike.gameStarted, 60 * 10), "the restarted race never started");
        // Measured from after the start, so the 5 units along Z within 120 frames must come from
        // riding and not from where the level places the bicycle.
        var start = race.Bike.Transform.Position;
        world.Host.RunFrames(120);
        Assert.True(race.Bike.Transform.Position.Z - start.Z > 5f, "the bicycle of the restarted level does not move");
    }
}
