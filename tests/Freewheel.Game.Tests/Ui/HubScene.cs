/*
 * Builds a small headless scene in which a hub can run without the real game's levels. The
 * constructor registers the scene with its neighbours, starts the host on it and runs one frame;
 * Build, called by the scene load, creates the objects and wires them to the hub. Build also fills
 * the properties that tests read, so a reload of the scene replaces them and a reference taken
 * earlier points at the old objects.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Ui;

/// <summary>A scene with a session controller (catalogue in use) and a hub with the panels and buttons the hub touches.</summary>
internal sealed class HubScene
{
    /// <summary>
    /// Pass a buildIndex other than 0, since Startup takes that one. The default frame is a
    /// sixtieth of a second.
    /// </summary>
    public HubScene(KeyValueStore? store = null, string sceneName = "Green", int buildIndex = 1, double frameSeconds = 1.0 / 60.0)
    {
        Store = store ?? new KeyValueStore();
        var scenes = new List<SceneDefinition>
        {
            new(buildIndex, sceneName, Build),
            new(0, "Startup", _ => { }),
        };
        // Empty scenes fill the indexes from 1 to 6 so that a load of another level finds a
        // target. The tested scene's own index is skipped, or it would be registered twice.
        for (var i = 1; i <= 6; i++)
        {
            if (i != buildIndex)
            {
                scenes.Add(new SceneDefinition(i, "Scene" + i, _ => { }));
            }
        }

        Host = new HeadlessHost(new BuildList(scenes), frameSeconds);
        // The process state gets the store before the scene starts, so that the components built
        // there meet the saved values given by the test.
        ProcessState.Begin(Store, Host.Runtime);
        Host.Start(buildIndex);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public KeyValueStore Store { get; }

    /// <summary>
    /// Null until Build has run, which the constructor sees to before it returns.
    /// </summary>
    public UiCanvas Hub { get; private set; } = null!;

    public GameObject[] BossButtons { get; private set; } = [];

    public RectTransform ShopButton { get; private set; } = null!;

    public GameObject GarageButton { get; private set; } = null!;

    private void Build(SceneBuildContext ctx)
    {
        var manager = ctx.CreateObject("GameManager").AddComponent<GameManager>();
        manager.AllLevelsData = [.. Enumerable.Range(0, 40).Select(_ => new Level())];
        manager.BossLevelData = [.. Enumerable.Range(0, 4).Select(_ => new BossLevelData())];
        // The two fill calls come after the arrays are assigned because they work on the
        // catalogue: 40 blank levels and 4 blank bosses.
        manager.FillLevelDataNew();
        manager.FillBossLevelData();

        var root = ctx.CreateObject("Hub");
        GameObject Child(string name, bool active = true)
        {
            var go = ctx.CreateObject(name, root.Transform);
            go.SetActive(active);
            return go;
        }

        BossButtons = [Child("Boss1Ad", false), Child("Boss2Ad", false), Child("Boss3Ad", false), Child("Boss4Ad", false)];
        var shop = Child("ShopButton");
        ShopButton = shop.AddComponent<RectTransform>();
        // Equal minimum and maximum anchors pin the button to one point of its parent, with the
        // position below as an offset from it.
        ShopButton.AnchorMin = ShopButton.AnchorMax = new System.Numerics.Vector2(0.3f, 0.8f);
        ShopButton.AnchoredPosition = new System.Numerics.Vector2(-120f, 10f);
        GarageButton = Child("GarageButton");
        var badge = Child("EnemyCount", false);
        var animation = badge.AddComponent<Animation>();
        animation.AddClip("Pop", 0.3f);
        animation.DefaultClip = "Pop";
        var badgeText = ctx.CreateObject("Count", badge.Transform).AddComponent<Text>();

        var hub = root.AddComponent<UiCanvas>();
        hub.boss1AdButton = BossButtons[0];
        hub.boss2AdButton = BossButtons[1];
        hub.boss3AdButton = BossButtons[2];
        hub.boss4AdButton = BossButtons[3];
        hub.shopBtn = shop;
        hub.garageBtn = GarageButton;
        hub.enemyCountBg = badge;
        hub.enemyCountText = badgeText;
        // The panels start as they stand at the menu: main menu and level cards shown, gameplay,
        // loading and level complete hidden.
        hub.mainMenuPanel = Child("MainMenu");
        hub.gameplayPanel = Child("Gameplay", false);
        hub.loading = Child("Loading", false);
        hub.levelCards = Child("LevelCards", true);
        hub.levelCompletePanel = Child("LevelComplete", false);
        hub.coins = Child("Coins").AddComponent<Text>();
        Hub = hub;
    }
}
