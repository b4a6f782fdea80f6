using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Race;

namespace Freewheel.Game.Meta;

/// <summary>
/// What a speedometer model shows: the speed of the player's bicycle in km/h on a needle turning
/// about its local z axis, on digits (one renderer per digit, units first, swapping between the ten
/// digit meshes) and on a row of lights lit in proportion. A shop preview sweeps through the scale
/// instead. Only what changed is touched, so a frame costs no allocation.
/// </summary>
public sealed class SpeedometerReadout : Component
{
    private const float KmhPerMetrePerSecond = 3.6f;

    /// <summary>The needle, turned about its local z axis; null for a model without one.</summary>
    public Transform? needle;

    /// <summary>Needle angle in degrees at 0 km/h.</summary>
    public float zeroAngle = 135f;

    /// <summary>Needle angle in degrees at <see cref="fullScale"/>.</summary>
    public float fullAngle = -135f;

    /// <summary>The digits, units first.</summary>
    public MeshRenderer[] digits = [];

    /// <summary>The meshes of the digits 0 to 9.</summary>
    public MeshData[] glyphs = [];

    /// <summary>Lights lit one by one as the speed rises, in order.</summary>
    public GameObject[] lights = [];

    /// <summary>The speed at the end of the scale, km/h.</summary>
    public float fullScale = 90f;

    /// <summary>How quickly the reading follows the speed (per second).</summary>
    public float response = 8f;

    /// <summary>A shop preview: sweep up and down the scale instead of reading a bicycle.</summary>
    public bool demo;

    /// <summary>The body whose speed is shown; null reads the player's bicycle.</summary>
    public Rigidbody? body;

    private float _shown;
    private float _sweep;
    private int _number = -1;
    private int _lit = -1;

    /// <summary>The speed shown, km/h.</summary>
    public float Shown => _shown;

    /// <summary>Each activation: the reading starts again from 0.</summary>
    protected override void OnEnable()
    {
        _shown = 0f;
        _sweep = 0f;
        Show();
    }

    /// <summary>Update phase: the reading eases toward the speed and the needle, digits and lights follow.</summary>
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        float target;
        if (demo)
        {
            // Up the scale and back every 4 seconds.
            _sweep += dt;
            target = fullScale * 0.5f * (1f - MathF.Cos(_sweep * MathF.Tau / 4f));
        }
        else
        {
            var source = body ?? BikeController.instance?.rb;
            target = source is null ? 0f : source.Velocity.Length() * KmhPerMetrePerSecond;
        }

        _shown += (target - _shown) * MathF.Min(1f, response * dt);
        Show();
    }

    private void Show()
    {
        var fraction = fullScale > 0f ? Math.Clamp(_shown / fullScale, 0f, 1f) : 0f;
        if (needle is not null)
        {
            var degrees = float.Lerp(zeroAngle, fullAngle, fraction);
            needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        }

        ShowNumber();
        var lit = (int)MathF.Round(fraction * lights.Length);
        if (lit != _lit)
        {
            _lit = lit;
            for (var i = 0; i < lights.Length; i++)
            {
                lights[i]?.SetActive(i < lit);
            }
        }
    }

    private void ShowNumber()
    {
        if (digits.Length == 0 || glyphs.Length < 10)
        {
            return;
        }

        var most = 1;
        for (var i = 0; i < digits.Length; i++)
        {
            most *= 10;
        }

        var number = Math.Clamp((int)MathF.Round(_shown), 0, most - 1);
        if (number == _number)
        {
            return;
        }

        _number = number;
        var rest = number;
        for (var i = 0; i < digits.Length; i++)
        {
            // Leading zeros stay dark; the units always show.
            var renderer = digits[i];
            if (renderer is null)
            {
                continue;
            }

            renderer.Mesh = glyphs[rest % 10];
            renderer.Enabled = i == 0 || rest > 0;
            rest /= 10;
        }
    }
}
