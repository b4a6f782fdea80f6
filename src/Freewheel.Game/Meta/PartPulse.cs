using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Meta;

/// <summary>Shows a part model's pulse: while its animation plays, the model swells a little and settles back.</summary>
public sealed class PartPulse : Component
{
    /// <summary>The clip the fill plays on every payment step.</summary>
    public const string Clip = "Pulse";

    /// <summary>Seconds the pulse lasts; the clip is added with this length.</summary>
    public float lengthSeconds = 0.12f;

    /// <summary>Extra scale at the height of the pulse.</summary>
    public float swell = 0.04f;

    private Animation? _animation;
    private Vector3 _rest = Vector3.One;

    /// <summary>Creation: adds the clip and remembers the resting scale.</summary>
    protected override void Awake()
    {
        _animation = GameObject.GetComponent<Animation>() ?? GameObject.AddComponent<Animation>();
        _animation.AddClip(Clip, lengthSeconds);
        _animation.DefaultClip = Clip;
        _rest = Transform.LocalScale;
    }

    /// <summary>Late update: after the animation advanced, scale by where the clip is.</summary>
    protected override void LateUpdate()
    {
        var playing = _animation is { IsPlaying: true, CurrentClip: Clip };
        var t = playing ? _animation!.Time / lengthSeconds : 0f;
        Transform.LocalScale = _rest * (1f + (swell * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI)));
    }
}
