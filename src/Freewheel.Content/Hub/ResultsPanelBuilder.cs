using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// Builds the results panel: the trophy, the position, multiplier and knocks rows with their icons
/// (revealed one by one), the total, the ×5 … ×2 marks with their "Show" and "Hide" clips, the "+"
/// badge, the claim and no-thanks buttons, and the coin bursts of the two counts.
/// </summary>
public static class ResultsPanelBuilder
{
    private static readonly Vector4 Row = new(0.09f, 0.13f, 0.23f, 0.85f);
    private static readonly Vector2 MarkSize = new(150f, 96f);

    // Where each part sits on the 1920×1080 reference. The balance at the top right, where the
    // menu shows it; the card raised so that "No thanks" stays clear of the banner ad along the
    // bottom of the window; down the card the trophy, the three rows, the total, the marks and the
    // claim with what it adds beside it, and "No thanks" at the bottom.
    private static readonly Placement Wallet = Placement.At(1f, 0f, 360, 100, -220, 80);
    private static readonly Placement WalletCoin = Placement.At(0f, 0.5f, 84, 84, 56);
    private static readonly Placement WalletBalance = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50, 0), new Vector2(-130, 0));
    private static readonly Placement Card = Placement.At(0.5f, 0.5f, 1040, 1000, 0, -56);
    private static readonly Placement TrophyRays = Placement.At(0.5f, 0f, 260, 260, 0, 100);
    private static readonly Placement Trophy = Placement.At(0.5f, 0f, 170, 170, 0, 100);
    private static readonly Placement Title = Placement.At(0.5f, 0f, 900, 90, 0, 222);
    private const float PositionRow = 330f;
    private const float MultiplierRow = 432f;
    private const float KnocksRow = 534f;
    private static readonly Placement TotalRow = Placement.At(0.5f, 0f, 900, 104, 0, 645);
    private static readonly Placement TotalCaption = Placement.At(0f, 0.5f, 300, 80, 190);
    private static readonly Placement TotalCoin = Placement.At(1f, 0.5f, 84, 84, -330);
    private static readonly Placement Total = Placement.At(1f, 0.5f, 260, 100, -160);
    private const float MarksRow = 752f;
    private static readonly Placement ClaimButton = Placement.At(0.5f, 1f, 470, 116, -120, -140);
    private static readonly Placement ClaimAdds = Placement.At(0.5f, 1f, 250, 96, 270, -140);
    private static readonly Placement ClaimAddsCoin = Placement.At(0f, 0.5f, 64, 64, 44);
    private static readonly Placement ClaimAddsAmount = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(36, 0), new Vector2(-80, 0));
    private static readonly Placement NoThanksButton = Placement.At(0.5f, 1f, 340, 64, 0, -44);

    // Along a row: its icon, caption and value on the left, the coins it pays on the right.
    private static readonly Placement RowIcon = Placement.At(0f, 0.5f, 110, 110, 70);
    private static readonly Placement RowCaption = Placement.At(0f, 0.5f, 320, 70, 290);
    private static readonly Placement RowValue = Placement.At(0.5f, 0.5f, 200, 80, 60);
    private static readonly Placement RowCoin = Placement.At(1f, 0.5f, 64, 64, -230);
    private static readonly Placement RowGold = Placement.At(1f, 0.5f, 170, 80, -110);

    /// <summary>The panel, hidden; assign it to <see cref="UiCanvas.levelCompletePanel"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var shade = PanelBuilder.Panel(parent, "LevelComplete", Palette.Shade, Placement.Fill);
        var panel = shade.GameObject.AddComponent<LevelCompletePanel>();
        shade.GameObject.AddComponent<RaceInterfaceCover>();

        // The balance at the top right, where the menu shows it.
        var wallet = PanelBuilder.Panel(shade.Transform, "Wallet", new Vector4(0.09f, 0.13f, 0.23f, 0.85f), Wallet, cornerRadius: 50);
        PanelBuilder.Icon(wallet.Transform, "Coin", GameSprites.Coin, WalletCoin);
        panel.topCoinsText = PanelBuilder.Label(wallet.Transform, "Balance", "0", 56f, Palette.White, WalletBalance, TextAlignment.Right);
        panel.coinsAnimations2 = CoinBurst(wallet.Transform, "BalanceCoins", 200f);

        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Card, Card, cornerRadius: 44);
        var cup = PanelBuilder.Group(card.Transform, "CupBg");
        var rays = PanelBuilder.Icon(cup.Transform, "Rays", GameSprites.Sparkle, TrophyRays);
        rays.Color = new Vector4(1f, 0.9f, 0.5f, 0.35f);
        PanelBuilder.Icon(cup.Transform, "Trophy", GameSprites.Trophy, Trophy);
        PanelBuilder.Label(cup.Transform, "Title", "LEVEL COMPLETE", 72f, Palette.Sun, Title);
        cup.SetActive(false);
        panel.cupBg = cup;

        var position = RowGroup(card.Transform, "PositionRow", PositionRow, "POSITION", out var positionIconSlot, out var positionValue, out var positionGold);
        panel.posIcons =
        [
            Icon(positionIconSlot, "First", GameSprites.PositionBadge(1)),
            Icon(positionIconSlot, "Second", GameSprites.PositionBadge(2)),
            Icon(positionIconSlot, "Third", GameSprites.PositionBadge(3)),
            Icon(positionIconSlot, "Other", GameSprites.OtherPlaceBadge),
        ];
        panel.positionText = positionValue;
        panel.positionGoldText = positionGold;

        var multiplier = RowGroup(card.Transform, "MultiplierRow", MultiplierRow, "MULTIPLIER", out var plateSlot, out var multiplierValue, out var multiplierGold);
        Icon(plateSlot, "Plate", GameSprites.MultiplierPlate);
        panel.coinsText = multiplierValue;
        panel.coinsGoldText = multiplierGold;

        var knocks = RowGroup(card.Transform, "KnocksRow", KnocksRow, "KNOCKED OFF", out var burstSlot, out var knocksValue, out var knocksGold);
        Icon(burstSlot, "Burst", GameSprites.KnockBurst);
        panel.knocksText = knocksValue;
        panel.knocksGoldText = knocksGold;
        panel.animationIcons = [position, multiplier, knocks];

        var total = PanelBuilder.Panel(card.Transform, "TotalRow", Palette.Rgb(0x2E4374), TotalRow, cornerRadius: 52);
        PanelBuilder.Label(total.Transform, "Caption", "TOTAL", 52f, Palette.Mist, TotalCaption, TextAlignment.Left);
        PanelBuilder.Icon(total.Transform, "Coin", GameSprites.Coin, TotalCoin);
        panel.totalCoinsText = PanelBuilder.Label(total.Transform, "Total", "0", 76f, Palette.Sun, Total, TextAlignment.Right);
        panel.coinsAnimations = CoinBurst(total.Transform, "TotalCoins", 320f);

        // The falling multiplier: ×5 lit first, each step hides one and shows the next.
        var marks = PanelBuilder.Group(card.Transform, "Marks");
        panel.x5 = Mark(marks.Transform, "X5", "×5", -255, lit: true);
        panel.x4 = Mark(marks.Transform, "X4", "×4", -85, lit: false);
        panel.x3 = Mark(marks.Transform, "X3", "×3", 85, lit: false);
        panel.x2 = Mark(marks.Transform, "X2", "×2", 255, lit: false);

        var claim = PanelBuilder.CaptionedButton(card.Transform, "ClaimButton", GameSprites.Video, "CLAIM", Palette.Green, ClaimButton, panel.Reward3x, 56f);
        claim.GameObject.SetActive(false);
        panel.claimBtn = claim.GameObject;
        // What the claim adds: a caption beside the button, not a second button.
        var plus = PanelBuilder.Panel(card.Transform, "RewardedCoins", new Vector4(0f, 0f, 0f, 0f), ClaimAdds);
        plus.RaycastTarget = false;
        PanelBuilder.Icon(plus.Transform, "Coin", GameSprites.Coin, ClaimAddsCoin);
        PanelBuilder.Label(plus.Transform, "Amount", "+0", 52f, Palette.Sun, ClaimAddsAmount);
        plus.GameObject.SetActive(false);
        panel.rewardedCoinsAnim = plus.GameObject;

        var noThanks = PanelBuilder.Button(card.Transform, "NoThanksButton", "No thanks", new Vector4(0f, 0f, 0f, 0.3f), NoThanksButton, panel.LoadGarage, 38f);
        noThanks.GameObject.SetActive(false);
        panel.noThanksBtn = noThanks.GameObject;

        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    // One row at height y: icon slot on the left, caption, value, and the coins it pays on the right.
    private static GameObject RowGroup(Transform card, string name, float y, string caption, out Transform iconSlot, out Text value, out Text gold)
    {
        var row = PanelBuilder.Panel(card, name, Row, RowAt(y), cornerRadius: 46);
        iconSlot = PanelBuilder.Group(row.Transform, "Icon").Transform;
        PanelBuilder.Label(row.Transform, "Caption", caption, 42f, Palette.Mist, RowCaption, TextAlignment.Left);
        value = PanelBuilder.Label(row.Transform, "Value", string.Empty, 52f, Palette.White, RowValue);
        PanelBuilder.Icon(row.Transform, "Coin", GameSprites.Coin, RowCoin);
        gold = PanelBuilder.Label(row.Transform, "Gold", "0", 50f, Palette.Sun, RowGold, TextAlignment.Right);
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    private static GameObject Icon(Transform slot, string name, Sprite sprite)
        => PanelBuilder.Icon(slot, name, sprite, RowIcon).GameObject;

    private static GameObject Mark(Transform parent, string name, string caption, float x, bool lit)
    {
        var mark = PanelBuilder.Panel(parent, name, Palette.Orange, MarkAt(x), cornerRadius: 30);
        PanelBuilder.Label(mark.Transform, "Caption", caption, 58f, Palette.White, Placement.Fill);
        var clips = mark.GameObject.AddComponent<Animation>();
        clips.AddClip(Animation.Show, MarkClipView.ClipSeconds);
        clips.AddClip(Animation.Hide, MarkClipView.ClipSeconds);
        var view = mark.GameObject.AddComponent<MarkClipView>();
        view.BaseSize = MarkSize;
        view.StartLit = lit;
        return mark.GameObject;
    }

    /// <summary>A row across the card at height <paramref name="y"/>.</summary>
    private static Placement RowAt(float y) => Placement.At(0.5f, 0f, 900, 92, 0, y);

    /// <summary>A multiplier mark, <paramref name="x"/> from the middle of the marks' row.</summary>
    private static Placement MarkAt(float x) => Placement.At(0.5f, 0f, MarkSize.X, MarkSize.Y, x, MarksRow);

    /// <summary>Coin <paramref name="i"/> of a burst, in the middle (the burst throws it out): three sizes by turns.</summary>
    private static Placement BurstCoinAt(int i) => Placement.At(0.5f, 0.5f, 40 + (i % 3 * 10), 40 + (i % 3 * 10));

    private static GameObject CoinBurst(Transform parent, string name, float distance)
    {
        var burst = PanelBuilder.Group(parent, name);
        for (var i = 0; i < 10; i++)
        {
            PanelBuilder.Icon(burst.Transform, "Coin" + i, GameSprites.Coin, BurstCoinAt(i));
        }

        var sparkles = burst.AddComponent<UiSparkles>();
        sparkles.Distance = distance;
        sparkles.Life = 0.8f;
        sparkles.Drop = 260f;
        burst.SetActive(false);
        return burst;
    }
}
