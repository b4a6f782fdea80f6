using System.Numerics;

namespace Freewheel.Content.Environments;

/// <summary>A landing plate of the finish fan.</summary>
/// <param name="Label">The text painted on it, "X2" … "X10".</param>
/// <param name="Factor">The reward factor it stands for.</param>
/// <param name="MultiplierIndex">Its place in the finish multipliers X2 = 0 … X10 = 6.</param>
/// <param name="Centre">Centre of its top face.</param>
/// <param name="Size">Full size: across, thickness, along.</param>
/// <param name="Breakable">Its top tile breaks away when the player lands in it.</param>
public readonly record struct TrackPlate(string Label, int Factor, int MultiplierIndex, Vector3 Centre, Vector3 Size, bool Breakable);
