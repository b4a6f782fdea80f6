namespace Freewheel.Engine.Physics;

/// <summary>The runtime's physics world, stepped at a fixed rate inside the frame loop.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Delivers the contacts the last step recorded, after it, on the main thread.</summary>
    internal void DeliverContacts()
    {
    }
}
