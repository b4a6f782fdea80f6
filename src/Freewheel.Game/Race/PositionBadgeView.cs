using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Race;

/// <summary>Letters the "any other position" badge with the live position (4TH, 11TH …) when it changes.</summary>
public sealed class PositionBadgeView : Component
{
    private int _shown;

    public Image? Badge { get; set; }

    public RacePositionManager? Ranking { get; set; }

    /// <summary>The badge of a position (4 and on), painted by the content.</summary>
    public Func<int, Sprite>? Badges { get; set; }

    /// <summary>Late update: after the ranking's update has set the position.</summary>
    protected override void LateUpdate()
    {
        if (Badge is null || Badges is null || Ranking is not { } ranking || ranking.playerPosition < 4 || ranking.playerPosition == _shown)
        {
            return;
        }

        _shown = ranking.playerPosition;
        Badge.Sprite = Badges(_shown);
    }
}
