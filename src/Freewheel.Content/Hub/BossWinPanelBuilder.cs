/*
 * Builds the hidden screen that a boss scene shows instead of the usual results. Build lays a
 * shade over the parent, puts a card on it, and fills the card from top to bottom.
 * BossRaceHudBuilder calls it and hands the returned panel and the bicycle groups to the hub,
 * which decides what to reveal. Button presses go back through the hub delegate, while BossTimer
 * and BossLevelComplete get references to the objects they work on.
 */
using Freewheel.Content.Art;
using Freewheel.Content.Garage;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The boss-win panel of a boss scene: the won boss's bicycle, a day's countdown to claim it, and
/// the claim, claim-for-a-video and skip buttons. The hub shows it as its <c>levelCompletePanel</c>
/// and picks the bicycle by the boss flag.
/// </summary>
public static class BossWinPanelBuilder
{
    public const string ClaimButton = "BossClaimButton";
    public const string ClaimAdButton = "BossClaimAdButton";
    /// <summary>
    /// Differs from the fail card's "BossSkipButton", so a search by name can tell the two skips
    /// apart.
    /// </summary>
    public const string SkipButton = "BossClaimSkipButton";

    // Where each part sits on the 1920×1080 reference, down the card from the crown to the skip.
    private static readonly Placement Card = Placement.At(0.5f, 0.5f, 1120, 960);
    private static readonly Placement Crown = Placement.At(0.5f, 0f, 130, 130, 0, 80);
    private static readonly Placement Title = Placement.At(0.5f, 0f, 1000, 110, 0, 190);
    private static readonly Placement Line = Placement.At(0.5f, 0f, 1000, 60, 0, 262);
    private static readonly Placement Bicycle = Placement.At(0.5f, 0f, 620, 320, 0, 450);
    private static readonly Placement BicyclePicture = Placement.At(0.5f, 0f, 440, 275, 0, 150);
    /// <summary>
    /// Anchored to the bottom edge of the bicycle's own panel, so its offset is negative to move
    /// up; the card's rows hang from the top edge and use positive offsets.
    /// </summary>
    private static readonly Placement BicycleName = Placement.At(0.5f, 1f, 600, 50, 0, -28);
    private static readonly Placement ClaimWithin = Placement.At(0.5f, 0f, 900, 44, 0, 640);
    private static readonly Placement ClaimTimer = Placement.At(0.5f, 0f, 900, 56, 0, 684);
    /// <summary>
    /// The claim buttons mirror each other about the card's middle: 470 apart and 430 wide, which
    /// leaves a gap of 40.
    /// </summary>
    private static readonly Placement Claim = Placement.At(0.5f, 0f, 430, 120, -235, 790);
    private static readonly Placement ClaimForVideo = Placement.At(0.5f, 0f, 430, 120, 235, 790);
    private static readonly Placement Skip = Placement.At(0.5f, 0f, 260, 70, 0, 900);

    /// <summary>Builds the panel hidden; <paramref name="bicycles"/> are its four bicycle pictures (the hub's <c>bossBicycles</c>), all hidden.</summary>
    public static GameObject Build(Transform parent, Func<UiCanvas> hub, out GameObject[] bicycles)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hub);
        var shade = PanelBuilder.Panel(parent, "BossWin", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Card, Card, cornerRadius: 44);
        PanelBuilder.Icon(card.Transform, "Crown", GameSprites.Crown, Crown);
        PanelBuilder.Label(card.Transform, "Title", "BOSS BEATEN!", 96f, Palette.Sun, Title);
        PanelBuilder.Label(card.Transform, "Line", "Its bicycle is yours to claim", 42f, Palette.Mist, Line);

        // The length and order follow the design list, so index i here is the same boss as All[i];
        // the hub's choice by boss relies on that order.
        bicycles = new GameObject[BossBicycleDesigns.All.Count];
        for (var i = 0; i < bicycles.Length; i++)
        {
            // A local of the loop body, so each picture's delegate keeps its own design. Capturing
            // i instead would read the index after the loop, one past the end.
            var design = BossBicycleDesigns.All[i];
            var group = PanelBuilder.Panel(card.Transform, "BossBicycle" + (i + 1), Palette.Rgb(0x0F1830, 0.6f), Bicycle, cornerRadius: 30);
            group.RaycastTarget = false;
            // The Garage prefix is needed because the plain name BicyclePicture means this class's
            // placement field.
            PanelBuilder.LazyIcon(group.Transform, "Picture", () => Garage.BicyclePicture.Of(design), BicyclePicture);
            PanelBuilder.Label(group.Transform, "Name", design.Name + "'S BICYCLE", 36f, Palette.White, BicycleName);
            group.GameObject.SetActive(false);
            bicycles[i] = group.GameObject;
        }

        PanelBuilder.Label(card.Transform, "ClaimWithin", "CLAIM WITHIN", 30f, Palette.Mist, ClaimWithin);
        var timerLabel = PanelBuilder.Label(card.Transform, "ClaimTimer", string.Empty, 44f, Palette.Sun, ClaimTimer);
        timerLabel.GameObject.AddComponent<BossTimer>().timerText = timerLabel;

        // The hub is looked up when the button is pressed, not while the panel is being built.
        var free = PanelBuilder.CaptionedButton(card.Transform, ClaimButton, GameSprites.Play, "CLAIM", Palette.Green, Claim, () => hub().BossClaimButton(), 52f);
        var video = PanelBuilder.CaptionedButton(card.Transform, ClaimAdButton, GameSprites.Video, "WATCH & CLAIM", Palette.Purple, ClaimForVideo, () => hub().BossClaimAdButton(), 40f);
        var skip = PanelBuilder.Button(card.Transform, SkipButton, "Skip", Palette.Slate, Skip, () => hub().BossClaimSkipButton(), 36f);

        var complete = shade.GameObject.AddComponent<BossLevelComplete>();
        complete.claimFreeBtn = free.GameObject;
        complete.claimAdBtn = video.GameObject;
        complete.skipBtn = skip.GameObject;
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
