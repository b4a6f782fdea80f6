using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>Turns a rider into a physics ragdoll with a forward push when its object is shown.</summary>
public class RagdollController : Component
{
    private Rigidbody? mainRb;
    private readonly List<Rigidbody> rbs = [];

    /// <summary>The body pushed at creation (scene-set, optional).</summary>
    public Rigidbody? MainRb
    {
        get => mainRb;
        set => mainRb = value;
    }

    /// <summary>Every rigid body of the ragdoll, collected at creation.</summary>
    public IReadOnlyList<Rigidbody> Bodies => rbs;

    /// <summary>Created: collects the hierarchy's bodies and pushes the main one forward (before any is released).</summary>
    protected override void Awake()
    {
        rbs.Clear();
        GameObject.GetComponentsInChildren(rbs, includeInactive: true);
        mainRb?.AddForce(new Vector3(0f, 0f, 2000f), ForceMode.Impulse);
    }

    /// <summary>Enable phase, each activation: releases every body to the simulation.</summary>
    protected override void OnEnable() => Activate();

    /// <summary>Makes every body of the ragdoll non-kinematic.</summary>
    public void Activate()
    {
        foreach (var rb in rbs)
        {
            rb.IsKinematic = false;
        }
    }
}
