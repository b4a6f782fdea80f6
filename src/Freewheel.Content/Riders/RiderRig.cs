using System.Numerics;
using Freewheel.Content.Race;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Race;

namespace Freewheel.Content.Riders;

/// <summary>The parts the field's riders and the bosses share: the bicycle that tumbles loose when its rider falls, and the ragdoll.</summary>
internal static class RiderRig
{
    /// <summary>The bicycle's object under <paramref name="body"/>: a kinematic body and a collider kept off until the rider falls.</summary>
    public static GameObject LooseCycle(GameObject body, float mass, Vector3 size, Vector3 centre)
    {
        var cycle = body.Runtime.CreateObject("Cycle", body.Transform);
        cycle.Layer = RaceLayers.Riders;
        var rb = cycle.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = mass;
        var box = cycle.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.Enabled = false;
        cycle.AddComponent<PinWhileKinematic>();
        return cycle;
    }

    /// <summary>Makes <paramref name="ragdoll"/> (a dressed rider) the one that falls: a kinematic body, its collider and the ragdoll's control; hidden.</summary>
    public static void Ragdoll(GameObject ragdoll, float mass)
    {
        ragdoll.Layer = RaceLayers.Riders;
        var rb = ragdoll.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = mass;
        var box = ragdoll.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.9f, 0.5f);
        box.Center = new Vector3(0f, 1.3f, -0.15f);
        ragdoll.AddComponent<RagdollController>();
        ragdoll.AddComponent<PinWhileKinematic>();
        ragdoll.SetActive(false);
    }
}
