namespace Freewheel.Platform.Ads;

/// <summary>The reward a rewarded video pays once it has been watched to the end.</summary>
/// <param name="Label">The reward's label.</param>
/// <param name="Amount">The reward's amount.</param>
public sealed record AdReward(string Label, int Amount);
