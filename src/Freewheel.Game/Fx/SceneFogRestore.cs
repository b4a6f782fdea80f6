using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>
/// Remembers the scene's fog each time its object is shown and puts it back when the object is
/// hidden, so scenery that tints the fog while it is shown (the boss promotion's
/// <see cref="BossPromoFogAdjustment"/>, added after it) leaves the level's fog as it found it.
/// </summary>
public sealed class SceneFogRestore : Component
{
    private Vector4 _color;
    private float _start;
    private bool _saved;

    /// <summary>Enable phase, each activation (before the components added after it): saves the fog colour and start.</summary>
    protected override void OnEnable()
    {
        var fog = Runtime.Rendering.Settings;
        _color = fog.FogColor;
        _start = fog.FogStartDistance;
        _saved = true;
    }

    /// <summary>Disable phase, each deactivation: the saved fog comes back.</summary>
    protected override void OnDisable()
    {
        if (!_saved)
        {
            return;
        }

        var fog = Runtime.Rendering.Settings;
        fog.FogColor = _color;
        fog.FogStartDistance = _start;
        _saved = false;
    }
}
