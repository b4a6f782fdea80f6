/*
 * Compares the themes in the game's set with each other and with the names of their environments.
 * No world is needed for the checks themselves, which read only the definitions; BuiltEnvironment
 * just supplies the list of types.
 */
using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>Each environment is its own place, and its time of day and weather show in its theme.</summary>
[Collection(Beside.EnvironmentThemes)]
public class EnvironmentThemeTests
{
    public static TheoryData<SceneType> Environments => BuiltEnvironment.All();

    [Fact]
    public void Every_environment_has_its_own_sky_fog_or_ground()
    {
        // Two environments may share a sky, a fog or a ground, but not all three.
        var looks = EnvironmentSet.Game.All.Select(d => (d.Theme.SkyColor, d.Theme.FogColor, d.Theme.Grass)).ToList();
        Assert.Equal(Enum.GetValues<SceneType>().Length, looks.Count);
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_name_of_an_environment_shows_in_its_light_and_weather(SceneType type)
    {
        var theme = EnvironmentSet.Game.For(type).Theme;
        var name = type.ToString();
        // Snow3 and Snow4 carry no time of day in their names, so they are listed by hand.
        var expectedTime = name.Contains("Night", StringComparison.Ordinal) || type == SceneType.Snow4 ? TimeOfDay.Night
            : name.Contains("Evening", StringComparison.Ordinal) || type == SceneType.Snow3 ? TimeOfDay.Evening
            : TimeOfDay.Day;
        Assert.Equal(expectedTime, theme.TimeOfDay);
        Assert.Equal(name.Contains("Rain", StringComparison.Ordinal), theme.RainFx);
        Assert.Equal(name.StartsWith("Snow", StringComparison.Ordinal), theme.SnowFx);

        var sky = Luminance(theme.SkyColor);
        switch (theme.TimeOfDay)
        {
            case TimeOfDay.Night:
                Assert.True(sky < 0.15f, $"a night sky of luminance {sky:0.00}");
                Assert.True(theme.Lamps, "night roads are lit by lamps");
                break;
            case TimeOfDay.Evening:
                Assert.InRange(theme.LightElevation, 5f, 25f);
                // X is red and Z is blue, so warm means more red than blue.
                Assert.True(theme.LightColor.X > theme.LightColor.Z, "evening light is warm");
                break;
            default:
                Assert.True(sky > 0.3f, $"a day sky of luminance {sky:0.00}");
                break;
        }
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1; alpha is ignored. A sky of (0.1, 0.1,
    /// 0.3) gives about 0.11, dark enough for night.
    /// </summary>
    private static float Luminance(Vector4 c) => (0.2126f * c.X) + (0.7152f * c.Y) + (0.0722f * c.Z);
}
