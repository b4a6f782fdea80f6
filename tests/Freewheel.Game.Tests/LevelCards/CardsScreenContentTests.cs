/*
 * Checks the level cards screen with the game's own timings, pictures and menu window rather than
 * a small hand-made scene. The last test goes the whole way: it starts a level from the menu,
 * raises the saved level, shows the cards and waits for the results panel.
 */
using Freewheel.Content.Hub;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.LevelCards;

/// <summary>The level cards screen as the gameplay scenes build it.</summary>
public sealed class CardsScreenContentTests
{
    [Fact]
    public void The_built_level_up_takes_about_two_seconds()
    {
        var seconds = LevelCardsBuilder.ParticleTime + (LevelCardsBuilder.LerpTime + 0.25f) + (4 * LevelCardsBuilder.MidDelay) + LevelCardsBuilder.LerpTime;
        Assert.InRange(seconds, 1.8f, 2.2f);
    }

    [Fact]
    public void Every_environment_has_a_picture_of_its_own_and_the_boss_another()
    {
        var sprites = CardPictures.Sprites;
        // IsType fails on null, so an environment without a picture stops the test here, before
        // any comparison.
        var pictures = Enum.GetValues<SceneType>().Select(t => Assert.IsType<Sprite>(sprites.TryGet(t, out var p) ? p : null)).Append(sprites.boss!).ToList();

        // Compares hashes of the pixels, so two separate sprite objects with the same image still
        // count as duplicates.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Pixels))).Distinct().Count());
    }

    [Fact]
    public void After_a_level_the_screen_plays_scrolls_to_the_next_level_and_its_button_leads_to_the_results()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 7);
        var world = MenuWindow.Open(store);
        var hub = UiCanvas.instance!;
        MenuWindow.Click(world, "NextButton");

        // Stands for having finished level 7. It is set before the screen is activated, because
        // the screen picks its cards from the saved level.
        PrefsManager.CurrentLevel = 8;
        hub.mainMenuPanel!.SetActive(false);
        hub.levelCards!.SetActive(true);
        var screen = hub.levelCards.GetComponent<LevelCardsController>()!;
        Assert.True(world.Host.RunUntil(() => screen.NextBtn!.ActiveSelf, 200));

        var view = screen.LevelCardsScrollObj!.GetComponent<ScrollView>()!;
        // The scroll position counts from the top, so 1 is the bottom end, where the next level's
        // card lies.
        Assert.Equal(1f, view.NormalizedPosition, 3);
        // Cards are indexed by level number minus one, so entry 7 is level 8.
        var next = screen.AllLevelCards[7]!.GetComponent<RectTransform>()!.ScreenRect;
        var viewport = view.Viewport!.ScreenRect;
        Assert.True(next.Y >= viewport.Y && next.Y + next.Height <= viewport.Y + viewport.Height + 1f, $"the next level's card {next} is outside the viewport {viewport}");

        // Nothing clicks the button here; the results have to open by themselves within this
        // limit.
        Assert.True(world.Host.RunUntil(() => hub.levelCompletePanel!.ActiveSelf, 30));
        Assert.False(hub.levelCards.ActiveSelf);
    }
}
