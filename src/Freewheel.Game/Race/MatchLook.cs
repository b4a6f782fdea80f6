using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Game.Race;

/// <summary>Dresses a rider's ragdoll in the colours the rider was given, when it is shown.</summary>
public sealed class MatchLook : Component
{
    public MeshRenderer? Source { get; set; }

    public List<MeshRenderer> Targets { get; } = [];

    /// <summary>Each activation: copies the source's material.</summary>
    protected override void OnEnable()
    {
        if (Source?.Material is not { } material)
        {
            return;
        }

        foreach (var target in Targets)
        {
            target.Material = material;
        }
    }
}
