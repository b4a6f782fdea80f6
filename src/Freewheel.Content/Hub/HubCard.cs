using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;

namespace Freewheel.Content.Hub;

/// <summary>
/// The card the hub's offers and end-of-race questions open on: a hidden full-screen shade with a
/// centred card, a title and a line of text; the panel's builder puts its buttons on the card.
/// </summary>
public static class HubCard
{
    private static readonly Placement Frame = Placement.At(0.5f, 0.5f, 820, 620);
    private static readonly Placement Title = Placement.At(0.5f, 0f, 760, 110, 0, 110);
    private static readonly Placement Line = Placement.At(0.5f, 0f, 760, 60, 0, 205);

    /// <summary>Where a card's main button sits: across the lower part, above the secondary one.</summary>
    public static readonly Placement MainButton = Placement.At(0.5f, 1f, 460, 120, 0, -250);

    /// <summary>Where a card's secondary button ("No thanks", "Restart") sits: at the bottom.</summary>
    public static readonly Placement SecondButton = Placement.At(0.5f, 1f, 460, 100, 0, -100);

    /// <summary>Where a card's emblem (a crown, a star) sits: on its top edge.</summary>
    public static readonly Placement Emblem = Placement.At(0.5f, 0f, 150, 150, 0, -10);

    /// <summary>Builds the shade and its card, hidden.</summary>
    public static (GameObject Root, Transform Card) Build(Transform parent, string name, string title, string line)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var shade = PanelBuilder.Panel(parent, name, Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Card, Frame, cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", title, 84f, Palette.White, Title);
        PanelBuilder.Label(card.Transform, "Line", line, 40f, Palette.Mist, Line);
        shade.GameObject.SetActive(false);
        return (shade.GameObject, card.Transform);
    }
}
