/*
 * Builds a minimal scene around LevelCardsController so that its card column and slide animation
 * can be tested without the real game scenes. The constructor saves the level, starts the host and
 * runs one frame with the screen still hidden; Build creates the objects and wires the controller.
 * A test then calls Show, runs frames on Host and reads the results through the properties.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;

namespace Freewheel.Game.Tests.LevelCards;

/// <summary>
/// A scene with a small catalogue (bosses after levels 3 and 10, a <c>Desert2Rainy</c> level 12) and
/// a hidden level cards screen: a column, four animation cards sliding one place down, and the highlighter.
/// Every picture is a one-pixel sprite named after its field.
/// </summary>
internal sealed class CardsScene
{
    /// <summary>
    /// Height of one card place; card positions and slide targets are multiples of it.
    /// </summary>
    public const float Spacing = 100f;

    /// <summary>
    /// Level numbers start at 1, so index 0 is level 1 and index 11, Desert2Rainy, is level 12.
    /// Boss levels are not in this list.
    /// </summary>
    public static readonly SceneType[] Catalogue =
    [
        SceneType.Green, SceneType.Desert, SceneType.Green2, SceneType.Snow, SceneType.Asian,
        SceneType.WildWest, SceneType.ForrestRiver, SceneType.GreenNight, SceneType.DesertRain, SceneType.DesertNight,
        SceneType.Mountain, SceneType.Desert2Rainy, SceneType.Snow4, SceneType.Green4,
    ];

    public CardsScene(int savedLevel, float particleTime = 0.5f, float lerpTime = 0.4f, float midDelay = 0.1f)
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", savedLevel);
        // Build copies these times into the controller, so they have to be set before the host
        // starts the scene.
        _tuning = (particleTime, lerpTime, midDelay);
        Host = new HeadlessHost(new BuildList([new SceneDefinition(1, "Green", Build)]), 1.0 / 60.0);
        // Puts the saved level in place before the scene starts, so that its objects find it from
        // the beginning.
        ProcessState.Begin(store, Host.Runtime);
        Host.Start(1);
        Host.RunFrames(1);
    }

    private readonly (float Particle, float Lerp, float Mid) _tuning;

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>
    /// This and the object properties below stay null or empty until Build fills them in, which
    /// starting scene 1 in the constructor brings about.
    /// </summary>
    public LevelCardsController Controller { get; private set; } = null!;

    public GameObject Screen { get; private set; } = null!;

    public Transform Column { get; private set; } = null!;

    public GameObject ScrollObj { get; private set; } = null!;

    public GameObject Highlighter { get; private set; } = null!;

    public Image[] AnimCards { get; private set; } = [];

    /// <summary>The cards alive in the column, top first.</summary>
    public List<GameObject> ColumnCards => [.. Column.Children.Select(c => c.GameObject).Where(g => g.IsAlive() && g.Name == "LevelCard")];

    /// <summary>
    /// Gives null for a card whose image has no sprite yet; the card itself must have an Image.
    /// </summary>
    public static string? PictureOf(GameObject card) => card.GetComponent<Image>()!.Sprite?.Name;

    /// <summary>
    /// Returns the scene itself, so a test can create and show it in one expression.
    /// </summary>
    public CardsScene Show()
    {
        Screen.SetActive(true);
        return this;
    }

    public CardsScene Hide()
    {
        Screen.SetActive(false);
        return this;
    }

    /// <summary>
    /// One pixel needs four bytes. The content does not matter, as tests tell pictures apart by
    /// name through PictureOf.
    /// </summary>
    private static Sprite Picture(string name) => new(name, 1, 1, new byte[4]);

    private void Build(SceneBuildContext ctx)
    {
        var manager = ctx.CreateObject("GameManager").AddComponent<GameManager>();
        // Numbers the levels from their place in the catalogue, so index i becomes level i + 1.
        manager.AllLevelsData = [.. Catalogue.Select((t, i) => new Level { levelType = t, LevelNo = i + 1 })];
        manager.BossLevelData = [new BossLevelData { LevelNo = 3 }, new BossLevelData { LevelNo = 10 }];

        Screen = ctx.CreateObject("LevelCards");
        // The screen is hidden before anything is added to it, and the controller gets its fields
        // while it is hidden, so the first Show finds everything wired.
        Screen.SetActive(false);
        ScrollObj = ctx.CreateObject("Scroll", Screen.Transform);
        Column = ctx.CreateObject("Content", ScrollObj.Transform).Transform;
        var bar = ctx.CreateObject("Scrollbar", ScrollObj.Transform).AddComponent<Scrollbar>();
        var next = ctx.CreateObject("NextButton", Screen.Transform);
        next.SetActive(false);
        var anim = ctx.CreateObject("AnimCards", Screen.Transform);
        var particles = ctx.CreateObject("OpenParticles", anim.Transform);
        particles.SetActive(false);

        // Slots from the bottom up; each card slides one slot down, the first off the bottom.
        var slides = new MovetoTargetGeneric[4];
        AnimCards = new Image[4];
        for (var k = 0; k < 4; k++)
        {
            var slot = ctx.CreateObject("Slot" + (k - 1), anim.Transform);
            // Slot k lies at (k - 1) x 100 and card k at k x 100. Card 0 therefore slides from 0
            // to -100, card 1 from 100 to 0, and card 3 from 300 to 200.
            slot.Transform.LocalPosition = new Vector3(0f, (k - 1) * Spacing, 0f);
            var card = ctx.CreateObject("AnimCard" + k, anim.Transform);
            card.Transform.LocalPosition = new Vector3(0f, k * Spacing, 0f);
            AnimCards[k] = card.AddComponent<Image>();
            slides[k] = card.AddComponent<MovetoTargetGeneric>();
            slides[k].target = slot.Transform;
            // Switched off here so that the cards rest at their starting places until the slide is
            // enabled.
            slides[k].Enabled = false;
        }

        var highlighterTarget = ctx.CreateObject("HighlighterTarget", anim.Transform);
        // The highlighter's goal is at 100, the height at which card 1 starts.
        highlighterTarget.Transform.LocalPosition = new Vector3(0f, Spacing, 0f);
        Highlighter = ctx.CreateObject("Highlighter", anim.Transform);
        var move = Highlighter.AddComponent<MovetoTargetGeneric>();
        move.target = highlighterTarget.Transform;
        move.Enabled = false;

        var c = Screen.AddComponent<LevelCardsController>();
        c.LevelCardsAnimObj = anim;
        // The controller gets the same array that AnimCards exposes, so tests look at the very
        // images it changes.
        c.AllAnimLvlCardImgs = AnimCards;
        (c.particleTime, c.lerpTime, c.midDelay) = _tuning;
        c.OpenParticles = particles;
        c.HighlighterMoveTo = move;
        c.initParent = anim.Transform;
        // Card 1 starts at the height the highlighter moves to.
        c.finalParent = AnimCards[1].Transform;
        // Slides and images share one order: index k is the same card in both arrays.
        c.AllCardsMoveTos = slides;
        c.LevelCardsScrollObj = ScrollObj;
        c.NextBtn = next;
        // ColumnCards finds cards by this name, so the two must change together. Each card gets
        // the Image that PictureOf reads.
        c.LevelCardPrefab = new ObjectTemplate("LevelCard", static go => go.AddComponent<Image>());
        c.parentTransform = Column;
        c.VerticalScrollbar = bar;
        // Every sprite has its own name, which lets a test tell close variants such as snow and
        // snow2 apart.
        c.cardSprites = new CardSprites
        {
            green = Picture("green"),
            green2 = Picture("green2"),
            desert = Picture("desert"),
            snow = Picture("snow"),
            asian = Picture("asian"),
            wildWest = Picture("wildWest"),
            forrestRiver = Picture("forrestRiver"),
            boss = Picture("boss"),
            greenNight = Picture("greenNight"),
            desertRain = Picture("desertRain"),
            desertNight = Picture("desertNight"),
            desertEvening = Picture("desertEvening"),
            green2Evening = Picture("green2Evening"),
            wildWestEvening = Picture("wildWestEvening"),
            snow2 = Picture("snow2"),
            green3 = Picture("green3"),
            snow3 = Picture("snow3"),
            desert2 = Picture("desert2"),
            snow4 = Picture("snow4"),
            mountain = Picture("mountain"),
            green4 = Picture("green4"),
            desert2night = Picture("desert2night"),
        };
        Controller = c;
    }
}
