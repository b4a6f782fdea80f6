using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Screens;

namespace Freewheel.Content.Hub;

/// <summary>Letters a level card with its level number, read from its place in the screen's list of cards.</summary>
public sealed class LevelCardNumber : Component
{
    public LevelCardsController? Screen;

    public Text? Label;

    /// <summary>Before the card's first frame: the screen has listed it by then.</summary>
    protected override void Start()
    {
        if (Screen is not null && Label is not null)
        {
            var index = Screen.AllLevelCards.IndexOf(GameObject);
            Label.Value = index < 0 ? string.Empty : "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
