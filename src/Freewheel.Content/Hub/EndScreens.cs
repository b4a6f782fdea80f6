using Freewheel.Engine.Objects;

namespace Freewheel.Content.Hub;

/// <summary>The end-of-race screens a hub is given: the level cards and the results panel.</summary>
public sealed record EndScreens(GameObject LevelCards, GameObject Results, GameObject RateUs);
