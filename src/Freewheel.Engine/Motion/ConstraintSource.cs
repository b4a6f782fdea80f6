using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>A weighted target of a <see cref="LookAtConstraint"/>.</summary>
public record struct ConstraintSource(Transform? SourceTransform, float Weight);
