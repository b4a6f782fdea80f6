using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The strip of level numbers at the top of the hub: five slots round the current level (the
/// finished ones green, the current one larger and orange), the links between them, a flag on a
/// boss level's slot, and "BONUS LEVEL" in its place on the bonus run.
/// </summary>
public static class LevelStripBuilder
{
    private const int Slots = 5;
    private const int Current = 2;
    private const float SlotSpacing = 118f;
    private const float CurrentSize = 96f;
    private const float SlotSize = 76f;

    // Where each part sits on the 1920×1080 reference; the slots run along the strip's middle.
    private static readonly Placement Backing = Placement.At(0.5f, 0f, 640, 110, 0, 80);
    private static readonly Placement BonusText = Placement.At(0.5f, 0f, 640, 110, 0, 80);

    /// <summary>Builds the strip, hidden, with its <see cref="LevelCountScript"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var strip = PanelBuilder.Group(parent, "LevelStrip");
        strip.SetActive(false);
        var top = PanelBuilder.Panel(strip.Transform, "TopBg", Palette.Glass, Backing, cornerRadius: 55);
        var slots = PanelBuilder.Group(strip.Transform, "Slots");
        var texts = new Text[Slots];
        var flags = new GameObject[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var current = i == Current;
            var colour = i < Current ? Palette.Green : current ? Palette.Orange : Palette.Slate;
            var size = current ? CurrentSize : SlotSize;
            var x = (i - Current) * SlotSpacing;
            var link = i < Slots - 1 ? PanelBuilder.Panel(slots.Transform, $"Link{i}", Palette.Slate, LinkAfter(x)) : null;

            var slot = PanelBuilder.Panel(slots.Transform, $"Slot{i}", colour, SlotAt(x, size), cornerRadius: size / 2f);
            texts[i] = PanelBuilder.Label(slot.Transform, "Number", string.Empty, current ? 50f : 40f, Palette.White, Placement.Fill);
            var backing = slot.GameObject.AddComponent<SlotBackground>();
            backing.Label = texts[i];
            backing.Disc = slot;
            backing.Link = link;
            var flag = PanelBuilder.Icon(slots.Transform, $"Flag{i}", GameSprites.Flag, FlagAt(x));
            flag.GameObject.SetActive(false);
            flags[i] = flag.GameObject;
        }

        var bonus = PanelBuilder.Label(strip.Transform, "BonusText", "BONUS LEVEL", 64f, Palette.Sun, BonusText);
        bonus.GameObject.SetActive(false);
        var counter = strip.AddComponent<LevelCountScript>();
        counter.levelTexts = texts;
        counter.flags = flags;
        counter.topBg = top.GameObject;
        counter.textBg = slots;
        counter.bonusText = bonus.GameObject;
        return strip;
    }

    /// <summary>A level's disc, <paramref name="x"/> from the strip's middle.</summary>
    private static Placement SlotAt(float x, float size) => Placement.At(0.5f, 0f, size, size, x, 80);

    /// <summary>The link from the slot at <paramref name="x"/> to the next one.</summary>
    private static Placement LinkAfter(float x) => Placement.At(0.5f, 0f, 60, 8, x + (SlotSpacing / 2f), 80);

    /// <summary>A boss level's flag over its slot.</summary>
    private static Placement FlagAt(float x) => Placement.At(0.5f, 0f, 70, 70, x, 80);
}
