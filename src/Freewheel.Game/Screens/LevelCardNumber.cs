using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Screens;

/// <summary>
/// Letters a level card with its level number: a column card from its place in the screen's list of
/// cards, an animation card from the level just finished plus its place in the row.
/// </summary>
public sealed class LevelCardNumber : Component
{
    public LevelCardsController? Screen;

    public Text? Label;

    /// <summary>The animation card's place in the row from the level just finished, or −1 for a column card.</summary>
    public int AnimationIndex = -1;

    private int _shown = int.MinValue;

    /// <summary>Before the card's first frame: the screen has listed it by then.</summary>
    protected override void Start() => Refresh();

    /// <summary>Late-update phase: an animation card follows each new showing of the screen.</summary>
    protected override void LateUpdate()
    {
        if (AnimationIndex >= 0)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Screen is null || Label is null)
        {
            return;
        }

        // Card k of the row shows level currentUnlockedLevel + k (from 1), the first being the level just finished.
        var level = AnimationIndex >= 0 ? Screen.currentUnlockedLevel + AnimationIndex : Screen.AllLevelCards.IndexOf(GameObject) + 1;
        if (level != _shown)
        {
            _shown = level;
            Label.Value = level <= 0 ? string.Empty : "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
