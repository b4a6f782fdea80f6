/*
 * Reflects once over a component's type to learn which of the three frame methods it overrides,
 * then caches the flags per type, so later attachments of that type only cost a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Freewheel.Engine.Objects;

/// <summary>Which per-frame methods a component type overrides, so the frame loop skips empty ones.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    /// <summary>
    /// Held by a component until Attach replaces it with its own type's entry.
    /// </summary>
    public static readonly ComponentTypeInfo Empty = new(false, false, false);

    private ComponentTypeInfo(bool hasFixedUpdate, bool hasUpdate, bool hasLateUpdate)
    {
        HasFixedUpdate = hasFixedUpdate;
        HasUpdate = hasUpdate;
        HasLateUpdate = hasLateUpdate;
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasAnyFrameMethod => HasFixedUpdate || HasUpdate || HasLateUpdate;

    /// <summary>
    /// The names must match Component's methods; after a rename there, the lookup finds nothing and
    /// the flag turns false without an error.
    /// </summary>
    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(
        Overrides(t, "FixedUpdate"),
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited override counts too, since its declaring type is the intermediate base
        // class, not Component.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
