using Freewheel.Content.Art;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Content.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Riders;

namespace Freewheel.Game.Tests.Scenes;

/// <summary>The start-up warm-up makes on a worker thread what the first level's build would make on the main thread.</summary>
public class ContentWarmUpTests
{
    [Fact]
    public void A_warm_up_racing_a_level_build_hands_both_the_same_content()
    {
        // The worker and the main thread ask for the same sprites and meshes at once: each must be
        // made once and shared, never half-made or made twice.
        var warm = Task.Run(ContentWarmUp.Warm);
        var race = RaceWorld.AtTheMenu(4);
        Assert.True(SpinWait.SpinUntil(() => warm.IsCompleted, TimeSpan.FromSeconds(60)), "the warm-up never finished");
        Assert.Null(warm.Exception);

        Assert.Equal(RaceSetupBuilder.NamePlates(new RaceOptions().RiderNames), race.Hub.aiNames);
        Assert.Empty(race.World.Lines.Messages(Freewheel.Engine.Logging.LogKind.Error));
        for (var place = 1; place <= ContentWarmUp.MaxPlaces; place++)
        {
            Assert.Same(GameSprites.PositionBadge(place), GameSprites.PositionBadge(place));
        }

        var drawn = race.World.Runtime.Rendering.Renderers.Select(static r => r.Mesh).ToHashSet();
        Assert.Contains(BicycleModel.Wheel(AiRiders.Bicycles[0]), drawn);
        Assert.Contains(RiderModel.Jersey(RiderPose.Racing), drawn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_level_makes_the_world_of_the_level_after_it_ahead(int level)
    {
        var race = RaceWorld.AtTheMenu(level);
        var warmUp = race.World.Runtime.FindObjectOfType<NextWorldWarmUp>();
        Assert.NotNull(warmUp);
        var asked = new List<SceneType>();
        warmUp.Work = type =>
        {
            lock (asked)
            {
                asked.Add(type);
            }
        };

        race.World.Host.RunFrames(NextWorldWarmUp.StartAfterFrames + 2);
        Assert.True(SpinWait.SpinUntil(() => { lock (asked) { return asked.Count > 0; } }, TimeSpan.FromSeconds(30)), "the next level's world was never asked for");
        race.World.Host.RunFrames(NextWorldWarmUp.StartAfterFrames);

        // The level counter names the level being raced; the one after it is the next catalogue entry.
        lock (asked)
        {
            Assert.Equal([GameManager.instance!.GetLevelInfo(level).levelType], asked);
        }
    }
}
