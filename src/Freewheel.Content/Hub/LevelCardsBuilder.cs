using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Screens;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// Builds the level cards screen: a scrollable column of level cards (next level at the bottom),
/// the animation group that slides the highlighter and four animation cards one level on, the
/// opening sparkles and the button on to the results. Tuned so the level-up takes about 2 seconds.
/// </summary>
public static class LevelCardsBuilder
{
    /// <summary>Seconds of opening sparkles.</summary>
    public const float ParticleTime = 0.6f;

    /// <summary>Seconds of each slide.</summary>
    public const float LerpTime = 0.35f;

    /// <summary>Seconds between the starts of the card slides.</summary>
    public const float MidDelay = 0.1f;

    private const int AnimationCards = 4;
    private static readonly Vector2 CardSize = new(640f, 300f);
    private static readonly Vector2 FrameSize = new(760f, 760f);
    private const float Spacing = 30f;
    private const float Padding = 30f;

    // Where each part sits on the 1920×1080 reference: the title, the column's frame (the
    // animation's frame lies over it) and the button under it; a card's number on its lower left.
    private static readonly Placement Title = Placement.At(0.5f, 0f, 1200, 120, 0, 80);
    private static readonly Placement Frame = Placement.At(0.5f, 0.5f, FrameSize.X, FrameSize.Y, 0, -10);
    private static readonly Placement NextButton = Placement.At(0.5f, 1f, 460, 120, 0, -110);
    private static readonly Placement NumberPlate = Placement.At(0f, 1f, 250, 64, 140, -44);

    /// <summary>The animation's cards, slightly left of the column's (which leaves room for its scrollbar), the first at the bottom.</summary>
    private static readonly Placement AnimationCardsAt = Placement.At(0.5f, 0.5f, CardSize.X, CardSize.Y, -14, (FrameSize.Y * 0.5f) - 8f - Padding - (CardSize.Y * 0.5f));

    /// <summary>The screen, hidden, showing <paramref name="pictures"/>; assign it to <see cref="UiCanvas.levelCards"/>.</summary>
    public static GameObject Build(Transform parent, Func<UiCanvas> hub, CardSprites pictures)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(pictures);
        var runtime = parent.GameObject.Runtime;
        var screen = PanelBuilder.Panel(parent, "LevelCards", Palette.Rgb(0x101A33), Placement.Fill).GameObject;
        PanelBuilder.Label(screen.Transform, "Title", "LEVEL UP!", 96f, Palette.Sun, Title);

        // The column: its frame, clipped viewport and stacked content.
        var scroll = UiFactory.CreateScrollView(screen.Transform, "CardsScroll", Frame.AnchorMin, Frame.Offset, FrameSize, 600f, Palette.Glass, Palette.Mist);
        var stack = scroll.Content!.GameObject.AddComponent<VerticalStack>();
        stack.ItemSize = CardSize;
        stack.Spacing = Spacing;
        stack.Padding = Padding;

        var controller = screen.AddComponent<LevelCardsController>();
        controller.LevelCardPrefab = new ObjectTemplate("LevelCard", card => BuildCard(card, controller));

        // The animation: a copy of the frame, clipped, with the cards on slots from the bottom up.
        var animFrame = PanelBuilder.Panel(screen.Transform, "LevelCardsAnim", Palette.Glass, Frame, cornerRadius: 18f);
        animFrame.GameObject.AddComponent<RectMask>();
        var group = PanelBuilder.Panel(animFrame.Transform, "AnimCards", Vector4.Zero, AnimationCardsAt);
        group.RaycastTarget = false;
        var step = CardSize.Y + Spacing;

        var slides = new MovetoTargetGeneric[AnimationCards];
        var images = new Image[AnimationCards];
        for (var k = AnimationCards - 1; k >= 0; k--)
        {
            var slot = Follower(group.Transform, "Slot" + (k - 1), CardSize, new Vector3(0f, -(k - 1) * step, 0f));
            slot.GameObject.GetComponent<Image>()!.Color = Vector4.Zero;
            var card = Follower(group.Transform, "AnimCard" + k, CardSize, new Vector3(0f, -k * step, 0f));
            card.CornerRadius = 22f;
            Number(card.GameObject, controller, k);
            images[k] = card;
            slides[k] = card.GameObject.AddComponent<MovetoTargetGeneric>();
            slides[k].target = slot.Transform;
            slides[k].Enabled = false;
        }

        var target = Follower(group.Transform, "HighlighterTarget", CardSize, new Vector3(0f, -step, 0f));
        target.Color = Vector4.Zero;
        var highlighter = Follower(group.Transform, "Highlighter", CardSize * new Vector2(1.16f, 1.12f), Vector3.Zero);
        highlighter.Sprite = GameSprites.Highlighter;
        var move = highlighter.GameObject.AddComponent<MovetoTargetGeneric>();
        move.target = target.Transform;
        move.Enabled = false;

        var particles = PanelBuilder.Group(group.Transform, "OpenParticles");
        for (var i = 0; i < 14; i++)
        {
            var spark = PanelBuilder.Icon(particles.Transform, "Spark" + i, i % 3 == 0 ? GameSprites.Star : GameSprites.Sparkle, SparkAt(i));
            spark.Color = i % 2 == 0 ? Palette.Sun : Palette.White;
        }

        var burst = particles.AddComponent<UiSparkles>();
        burst.Distance = 420f;
        burst.Life = ParticleTime;
        particles.SetActive(false);

        var next = PanelBuilder.CaptionedButton(screen.Transform, "NextButton", GameSprites.Play, "NEXT", Palette.Orange, NextButton, () => hub().HideLevelCards(), 60f);
        next.GameObject.SetActive(false);

        controller.LevelCardsAnimObj = animFrame.GameObject;
        controller.AllAnimLvlCardImgs = images;
        controller.particleTime = ParticleTime;
        controller.lerpTime = LerpTime;
        controller.midDelay = MidDelay;
        controller.OpenParticles = particles;
        controller.HighlighterMoveTo = move;
        controller.initParent = group.Transform;
        controller.finalParent = images[1].Transform;
        controller.AllCardsMoveTos = slides;
        controller.LevelCardsScrollObj = scroll.GameObject;
        controller.NextBtn = next.GameObject;
        controller.parentTransform = scroll.Content.Transform;
        controller.VerticalScrollbar = scroll.VerticalScrollbar;
        controller.cardSprites = pictures;
        screen.AddComponent<Adscaller_PF>();
        screen.SetActive(false);
        return screen;
    }

    private static void BuildCard(GameObject card, LevelCardsController controller)
    {
        card.AddComponent<RectTransform>().SizeDelta = CardSize;
        var image = card.AddComponent<Image>();
        image.CornerRadius = 22f;
        image.RaycastTarget = false;
        // An index of -1 makes the label count from the card's place in the controller's list; the
        // animation cards pass 0 to 3 instead.
        Number(card, controller, -1);
    }

    private static void Number(GameObject card, LevelCardsController controller, int animationIndex)
    {
        var plate = PanelBuilder.Panel(card.Transform, "Plate", new Vector4(0f, 0f, 0f, 0.45f), NumberPlate, cornerRadius: 32);
        var label = PanelBuilder.Label(plate.Transform, "Number", string.Empty, 40f, Palette.White, Placement.Fill);
        var number = card.AddComponent<LevelCardNumber>();
        number.Screen = controller;
        number.Label = label;
        number.AnimationIndex = animationIndex;
    }

    /// <summary>Spark <paramref name="i"/> of the opening burst, in the middle (the burst throws it out): four sizes by turns.</summary>
    private static Placement SparkAt(int i) => Centred(new Vector2(46 + (i % 4 * 12)));

    private static Placement Centred(Vector2 size) => Placement.At(0.5f, 0.5f, size.X, size.Y);

    // An element a slide moves: its transform's local position places it from the group's centre.
    private static Image Follower(Transform parent, string name, Vector2 size, Vector3 position)
    {
        var image = PanelBuilder.Panel(parent, name, Palette.White, Centred(size));
        image.RaycastTarget = false;
        image.Transform.LocalPosition = position;
        var follow = image.GameObject.AddComponent<RectFollowsTransform>();
        follow.BaseSize = size;
        return image;
    }
}
