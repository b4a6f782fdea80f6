using System.Numerics;
using Freewheel.Content.Hub;
using Freewheel.Engine.Input;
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
        var pictures = Enum.GetValues<SceneType>().Select(t => Assert.IsType<Sprite>(sprites.TryGet(t, out var p) ? p : null)).Append(sprites.boss!).ToList();

        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Pixels))).Distinct().Count());
    }

    [Fact]
    public void After_a_level_the_screen_plays_scrolls_to_the_next_level_and_its_button_leads_to_the_results()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 7);
        var world = new GameWorld(store, adFill: 0).Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup" && UiCanvas.instance is not null, 600));
        world.Host.RunFrames(2);
        var hub = UiCanvas.instance!;
        var script = new ScriptedInput(new Window(), world.Runtime.Ui.Layout, ["NextButton"]) { SettleFrames = 2 };
        world.Runtime.InputSource = script;

        PrefsManager.CurrentLevel = 8;
        hub.mainMenuPanel!.SetActive(false);
        hub.levelCards!.SetActive(true);
        var screen = hub.levelCards.GetComponent<LevelCardsController>()!;
        Assert.True(world.Host.RunUntil(() => screen.NextBtn!.ActiveSelf, 200));

        var view = screen.LevelCardsScrollObj!.GetComponent<ScrollView>()!;
        Assert.Equal(1f, view.NormalizedPosition, 3);
        var next = screen.AllLevelCards[7]!.GetComponent<RectTransform>()!.ScreenRect;
        var viewport = view.Viewport!.ScreenRect;
        Assert.True(next.Y >= viewport.Y && next.Y + next.Height <= viewport.Y + viewport.Height + 1f, $"the next level's card {next} is outside the viewport {viewport}");

        Assert.True(world.Host.RunUntil(() => hub.levelCompletePanel!.ActiveSelf, 30));
        Assert.False(hub.levelCards.ActiveSelf);
    }

    private sealed class Window : IInputSource
    {
        public void Poll(InputState state)
        {
            state.WindowSize = new Vector2(1280, 720);
            state.SetPointer(new Vector2(-1, -1), held: false);
        }
    }
}
