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
    public const string SkipButton = "BossClaimSkipButton";

    /// <summary>Builds the panel hidden; <paramref name="bicycles"/> are its four bicycle pictures (the hub's <c>bossBicycles</c>), all hidden.</summary>
    public static GameObject Build(Transform parent, Func<UiCanvas> hub, out GameObject[] bicycles)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hub);
        var shade = PanelBuilder.Panel(parent, "BossWin", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 1120, 960), cornerRadius: 44);
        PanelBuilder.Icon(card.Transform, "Crown", GameSprites.Crown, Placement.At(0.5f, 0f, 130, 130, 0, 80));
        PanelBuilder.Label(card.Transform, "Title", "BOSS BEATEN!", 96f, Palette.Sun, Placement.At(0.5f, 0f, 1000, 110, 0, 190));
        PanelBuilder.Label(card.Transform, "Line", "Its bicycle is yours to claim", 42f, Palette.Mist, Placement.At(0.5f, 0f, 1000, 60, 0, 262));

        bicycles = new GameObject[BossBicycleDesigns.All.Count];
        for (var i = 0; i < bicycles.Length; i++)
        {
            var design = BossBicycleDesigns.All[i];
            var group = PanelBuilder.Panel(card.Transform, "BossBicycle" + (i + 1), Palette.Rgb(0x0F1830, 0.6f), Placement.At(0.5f, 0f, 620, 320, 0, 450), cornerRadius: 30);
            group.RaycastTarget = false;
            PanelBuilder.Icon(group.Transform, "Picture", BicyclePicture.Of(design), Placement.At(0.5f, 0f, 440, 275, 0, 150));
            PanelBuilder.Label(group.Transform, "Name", design.Name + "'S BICYCLE", 36f, Palette.White, Placement.At(0.5f, 1f, 600, 50, 0, -28));
            group.GameObject.SetActive(false);
            bicycles[i] = group.GameObject;
        }

        PanelBuilder.Label(card.Transform, "ClaimWithin", "CLAIM WITHIN", 30f, Palette.Mist, Placement.At(0.5f, 0f, 900, 44, 0, 640));
        var timerLabel = PanelBuilder.Label(card.Transform, "ClaimTimer", string.Empty, 44f, Palette.Sun, Placement.At(0.5f, 0f, 900, 56, 0, 684));
        timerLabel.GameObject.AddComponent<BossTimer>().timerText = timerLabel;

        var free = PanelBuilder.CaptionedButton(card.Transform, ClaimButton, GameSprites.Play, "CLAIM", HubBuilder.Green, Placement.At(0.5f, 0f, 430, 120, -235, 790), () => hub().BossClaimButton(), 52f);
        var video = PanelBuilder.CaptionedButton(card.Transform, ClaimAdButton, GameSprites.Video, "WATCH & CLAIM", HubBuilder.Purple, Placement.At(0.5f, 0f, 430, 120, 235, 790), () => hub().BossClaimAdButton(), 40f);
        var skip = PanelBuilder.Button(card.Transform, SkipButton, "Skip", Palette.Rgb(0x51618A), Placement.At(0.5f, 0f, 260, 70, 0, 900), () => hub().BossClaimSkipButton(), 36f);

        var complete = shade.GameObject.AddComponent<BossLevelComplete>();
        complete.claimFreeBtn = free.GameObject;
        complete.claimAdBtn = video.GameObject;
        complete.skipBtn = skip.GameObject;
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
