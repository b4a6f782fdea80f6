using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Tests.Fixtures;

/// <summary>A bare component to start sequences and tasks on.</summary>
public sealed class Probe : Component
{
}
