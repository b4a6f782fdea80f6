using Freewheel.Engine.Objects;
using Freewheel.Platform.Review;

namespace Freewheel.Game.Overlays;

/// <summary>
/// Draws the platform's "rate this game" dialog on an overlay canvas while the review flow has it
/// open: the panel, its five stars lit up to the pick, and the send and close controls, which go
/// back to the review service.
/// </summary>
public sealed class ReviewDialogView : Component
{
    /// <summary>The review flow whose dialog is drawn.</summary>
    public IReviewDialog? Dialog;

    public GameObject? Panel;

    /// <summary>The five lit stars, from the first.</summary>
    public GameObject[] LitStars = [];

    private bool _open;
    private int _stars = -1;

    /// <summary>A star of the dialog was pressed (1 to 5).</summary>
    public void Pick(int stars) => Dialog?.Pick(stars);

    /// <summary>The send control.</summary>
    public void Submit() => Dialog?.Submit();

    /// <summary>The close control.</summary>
    public void Dismiss() => Dialog?.Dismiss();

    /// <summary>Every frame: follows the dialog's state.</summary>
    protected override void Update()
    {
        if (Dialog is null)
        {
            return;
        }

        if (Dialog.IsOpen != _open)
        {
            _open = Dialog.IsOpen;
            Panel?.SetActive(_open);
        }

        if (_open && Dialog.Stars != _stars)
        {
            _stars = Dialog.Stars;
            for (var i = 0; i < LitStars.Length; i++)
            {
                LitStars[i].SetActive(i < _stars);
            }
        }
    }
}
