using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// Everything that makes one environment its own place: sky, fog and light, the palette of its
/// ground, road and props, the weather, the shape of the valley and which props stand in it.
/// Part of each environment's <see cref="EnvironmentDefinition"/>.
/// </summary>
public sealed record EnvironmentTheme
{
    public required TimeOfDay TimeOfDay { get; init; }

    public Weather Weather { get; init; } = Weather.Clear;

    /// <summary>Top of the sky: the race camera's clear colour.</summary>
    public required Vector4 SkyColor { get; init; }

    /// <summary>Fog and horizon colour.</summary>
    public required Vector4 FogColor { get; init; }

    public float FogStart { get; init; } = 60f;

    public float FogEnd { get; init; } = 330f;

    public required Vector3 AmbientSky { get; init; }

    public required Vector3 AmbientGround { get; init; }

    public required Vector3 LightColor { get; init; }

    public float LightIntensity { get; init; } = 1f;

    /// <summary>Height of the sun (or moon) above the horizon in degrees.</summary>
    public float LightElevation { get; init; } = 50f;

    /// <summary>Compass direction the light comes from, in degrees from +Z towards +X.</summary>
    public float LightAzimuth { get; init; } = 200f;

    // Palette.
    public required Color32 Grass { get; init; }

    public required Color32 GrassFar { get; init; }

    public required Color32 Earth { get; init; }

    public required Color32 Road { get; init; }

    public Color32 RoadLine { get; init; } = new(240, 240, 232);

    public required Color32 Shoulder { get; init; }

    /// <summary>Colour of the far skyline.</summary>
    public required Color32 Distant { get; init; }

    /// <summary>Colour of the landing plates, the ramp stripes and the start gate.</summary>
    public required Color32 Accent { get; init; }

    public required Color32 AccentAlt { get; init; }

    public Color32 Water { get; init; } = new(60, 130, 175, 215);

    /// <summary>Glow of lamps and lit windows.</summary>
    public Color32 Glow { get; init; } = new(255, 214, 140);

    // Valley shape.
    public float RoadWidth { get; init; } = 13f;

    /// <summary>Average fall of the road per metre along it.</summary>
    public float Grade { get; init; } = 0.075f;

    /// <summary>How far the ground beside the shoulders drops below the road.</summary>
    public float DropDepth { get; init; } = 3.5f;

    /// <summary>Height of the hills at the valley's edges above the road.</summary>
    public float HillHeight { get; init; } = 18f;

    /// <summary>Strength of the bumps in the ground beside the road, in metres.</summary>
    public float Roughness { get; init; } = 1.6f;

    /// <summary>Strength of the road's bends (peak heading in radians).</summary>
    public float Curviness { get; init; } = 0.42f;

    // Props.
    public required IReadOnlyList<PropKind> Props { get; init; }

    /// <summary>Props per 10 m of road on each side.</summary>
    public float PropDensity { get; init; } = 1.4f;

    public BuildingStyle Buildings { get; init; } = BuildingStyle.None;

    public BackdropStyle Backdrop { get; init; } = BackdropStyle.Hills;

    public MovingPropStyle MovingProp { get; init; } = MovingPropStyle.Windmill;

    public bool Fences { get; init; }

    public bool Lamps { get; init; }

    public bool River { get; init; }

    /// <summary>A moon hangs in the sky (night environments).</summary>
    public bool Moon { get; init; }

    public bool HasBonusPortal { get; init; }

    /// <summary>Which road of this look: 0 is the level's own; another number lays out a different road in the same look.</summary>
    public int Variant { get; init; }

    /// <summary>Obstacles stand on the road; without them every feature of the road is a bump.</summary>
    public bool Obstacles { get; init; } = true;

    /// <summary>A portal ring spans the road just past the finish line: the bonus run leaves through it.</summary>
    public bool ExitPortal { get; init; }

    /// <summary>The level's rain flag: true for the rainy environments.</summary>
    public bool RainFx => Weather == Weather.Rain;

    /// <summary>The level's snow flag: true for the snowing environments.</summary>
    public bool SnowFx => Weather == Weather.Snow;

    /// <summary>The direction the light travels.</summary>
    public Vector3 LightDirection
    {
        get
        {
            var el = LightElevation * MathF.PI / 180f;
            var az = LightAzimuth * MathF.PI / 180f;
            var from = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
            return -Vector3.Normalize(from);
        }
    }
}
