namespace Freewheel.Content.Shop;

/// <summary>
/// One glove or speedometer of the shop: the name its card shows, the name of its model (for a
/// speedometer also the saved key of its video count), the videos that unlock it and the colour
/// its card and picture are painted in.
/// </summary>
public sealed record GearDesign(string Title, string Key, int Videos, uint Colour);
