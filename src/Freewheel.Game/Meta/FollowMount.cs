using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Game.Meta;

/// <summary>
/// Keeps its object on a named mount of the player's bicycle, wherever the bicycle's template put
/// it: the speedometers stay in the scene (a revive replaces the bicycle, not them) and ride on
/// the stem of whichever bicycle the level set-up made last.
/// </summary>
public sealed class FollowMount : Component
{
    /// <summary>The mount's object name.</summary>
    public string MountName { get; set; } = string.Empty;

    private GameObject? _bicycle;
    private Transform? _mount;

    /// <summary>Late-update phase: after the bicycle has moved this frame.</summary>
    protected override void LateUpdate()
    {
        var bicycle = LevelManager.instance?.player;
        if (bicycle != _bicycle)
        {
            _bicycle = bicycle;
            _mount = bicycle is null ? null : Find(bicycle.Transform, MountName);
        }

        if (_mount is not null && _mount.GameObject.IsAlive())
        {
            Transform.SetPositionAndRotation(_mount.Position, _mount.Rotation);
        }
    }

    /// <summary>The first object of that name under <paramref name="t"/>, depth first.</summary>
    public static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
