/*
 * Tests what LevelCardsController puts on screen and when: the column of remaining levels, the
 * four animation cards, the timed level-up steps and the reset on leaving. Each test constructs
 * its own CardsScene, shows it and moves the clock by hand, so the checks depend on the exact sums
 * of the times run. Most use saved level 8, meaning that level 7 is finished and level 8 comes
 * next.
 */
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Game.Screens;

namespace Freewheel.Game.Tests.LevelCards;

public sealed class LevelCardsTests
{
    [Fact]
    public void After_level_7_the_column_holds_levels_8_to_the_last_with_8_enlarged_at_the_bottom()
    {
        var scene = new CardsScene(savedLevel: 8).Show();
        scene.Host.RunFrames(1);

        var column = scene.ColumnCards;
        // Of 14 levels 7 are finished, which leaves 7 cards, for levels 8 to 14.
        Assert.Equal(CardsScene.Catalogue.Length - 7, column.Count);
        Assert.Equal(7, scene.Controller.currentUnlockedLevel);
        Assert.Equal(CardsScene.Catalogue.Length, scene.Controller.totalLevels);

        // Top first: the last level down to level 8.
        Assert.Equal(["green4", "snow4", "desert2night", "mountain", "boss", "desertRain", "greenNight"], column.Select(CardsScene.PictureOf));
        // The list is indexed by level number minus one and the column runs top to bottom, so
        // entry 7 and the last child are both level 8.
        Assert.Same(scene.Controller.AllLevelCards[7], column[^1]);
        Assert.Equal(LevelCardsController.CurrentCardScale, column[^1].Transform.LocalScale);
        Assert.All(column.Take(column.Count - 1), c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        // Finished levels keep their entries in the list, which preserves the indexing, but their
        // objects are destroyed.
        Assert.All(scene.Controller.AllLevelCards.Take(7), c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void The_animation_cards_show_the_finished_level_and_the_ones_after_it()
    {
        var scene = new CardsScene(savedLevel: 8).Show();

        // From the bottom up these are levels 7, 8, 9 and 10; level 10 shows the boss instead of
        // its DesertNight picture.
        Assert.Equal(["forrestRiver", "greenNight", "desertRain", "boss"], scene.AnimCards.Select(i => i.Sprite?.Name));
    }

    [Theory]
    [InlineData(3, "boss")] // a Green2 level after which boss 1 is offered
    [InlineData(10, "boss")] // a DesertNight level after which boss 2 is offered
    [InlineData(12, "desert2night")] // Desert2Rainy
    [InlineData(11, "mountain")]
    [InlineData(1, "green")]
    public void Each_level_shows_its_environment_or_the_boss(int levelNo, string picture)
    {
        // With saved level 1 nothing is finished, so every card is still alive and its picture can
        // be read.
        var scene = new CardsScene(savedLevel: 1).Show();
        scene.Host.RunFrames(1);

        Assert.Equal(picture, scene.Controller.AllLevelCardSprites[levelNo - 1]?.Name);
        Assert.Equal(picture, CardsScene.PictureOf(scene.Controller.AllLevelCards[levelNo - 1]!));
    }

    [Fact]
    public void Showing_the_screen_twice_leaves_one_set_of_cards()
    {
        var scene = new CardsScene(savedLevel: 8).Show();
        // Longer than the 1.95 second animation, so the screen is hidden only after its last step.
        scene.Host.RunSeconds(3);
        scene.Hide();
        scene.Host.RunFrames(1);
        scene.Show();
        scene.Host.RunFrames(2);

        // Cards left over from the first showing would give 14 here and 28 in the list below.
        Assert.Equal(CardsScene.Catalogue.Length - 7, scene.ColumnCards.Count);
        Assert.Equal(CardsScene.Catalogue.Length, scene.Controller.AllLevelCards.Count);
        Assert.Equal("greenNight", CardsScene.PictureOf(scene.ColumnCards[^1]));
    }

    [Fact]
    public void The_level_up_animation_runs_its_steps_and_ends_with_the_column_and_the_next_button()
    {
        var scene = new CardsScene(savedLevel: 8, particleTime: 0.5f, lerpTime: 0.4f, midDelay: 0.1f).Show();
        var c = scene.Controller;
        // Particles, highlighter step, four short delays and a last slide: 0.5 + 0.65 + 0.4 + 0.4
        // = 1.95 seconds.
        var total = 0.5 + (0.4 + 0.25) + (4 * 0.1) + 0.4;
        Assert.Equal(total, c.AnimationSeconds, 5);
        Assert.True(c.OpenParticles!.ActiveSelf);
        Assert.Equal(LevelCardsController.CurrentCardScale, scene.AnimCards[1].Transform.LocalScale);

        // Just past the 0.5 second particle step, so the highlighter has begun to move.
        scene.Host.RunSeconds(0.55);
        Assert.False(scene.ScrollObj.ActiveSelf);
        Assert.True(c.HighlighterMoveTo!.Enabled);

        // The clock is now at 1.25, past the end of the highlighter step at 1.15. Card 1 has not
        // slid yet, so the highlighter attached to it is still at 100.
        scene.Host.RunSeconds(0.7);
        Assert.False(c.OpenParticles.ActiveSelf);
        Assert.Same(scene.AnimCards[1].Transform, scene.Highlighter.Transform.Parent);
        Assert.Equal(CardsScene.Spacing, scene.Highlighter.Transform.Position.Y, 2);

        // Brings the clock to 1.90, 0.05 seconds before the end, when the last step must not have
        // happened yet.
        scene.Host.RunSeconds(total - 1.25 - 0.05);
        Assert.False(c.NextBtn!.ActiveSelf);
        Assert.True(c.LevelCardsAnimObj!.ActiveSelf);

        // Each wait resumes on the first frame after it is over, so a few frames are allowed.
        scene.Host.RunSeconds(0.2);
        Assert.True(c.NextBtn.ActiveSelf);
        Assert.True(scene.ScrollObj.ActiveSelf);
        Assert.False(c.LevelCardsAnimObj.ActiveSelf);
        // The highlighter has moved from the animation card to the real card of level 8 in the
        // column.
        Assert.Same(c.AllLevelCards[7]!.Transform, scene.Highlighter.Transform.Parent);
    }

    [Fact]
    public void Leaving_the_screen_puts_the_animation_back_so_the_next_showing_replays_it()
    {
        var scene = new CardsScene(savedLevel: 8).Show();
        scene.Host.RunSeconds(3);

        // No frame runs after this, so everything checked below has to be put back during the
        // deactivation itself.
        scene.Hide();

        var c = scene.Controller;
        Assert.Same(c.initParent, scene.Highlighter.Transform.Parent);
        Assert.Equal(Vector3.Zero, scene.Highlighter.Transform.Position);
        Assert.False(c.NextBtn!.ActiveSelf);
        Assert.True(c.LevelCardsAnimObj!.ActiveSelf);
        for (var k = 0; k < 4; k++)
        {
            Assert.False(c.AllCardsMoveTos[k].Enabled);
            Assert.Equal(k * CardsScene.Spacing, scene.AnimCards[k].Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void The_column_is_scrolled_to_the_next_level_a_tenth_of_a_second_after_showing()
    {
        var scene = new CardsScene(savedLevel: 8);
        // A value the screen would not set by itself, so the checks can tell when it writes to the
        // scrollbar.
        scene.Controller.VerticalScrollbar!.Value = 0.3f;
        scene.Show();

        scene.Host.RunSeconds(0.05);
        Assert.Equal(0.3f, scene.Controller.VerticalScrollbar.Value);
        // The clock is now at 0.15, past the tenth of a second; the check above was made at 0.05.
        scene.Host.RunSeconds(0.1);

        // The screen counts from the bottom (the next level); the engine's scrollbar from the top.
        Assert.Equal(1f, scene.Controller.VerticalScrollbar.Value);
    }
}
