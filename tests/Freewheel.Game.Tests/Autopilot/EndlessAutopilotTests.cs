using System.Globalization;
using Freewheel.Content.Autopilot;
using Freewheel.Engine.Logging;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Boss;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Autopilot;

/// <summary>
/// The autopilot plays on by itself through every screen, as a soak needs it to: the results, the
/// garage, the boss offer, the fail panels, a rating request over an offer; and a level quota ends
/// the run.
/// </summary>
public class EndlessAutopilotTests
{
    private const int Minute = 60 * 60;

    [Fact]
    public void From_level_2_it_plays_through_the_results_the_garage_and_the_free_boss_race_and_the_quota_closes_the_game_as_level_4_loads()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 2));
        var runtime = game.World.Runtime;
        var scenes = new List<string>();
        var loads = new List<string>();
        var atGarageExit = (Cash: -1, Frame: -1, Handle: -1, Tyre: -1);
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scenes.LastOrDefault() == "Garage")
            {
                atGarageExit = (PrefsManager.CurrentCash, Price("Frame"), Price("Handle"), Price("Tyre"));
            }

            scenes.Add(scene.Name);
            loads.Add(string.Create(CultureInfo.InvariantCulture, $"{scene.Name} at level {PrefsManager.CurrentLevel}, bonus {UiCanvas.isBonusLevel}"));
        };
        using var quota = new LevelQuota(runtime, 2);
        game.Autopilot();

        Assert.True(game.World.Host.RunUntil(() => runtime.QuitRequested, 8 * Minute), $"the run never ended: {string.Join(", ", scenes)}, level {PrefsManager.CurrentLevel}");

        // From level 2's menu: its garage visit, level 3 with the first boss offer (free), the duel, then level 4.
        // Should this go wrong, the loads and the game's lines say how (seen once in a full run: level 2 twice).
        Assert.True(scenes.SequenceEqual(["Garage", "Green2", "Boss1", "Snow"]), $"{string.Join("; ", loads)}\n{string.Join("\n", game.World.Lines.Messages(LogKind.Info).TakeLast(80))}");
        Assert.True(quota.Reached);
        Assert.Equal(4, PrefsManager.CurrentLevel);
        Assert.Contains("2 levels completed (levels 2 to 3): closing.", game.World.Lines.Messages(LogKind.Info));
        Assert.Empty(game.World.Lines.Messages(LogKind.Error));

        // The garage took level 2's reward part by part, frame first, until the coins ran out.
        var reward = int.Parse(Assert.Single(game.World.Lines.Messages(LogKind.Info), l => l.StartsWith("Level reward: ", StringComparison.Ordinal)).Split("; ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        var spent = Math.Min(reward, 1200);
        Assert.Equal((reward - spent, 540 - Math.Min(spent, 540), 300 - Math.Clamp(spent - 540, 0, 300), 360 - Math.Clamp(spent - 840, 0, 360)), atGarageExit);

        // Each level's start and end went out; the boss race was taken for free and won.
        var events = game.World.Online.Recorder.Of("analytics").Select(r => r.Name).ToList();
        Assert.Equal(["Start_Level_2", "Complete_Level_2", "Start_Level_3", "Complete_Level_3"], events.Where(e => e.EndsWith("_Level_2", StringComparison.Ordinal) || e.EndsWith("_Level_3", StringComparison.Ordinal)));
        Assert.Contains("Boss race 1 prize claimed: bicycle 14", game.World.Lines.Messages(LogKind.Info));
        Assert.DoesNotContain(events, e => e.StartsWith("Rewarded", StringComparison.Ordinal));
    }

    public static TheoryData<int, bool, string> Falls => new()
    {
        // level, take videos, what shows the bot went on
        { 4, false, "Revived at checkpoint" },     // the free revive of level 4
        { 5, false, "Restart_Level_5" },           // no free revive: the race again, never left on the panel
        { 5, true, "Revived at checkpoint" },      // a revive for a video
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void After_a_fall_it_revives_when_that_is_free_or_taken_for_a_video_and_otherwise_restarts_the_race(int level, bool takeVideos, string wentOn)
    {
        // Past the boss offers, so that nothing but the race and its fall is on the way.
        var game = FlowWorld.AtTheMenu(reckless: true, ("CurrentLevel", level), ("Boss1", 1), ("Boss2", 1), ("Boss3", 1), ("Boss4", 1));
        game.Autopilot(takeVideos);

        Assert.True(game.World.Host.RunUntil(() => Happened(game, "Failed_Level_" + level.ToString(CultureInfo.InvariantCulture)), 3 * Minute), "the reckless bot never fell");
        Assert.True(game.World.Host.RunUntil(() => Happened(game, wentOn), Minute), $"after the fall the bot never went on ({wentOn})");

        // Riding again, with no fail panel left up.
        Assert.True(game.World.Host.RunUntil(() => BikeController.instance is { gameStarted: true } && UiCanvas.instance is { levelFailPanel.ActiveSelf: false, levelFailFreeRevivePanel.ActiveSelf: false }, Minute), "the race never went on");
        Assert.Equal(takeVideos, game.World.Online.Recorder.Records.Any(r => r.Name == "RewardedRevive"));
    }

    [Fact]
    public void A_rating_request_over_the_speedometer_offer_at_level_6_is_put_off_first_and_the_race_starts()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 6));
        var rateUs = game.World.Runtime.FindObjectOfType<Game.Screens.PromoAdsRemove>()!.RateUsPanel!;
        Assert.True(rateUs.ActiveInHierarchy && UiCanvas.instance!.speedoMeterPanel is { ActiveInHierarchy: true }, "level 6 should open with the rating request over the speedometer offer");
        game.Autopilot();

        Assert.True(game.World.Host.RunUntil(() => BikeController.instance is { gameStarted: true }, 1200), "the race never started");
        Assert.False(rateUs.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(300, false, 0, 240, 300, 360, false)]    // some coins: into the frame
    [InlineData(1000, false, 0, 0, 0, 200, false)]       // frame, handle, then the tyre until they run out
    [InlineData(1500, false, 300, 0, 0, 0, true)]        // enough for the bicycle: it is built and ridden
    [InlineData(300, true, 0, 0, 0, 0, true)]            // taking videos: the coins first, then each part's video
    public void In_the_garage_it_holds_each_part_while_it_has_coins_and_then_goes_on_to_the_next_level(int cash, bool takeVideos, int cashAfter, int frame, int handle, int tyre, bool built)
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 3), ("CurrentCash", cash), ("Boss1", 1));
        game.Autopilot(takeVideos);
        UiCanvas.instance!.LoadGarage();

        Assert.True(game.World.Host.RunUntil(() => game.World.SceneName == "Garage", 600), "the garage never loaded");
        Assert.True(game.World.Host.RunUntil(() => game.World.SceneName == "Green2" && BikeController.instance is not null, 3 * Minute), $"the next level never loaded ({game.World.SceneName}, {PrefsManager.CurrentCash} coins)");

        Assert.Equal((cashAfter, frame, handle, tyre), (PrefsManager.CurrentCash, Price("Frame"), Price("Handle"), Price("Tyre")));
        Assert.Equal(built ? 1 : 0, PrefsManager.CurrentBike);
    }

    private static bool Happened(FlowWorld game, string what)
        => game.World.Online.Recorder.Records.Any(r => r.Name == what) || game.World.Lines.Messages(LogKind.Info).Any(l => l.StartsWith(what, StringComparison.Ordinal));

    private static int Price(string part) => PrefsManager.GetBikePartPrice(1, part);
}
