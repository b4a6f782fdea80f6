namespace Freewheel.Platform.Review;

/// <summary>The token of one granted review flow: launched once, then spent.</summary>
public sealed class PlayReviewInfo
{
    internal PlayReviewInfo(int number) => Number = number;

    /// <summary>Which request granted it, from 1.</summary>
    public int Number { get; }

    /// <summary>True once a launch has used it.</summary>
    public bool Spent { get; internal set; }
}
