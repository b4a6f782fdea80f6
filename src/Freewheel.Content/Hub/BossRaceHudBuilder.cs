using Freewheel.Content.Art;
using Freewheel.Content.Garage;
using Freewheel.Content.Layout;
using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// What a boss scene adds to the shared hub: the boss on its menu, a speed dial and the duel's
/// standing in the race interface, a skip on the fail panel, and the boss-win panel in place of the
/// results. The shop and garage stay in the levels.
/// </summary>
public static class BossRaceHudBuilder
{
    public const string SkipButton = "BossSkipButton";

    // Where each part sits on the 1920×1080 reference.
    private static readonly Placement IntroCard = Placement.At(1f, 0.5f, 520, 400, -310, 110);
    private static readonly Placement IntroChallenge = Placement.At(0.5f, 1f, 500, 80, 0, -50);
    private static readonly Placement IntroBicycle = Placement.At(0.5f, 0.38f, 440, 275);
    private static readonly Placement SpeedDial = Placement.At(1f, 1f, 250, 250, -175, -175);
    private static readonly Placement DialNeedle = Placement.At(0.5f, 0.5f, 34, 136);
    private static readonly Placement GapLeader = Placement.At(1f, 0f, 280, 40, -140, 292);
    private static readonly Placement GapMetres = Placement.At(1f, 0f, 280, 56, -140, 338);

    // Restart and skip share the fail card's lower row.
    private static readonly Placement FailRestart = Placement.At(0.5f, 1f, 300, 100, -170, -100);
    private static readonly Placement FailSkip = Placement.At(0.5f, 1f, 300, 100, 170, -100);

    /// <summary>Adds the boss race's screens to <paramref name="parts"/>'s hub; returns the duel's standing for the race to feed.</summary>
    public static DuelGapView Build(HubParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var hub = parts.Hub;
        var root = hub.GameObject.Transform;

        BuildIntro(parts.MainMenu.Transform);
        hub.shopBtn?.SetActive(false);
        hub.garageBtn?.SetActive(false);
        BuildDial(parts.Gameplay.Transform);
        var gap = BuildGap(parts.Gameplay.Transform);
        AddSkip(hub);

        hub.levelCompletePanel = BossWinPanelBuilder.Build(root, () => hub, out var bicycles);
        hub.bossBicycles = bicycles;

        // The loading panel stays the topmost screen: it covers the win panel when the claim loads the next level.
        if (hub.loading is { } loading)
        {
            loading.Transform.SetParent(null, worldPositionStays: false);
            loading.Transform.SetParent(root, worldPositionStays: false);
        }

        return gap;
    }

    private static void BuildIntro(Transform menu)
    {
        if (menu.Find("Title")?.GameObject.GetComponent<Text>() is { } title)
        {
            title.Value = "BOSS RACE";
        }

        if (menu.Find("Subtitle")?.GameObject.GetComponent<Text>() is { } subtitle)
        {
            subtitle.Value = "One rival. One bicycle to win.";
        }

        var card = PanelBuilder.Panel(menu, "BossIntro", Palette.Rgb(0x1E2B4D, 0.85f), IntroCard, cornerRadius: 36);
        card.RaycastTarget = false;
        var challenge = PanelBuilder.Label(card.Transform, "Challenge", string.Empty, 30f, Palette.Sun, IntroChallenge);
        var pictures = new GameObject[BossBicycleDesigns.All.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            var design = BossBicycleDesigns.All[i];
            pictures[i] = PanelBuilder.LazyIcon(card.Transform, "BossBicycle" + (i + 1), () => BicyclePicture.Of(design), IntroBicycle).GameObject;
            pictures[i].SetActive(false);
        }

        var intro = card.GameObject.AddComponent<BossIntro>();
        intro.Names = BossRiders.Names;
        intro.Challenge = challenge;
        intro.Pictures = pictures;
    }

    private static void BuildDial(Transform race)
    {
        var dial = PanelBuilder.Icon(race, "SpeedDial", GameSprites.SpeedDial, SpeedDial);
        var needle = PanelBuilder.Icon(dial.Transform, "Needle", GameSprites.DialNeedle, DialNeedle);

        // The needle turns about the centre of its hub, near the bottom of its picture.
        needle.GameObject.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 112f / 128f);
        var turn = needle.GameObject.AddComponent<BossBikeNeedle>();
        turn.minAngle = (int)GameSprites.DialSweep;
        turn.maxAngle = -(int)GameSprites.DialSweep;
    }

    private static DuelGapView BuildGap(Transform race)
    {
        var readout = PanelBuilder.Group(race, "DuelGap");
        var leader = PanelBuilder.Label(readout.Transform, "Leader", "BOSS AHEAD", 30f, Palette.Sun, GapLeader);
        var metres = PanelBuilder.Label(readout.Transform, "Gap", "0 m", 44f, Palette.White, GapMetres);
        readout.SetActive(false);
        var view = race.GameObject.AddComponent<DuelGapView>();
        view.Readout = readout;
        view.Leader = leader;
        view.Gap = metres;
        return view;
    }

    private static void AddSkip(UiCanvas hub)
    {
        if (hub.levelFailPanel?.Transform.Find("Card") is not { } card)
        {
            return;
        }

        if (card.Find("FailRestartButton")?.GameObject.GetComponent<RectTransform>() is { } restart)
        {
            FailRestart.ApplyTo(restart);
        }

        PanelBuilder.Button(card, SkipButton, "Skip", Palette.Slate, FailSkip, hub.BossSkipBtn, 46f);
    }
}
