namespace Freewheel.Engine.Objects;

/// <summary>Null-and-destroyed checks that read like the game's intent.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed (or asked to be).</summary>
    public static bool IsAlive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed && !gameObject.IsDestroyPending;

    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed && component.GameObject.IsAlive();
}
