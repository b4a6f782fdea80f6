namespace Freewheel.Platform.Review;

/// <summary>What the window draws of the review flow's "rate this game" dialog, and its controls.</summary>
public interface IReviewDialog
{
    /// <summary>The dialog is on screen.</summary>
    bool IsOpen { get; }

    /// <summary>The stars picked so far, 0 to 5.</summary>
    int Stars { get; }

    /// <summary>Picks a number of stars (1 to 5).</summary>
    void Pick(int stars);

    /// <summary>Sends the picked stars and closes the dialog.</summary>
    void Submit();

    /// <summary>Closes the dialog without rating.</summary>
    void Dismiss();
}
