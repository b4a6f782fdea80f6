using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Fx;

namespace Freewheel.Game.Meta;

/// <summary>
/// While the shop's stage is shown, it is lit like a studio in every environment: the scene's sun
/// comes from the front left at full strength, the ambient light is even, there is no fog and the
/// level's rain or snow stops. Everything goes back as it was when the stage is hidden.
/// </summary>
public sealed class StudioLighting : Component
{
    private static readonly Quaternion KeyLight = VectorMath.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f)));

    private DirectionalLight? _sun;
    private Quaternion _sunRotation;
    private Vector3 _sunColor;
    private float _sunIntensity;
    private Vector3 _ambientSky;
    private Vector3 _ambientGround;
    private bool _fog;
    private bool _rain;
    private bool _snow;

    /// <summary>Each activation: saves the scene's lighting and weather and puts the studio's in place.</summary>
    protected override void OnEnable()
    {
        var world = Runtime.Rendering;
        var settings = world.Settings;
        _ambientSky = settings.AmbientSkyColor;
        _ambientGround = settings.AmbientGroundColor;
        _fog = settings.FogEnabled;
        settings.AmbientSkyColor = new Vector3(0.5f, 0.53f, 0.6f);
        settings.AmbientGroundColor = new Vector3(0.3f, 0.29f, 0.28f);
        settings.FogEnabled = false;

        _sun = world.MainLight;
        if (_sun is not null)
        {
            _sunRotation = _sun.Transform.Rotation;
            _sunColor = _sun.Color;
            _sunIntensity = _sun.Intensity;
            _sun.Transform.Rotation = KeyLight;
            _sun.Color = new Vector3(1f, 0.97f, 0.92f);
            _sun.Intensity = 1.1f;
        }

        var weather = WeatherFx.instance.IsAlive() ? WeatherFx.instance : null;
        _rain = weather?.rainFx?.ActiveSelf ?? false;
        _snow = weather?.snowFx?.ActiveSelf ?? false;
        weather?.rainFx?.SetActive(false);
        weather?.snowFx?.SetActive(false);
    }

    /// <summary>Each deactivation: the scene's own lighting and weather come back.</summary>
    protected override void OnDisable()
    {
        var settings = Runtime.Rendering.Settings;
        settings.AmbientSkyColor = _ambientSky;
        settings.AmbientGroundColor = _ambientGround;
        settings.FogEnabled = _fog;
        if (_sun.IsAlive())
        {
            _sun!.Transform.Rotation = _sunRotation;
            _sun.Color = _sunColor;
            _sun.Intensity = _sunIntensity;
        }

        _sun = null;
        var weather = WeatherFx.instance.IsAlive() ? WeatherFx.instance : null;
        weather?.rainFx?.SetActive(_rain);
        weather?.snowFx?.SetActive(_snow);
    }
}
