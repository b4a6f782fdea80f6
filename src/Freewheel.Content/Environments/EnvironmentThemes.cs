/*
 * Holds the look of each environment as a table of EnvironmentTheme records keyed by SceneType,
 * built once while the class initialises. Create writes out several full day themes and derives
 * the others from them with record copies, some directly and some through Evening or Night, so a
 * value that a variant leaves out is its base's value. Changing a base therefore changes its
 * variants too, wherever they don't override it. For reads the table; Duel and BonusRun copy a
 * theme taken from it and are not entries themselves. Static initialisers run in the order they
 * are written, so the table has to stay above BonusRun, which calls For.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;

namespace Freewheel.Content.Environments;

/// <summary>The look of every environment. Evening, night and weather variants start from their day base.</summary>
public static class EnvironmentThemes
{
    /// <summary>
    /// Filled by Create during type initialisation, so an exception thrown there makes the whole
    /// class unusable, not just one theme. Nothing is added afterwards, and For throws
    /// KeyNotFoundException for a SceneType that Create leaves out.
    /// </summary>
    private static readonly Dictionary<SceneType, EnvironmentTheme> Themes = Create();

    /// <summary>The theme of an environment.</summary>
    public static EnvironmentTheme For(SceneType type) => Themes[type];

    /// <summary>A boss duel's road in the look of <paramref name="type"/>: a road of its own, with no portal.</summary>
    public static EnvironmentTheme Duel(SceneType type) => For(type) with { Variant = 1, HasBonusPortal = false };

    /// <summary>
    /// The bonus run behind the portal: a shorter road in a violet evening, bumps but no obstacles,
    /// and no portal of its own.
    /// </summary>
    public static EnvironmentTheme BonusRun { get; } = Evening(For(SceneType.Green2), SceneType.Green2, sky: 0x4B2E83, fog: 0xB57EDC, light: 0xFFB8E6) with
    {
        Variant = 2,
        Obstacles = false,
        RoadLength = 860f,
        HasBonusPortal = false,
        ExitPortal = true,
        AccentAlt = C(0x8E44DD),
    };

    /// <summary>
    /// Keeps all four components, because the sky and fog colours are Vector4 in the theme.
    /// </summary>
    private static Vector4 Rgba(uint rgb) => Color32.FromRgb(rgb).ToVector();

    /// <summary>
    /// Used for the ambient and light colours, which the theme holds as Vector3.
    /// </summary>
    private static Vector3 Rgb(uint rgb)
    {
        // The conversion goes through the same four-component vector as Rgba, and W is dropped, so
        // equal hex values give equal X, Y and Z in both.
        var v = Color32.FromRgb(rgb).ToVector();
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Keeps the palette entries as Color32, the form GroundMesh mixes and shades for its faces.
    /// </summary>
    private static Color32 C(uint rgb) => Color32.FromRgb(rgb);

    /// <summary>
    /// Bases come before the variants that copy them, since each is a local that must be assigned
    /// before use. It runs inside the initialiser of Themes, so it must not call For or read
    /// Themes, which is still null at that point.
    /// </summary>
    private static Dictionary<SceneType, EnvironmentTheme> Create()
    {
        // Base of green2, forrestRiver, green3, green4 and greenNight. Values not set here stay at
        // the record's defaults, such as fog from 60 to 330, a 0.075 grade and 18 m hills, and
        // pass on to those variants as well. A `with` copy is shallow: greenNight, which sets no
        // Props, shares this very list.
        var green = new EnvironmentTheme
        {
            Type = SceneType.Green,
            TimeOfDay = TimeOfDay.Day,
            SkyColor = Rgba(0x4A90D9),
            FogColor = Rgba(0xCFE3F2),
            AmbientSky = Rgb(0x8FA6C4),
            AmbientGround = Rgb(0x5B5A44),
            LightColor = Rgb(0xFFF3DC),
            LightIntensity = 1.05f,
            Grass = C(0x6DBE45),
            GrassFar = C(0x4E9A3A),
            Earth = C(0x8C6B43),
            Road = C(0x5A5F6A),
            Shoulder = C(0xB8A47C),
            Distant = C(0x6E9A78),
            Accent = C(0xFF8A3D),
            AccentAlt = C(0xFFD23F),
            Props = [PropKind.Tree, PropKind.Tree, PropKind.Bush, PropKind.Rock, PropKind.Pine],
            Buildings = BuildingStyle.Farmhouse,
            Fences = true,
            MovingProp = MovingPropStyle.Windmill,
        };

        // Base of the rain, night and evening deserts and of desert2. It turns the bonus portal
        // on, so each of those has to set HasBonusPortal to false to be without one.
        var desert = new EnvironmentTheme
        {
            Type = SceneType.Desert,
            TimeOfDay = TimeOfDay.Day,
            SkyColor = Rgba(0x3C8DD6),
            FogColor = Rgba(0xF0DDB8),
            FogStart = 80f,
            FogEnd = 380f,
            AmbientSky = Rgb(0x9DAAC0),
            AmbientGround = Rgb(0x7A5A3A),
            LightColor = Rgb(0xFFF0D0),
            LightIntensity = 1.1f,
            LightElevation = 62f,
            Grass = C(0xE2B872),
            GrassFar = C(0xD09A58),
            Earth = C(0xB8733F),
            Road = C(0x6B5B4E),
            Shoulder = C(0xC9A36B),
            Distant = C(0xC27A4A),
            Accent = C(0x2FB5A8),
            AccentAlt = C(0xFF5A4E),
            Props = [PropKind.Cactus, PropKind.Cactus, PropKind.Rock, PropKind.Rock, PropKind.DeadTree],
            PropDensity = 0.9f,
            Buildings = BuildingStyle.Adobe,
            Backdrop = BackdropStyle.Mesas,
            MovingProp = MovingPropStyle.WindPump,
            DropDepth = 2.5f,
            HillHeight = 12f,
            Grade = 0.065f,
            HasBonusPortal = true,
        };

        // Starts from green but turns off its fences and raises the hills from the default 18 m to
        // 24 m. The light, ambient, earth and road colours are still green's. It is also the base
        // of green2Evening and of BonusRun.
        var green2 = green with
        {
            Type = SceneType.Green2,
            SkyColor = Rgba(0x5A9BD8),
            FogColor = Rgba(0xD6E6E8),
            Grass = C(0x5DAA48),
            GrassFar = C(0x3E8237),
            Distant = C(0x5C8A6A),
            Props = [PropKind.Pine, PropKind.Pine, PropKind.Tree, PropKind.Rock, PropKind.Bush],
            PropDensity = 1.8f,
            Buildings = BuildingStyle.Cabin,
            Fences = false,
            HillHeight = 24f,
            Grade = 0.085f,
            Accent = C(0xE5484D),
            AccentAlt = C(0xFFC93C),
        };

        // Base of snow2, snow3 and snow4, which don't set Weather and so keep SnowFx true.
        // RoadLine is yellow here; the default of 240, 240, 232 would be close to this Grass,
        // which is 242, 245, 250.
        var snow = new EnvironmentTheme
        {
            Type = SceneType.Snow,
            TimeOfDay = TimeOfDay.Day,
            Weather = Weather.Snow,
            SkyColor = Rgba(0x7FA8D1),
            FogColor = Rgba(0xE4ECF4),
            FogStart = 45f,
            FogEnd = 280f,
            AmbientSky = Rgb(0xA9B9D0),
            AmbientGround = Rgb(0x7C8696),
            LightColor = Rgb(0xF4F6FF),
            LightIntensity = 0.9f,
            LightElevation = 35f,
            Grass = C(0xF2F5FA),
            GrassFar = C(0xDCE5F0),
            Earth = C(0x9AA6B8),
            Road = C(0x6C7380),
            RoadLine = C(0xF6D04D),
            Shoulder = C(0xC9D2DE),
            Distant = C(0xB7C6DA),
            Accent = C(0x3E8EDE),
            AccentAlt = C(0xE5484D),
            Props = [PropKind.SnowPine, PropKind.SnowPine, PropKind.SnowPine, PropKind.Rock, PropKind.Snowman],
            PropDensity = 1.5f,
            Buildings = BuildingStyle.Cabin,
            Backdrop = BackdropStyle.Peaks,
            MovingProp = MovingPropStyle.Windmill,
            HillHeight = 22f,
            Grade = 0.09f,
        };

        // No other theme is copied from this one, so edits stay local to it. Fog distances, grade
        // and drop depth are left at the record's defaults.
        var asian = new EnvironmentTheme
        {
            Type = SceneType.Asian,
            TimeOfDay = TimeOfDay.Day,
            SkyColor = Rgba(0x6FA3D8),
            FogColor = Rgba(0xF4DCE2),
            AmbientSky = Rgb(0xA8A8C8),
            AmbientGround = Rgb(0x6A5A4A),
            LightColor = Rgb(0xFFF0E0),
            LightElevation = 48f,
            Grass = C(0x8CC152),
            GrassFar = C(0x6A9E45),
            Earth = C(0x8A6A4A),
            Road = C(0x8E8478),
            RoadLine = C(0xF4EEE0),
            Shoulder = C(0xD8C8A8),
            Distant = C(0x8FA08F),
            Accent = C(0xD7263D),
            AccentAlt = C(0xF4B942),
            Glow = C(0xFF6A3D),
            Props = [PropKind.Blossom, PropKind.Blossom, PropKind.Bamboo, PropKind.Rock, PropKind.Pine],
            PropDensity = 1.3f,
            Buildings = BuildingStyle.Pagoda,
            Backdrop = BackdropStyle.Peaks,
            MovingProp = MovingPropStyle.Windmill,
            Lamps = true,
            HillHeight = 20f,
            HasBonusPortal = true,
        };

        // Base of wildWestEvening, which takes over its fences, props, saloons, mesas and valley
        // shape unchanged.
        var wildWest = new EnvironmentTheme
        {
            Type = SceneType.WildWest,
            TimeOfDay = TimeOfDay.Day,
            SkyColor = Rgba(0x3F88C5),
            FogColor = Rgba(0xEBD3AE),
            FogStart = 70f,
            FogEnd = 360f,
            AmbientSky = Rgb(0x9DA6BA),
            AmbientGround = Rgb(0x6E4E32),
            LightColor = Rgb(0xFFEBC8),
            LightIntensity = 1.1f,
            LightElevation = 55f,
            Grass = C(0xC99A5B),
            GrassFar = C(0xA87A45),
            Earth = C(0x9A5A32),
            Road = C(0x8A6A4C),
            RoadLine = C(0xE8D6B0),
            Shoulder = C(0xB88A58),
            Distant = C(0xB0603A),
            Accent = C(0xE5484D),
            AccentAlt = C(0xF4F1DE),
            Props = [PropKind.Cactus, PropKind.Rock, PropKind.DeadTree, PropKind.Bush, PropKind.Rock],
            PropDensity = 1.0f,
            Buildings = BuildingStyle.Saloon,
            Backdrop = BackdropStyle.Mesas,
            MovingProp = MovingPropStyle.WindPump,
            Fences = true,
            DropDepth = 2.8f,
            HillHeight = 14f,
        };

        // River changes the ground as well: GroundMesh paints faces on the positive side, from 3 m
        // past the shoulder edge out to 28 m, as Earth mixed with 0.35 of Water. Earth therefore
        // sets the river bed's colour here, besides that of steep faces.
        var forrestRiver = green with
        {
            Type = SceneType.ForrestRiver,
            SkyColor = Rgba(0x5B93C7),
            FogColor = Rgba(0xC8DCCF),
            FogStart = 45f,
            FogEnd = 290f,
            AmbientSky = Rgb(0x8CA8A8),
            Grass = C(0x4F9A3C),
            GrassFar = C(0x2F6E2E),
            Earth = C(0x6E5234),
            Distant = C(0x4A7A5A),
            Props = [PropKind.Pine, PropKind.Tree, PropKind.Pine, PropKind.Bush, PropKind.Rock],
            PropDensity = 2.2f,
            Buildings = BuildingStyle.Cabin,
            Fences = false,
            River = true,
            MovingProp = MovingPropStyle.WaterWheel,
            HillHeight = 26f,
            DropDepth = 4f,
            Accent = C(0xFF8A3D),
            AccentAlt = C(0xFFFFFF),
            HasBonusPortal = true,
        };

        // Keeps green's fences, farmhouses and road colours. It has no bonus portal because green
        // leaves that flag at false.
        var greenNight = Night(green, SceneType.GreenNight, sky: 0x0E1838, fog: 0x1F2E52, grass: 0x2F5A38, grassFar: 0x22452C);
        // Weather is what makes RainFx true; the duller colours and nearer fog are set separately
        // and don't follow from it. Valley shape, props and accents remain desert's.
        var desertRain = desert with
        {
            Type = SceneType.DesertRain,
            Weather = Weather.Rain,
            SkyColor = Rgba(0x5F6B78),
            FogColor = Rgba(0x9AA0A3),
            FogStart = 30f,
            FogEnd = 230f,
            AmbientSky = Rgb(0x8C949E),
            AmbientGround = Rgb(0x5A4E44),
            LightColor = Rgb(0xC8CCD2),
            LightIntensity = 0.75f,
            LightElevation = 60f,
            Grass = C(0xB08C62),
            GrassFar = C(0x8E6E4C),
            Road = C(0x4E4844),
            Distant = C(0x7E6A5E),
            HasBonusPortal = false,
        };
        // The trailing `with` is applied to the result of Night, which has carried over desert's
        // portal flag.
        var desertNight = Night(desert, SceneType.DesertNight, sky: 0x14123A, fog: 0x3A2F5A, grass: 0x6A5A6E, grassFar: 0x4E4258) with { HasBonusPortal = false };
        // Evening leaves fog distances alone, so desert's range of 80 to 380 still applies here,
        // where desertNight gets 35 to 240.
        var desertEvening = Evening(desert, SceneType.DesertEvening, sky: 0x5A4A8C, fog: 0xF2A477, light: 0xFFB36B) with { HasBonusPortal = false };
        // The portal is switched on here because green2 has none to pass on.
        var green2Evening = Evening(green2, SceneType.Green2Evening, sky: 0x4E5C9A, fog: 0xF0B28A, light: 0xFFC08A) with { HasBonusPortal = true };
        // Has no bonus portal, as neither wildWest nor Evening sets the flag.
        var wildWestEvening = Evening(wildWest, SceneType.WildWestEvening, sky: 0x6A3E7A, fog: 0xE98A5C, light: 0xFF9A5A);

        // Fog closes in to 30 to 220 from snow's 45 to 280, and the ground is rougher. The grade
        // of 0.09, the ground palette and the peaks come from snow.
        var snow2 = snow with
        {
            Type = SceneType.Snow2,
            SkyColor = Rgba(0x9AA8B8),
            FogColor = Rgba(0xD8DEE6),
            FogStart = 30f,
            FogEnd = 220f,
            LightColor = Rgb(0xE6ECF4),
            LightIntensity = 0.8f,
            LightElevation = 42f,
            Props = [PropKind.SnowPine, PropKind.Rock, PropKind.Rock, PropKind.SnowPine, PropKind.DeadTree],
            Buildings = BuildingStyle.None,
            Roughness = 2.6f,
            HillHeight = 28f,
            Accent = C(0x7B4FD6),
            AccentAlt = C(0x3EC1D3),
            HasBonusPortal = true,
        };

        // Keeps green's fences and windmill. Curviness is a peak heading in radians, so 0.5 lets
        // the road swing to about 29 degrees, against about 24 for the default 0.42.
        var green3 = green with
        {
            Type = SceneType.Green3,
            SkyColor = Rgba(0x5C98D0),
            FogColor = Rgba(0xEADCC4),
            LightColor = Rgb(0xFFEAC8),
            Grass = C(0x8DB848),
            GrassFar = C(0x6E9238),
            Distant = C(0x9A8A5A),
            Props = [PropKind.AutumnTree, PropKind.AutumnTree, PropKind.Tree, PropKind.Bush, PropKind.Rock],
            PropDensity = 1.6f,
            Buildings = BuildingStyle.Farmhouse,
            Accent = C(0x3E8EDE),
            AccentAlt = C(0xFFD23F),
            Curviness = 0.5f,
        };

        // Evening keeps the day's ground colours, so the tinted Grass and GrassFar must be set
        // after it. Snowfall and the 45 to 280 fog still come from snow, while light intensity
        // rises from 0.9 to Evening's 1.05.
        var snow3 = Evening(snow, SceneType.Snow3, sky: 0x4A5A9A, fog: 0xE8B8C0, light: 0xFFC4A8) with
        {
            Lamps = true,
            Grass = C(0xF4EEF2),
            GrassFar = C(0xE0D6E2),
        };

        // DropDepth measures how far the ground beside the shoulders falls below the road, so -1.5
        // puts it above the road instead. With 34 m hills this makes a canyon of desert's shallow
        // valley. desert2Rainy inherits that shape.
        var desert2 = desert with
        {
            Type = SceneType.Desert2,
            SkyColor = Rgba(0x2F7FCF),
            FogColor = Rgba(0xE8C49C),
            Grass = C(0xD08A52),
            GrassFar = C(0xB0643A),
            Earth = C(0x9A4A2A),
            Road = C(0x5E4A40),
            Distant = C(0xA85A38),
            Props = [PropKind.Rock, PropKind.Rock, PropKind.Cactus, PropKind.DeadTree],
            Buildings = BuildingStyle.None,
            DropDepth = -1.5f,
            HillHeight = 34f,
            Roughness = 2.4f,
            Accent = C(0xFFD23F),
            AccentAlt = C(0x2FB5A8),
            HasBonusPortal = false,
        };

        // Snowfall, snow pines and the yellow road line carry over from snow; Night pulls the fog
        // in from 45 to 280 to 35 to 240.
        var snow4 = Night(snow, SceneType.Snow4, sky: 0x0C1634, fog: 0x2A3A60, grass: 0x9EB0CC, grassFar: 0x7C8EAE);

        // Has the steepest grade in the table: 0.12 means an average fall of 12 m per 100 m of
        // road, against 7.5 m at the default. GroundMesh blends Earth into terrain faces whose
        // normal has an upward part below 0.86, so Earth serves as the rock colour on these
        // slopes.
        var mountain = new EnvironmentTheme
        {
            Type = SceneType.Mountain,
            TimeOfDay = TimeOfDay.Day,
            SkyColor = Rgba(0x2F78C4),
            FogColor = Rgba(0xC4D6E8),
            FogStart = 70f,
            FogEnd = 420f,
            AmbientSky = Rgb(0x94A6C2),
            AmbientGround = Rgb(0x585850),
            LightColor = Rgb(0xFFF6E6),
            LightIntensity = 1.05f,
            LightElevation = 40f,
            Grass = C(0x7AA04A),
            GrassFar = C(0x8A8A7A),
            Earth = C(0x76706A),
            Road = C(0x4E525A),
            Shoulder = C(0x9A948A),
            Distant = C(0x8A9AB2),
            Accent = C(0xFF8A3D),
            AccentAlt = C(0xFFFFFF),
            Props = [PropKind.Pine, PropKind.Rock, PropKind.Rock, PropKind.Pine, PropKind.SnowPine],
            PropDensity = 1.3f,
            Buildings = BuildingStyle.Cabin,
            Backdrop = BackdropStyle.Peaks,
            MovingProp = MovingPropStyle.Windmill,
            Grade = 0.12f,
            DropDepth = 6f,
            HillHeight = 34f,
            Roughness = 2.8f,
            Curviness = 0.5f,
            HasBonusPortal = true,
        };

        // Combines green's fences and farmhouses with a river, a water wheel in place of the
        // windmill, and lamps by day.
        var green4 = green with
        {
            Type = SceneType.Green4,
            SkyColor = Rgba(0x4D8FD6),
            FogColor = Rgba(0xD4E8EE),
            Grass = C(0x74C24E),
            GrassFar = C(0x56A040),
            Props = [PropKind.Tree, PropKind.Bush, PropKind.Tree, PropKind.Blossom, PropKind.Rock],
            PropDensity = 1.2f,
            River = true,
            MovingProp = MovingPropStyle.WaterWheel,
            Accent = C(0x7B4FD6),
            AccentAlt = C(0xFFC93C),
            Lamps = true,
            HasBonusPortal = true,
        };

        // Copied from desert2, not desertRain, so it keeps the raised roadsides, the 34 m hills
        // and the lack of buildings and portal. The sun height of 62 degrees comes all the way
        // from desert.
        var desert2Rainy = desert2 with
        {
            Type = SceneType.Desert2Rainy,
            Weather = Weather.Rain,
            SkyColor = Rgba(0x56606E),
            FogColor = Rgba(0x938C88),
            FogStart = 28f,
            FogEnd = 220f,
            AmbientSky = Rgb(0x86909A),
            AmbientGround = Rgb(0x54463C),
            LightColor = Rgb(0xC4C8CE),
            LightIntensity = 0.75f,
            Grass = C(0xA06A48),
            GrassFar = C(0x7E4E34),
            Distant = C(0x7A5A4A),
        };

        // A theme reaches the table only by being listed here; a local left out still compiles,
        // but For then throws for its SceneType. The order has no effect on lookups.
        EnvironmentTheme[] all =
        [
            green, desert, green2, snow, asian, wildWest, forrestRiver, greenNight, desertRain, desertNight,
            desertEvening, green2Evening, wildWestEvening, snow2, green3, snow3, desert2, snow4, mountain, green4, desert2Rainy,
        ];
        // ToDictionary throws ArgumentException on a repeated key. A variant copied with `with`
        // that doesn't set its own Type would repeat its base's key and so fail the initialisation
        // of the class.
        return all.ToDictionary(t => t.Type);
    }

    /// <summary>
    /// Replaces the light, sky and fog colours but keeps the day's weather, fog distances, ground
    /// colours, props and portal flag; callers override those afterwards. The low sun gives long,
    /// slanting light: with elevation 14 and azimuth 150, LightDirection comes to about (-0.49,
    /// -0.24, 0.84), while the default elevation of 50 gives a Y of about -0.77.
    /// </summary>
    private static EnvironmentTheme Evening(EnvironmentTheme day, SceneType type, uint sky, uint fog, uint light) => day with
    {
        Type = type,
        TimeOfDay = TimeOfDay.Evening,
        SkyColor = Rgba(sky),
        FogColor = Rgba(fog),
        AmbientSky = Rgb(0x8A7A9A),
        AmbientGround = Rgb(0x5A4038),
        LightColor = Rgb(light),
        LightIntensity = 1.05f,
        LightElevation = 14f,
        LightAzimuth = 150f,
        Lamps = true,
        Glow = C(0xFFCF7A),
    };

    /// <summary>
    /// Unlike Evening, it takes new grass colours and sets both fog distances. They are set as a
    /// pair because EnvironmentSet.Problem rejects a FogStart that is not below FogEnd, which a mix
    /// with the day's values could cause. Road, Earth, Shoulder and Distant keep their day colours,
    /// so at night they are darkened only by the dimmer light and ambient. Weather and the portal
    /// flag also carry over.
    /// </summary>
    private static EnvironmentTheme Night(EnvironmentTheme day, SceneType type, uint sky, uint fog, uint grass, uint grassFar) => day with
    {
        Type = type,
        TimeOfDay = TimeOfDay.Night,
        SkyColor = Rgba(sky),
        FogColor = Rgba(fog),
        FogStart = 35f,
        FogEnd = 240f,
        AmbientSky = Rgb(0x4A5A88),
        AmbientGround = Rgb(0x262838),
        LightColor = Rgb(0xB8C8FF),
        LightIntensity = 0.7f,
        LightElevation = 38f,
        LightAzimuth = 160f,
        Grass = C(grass),
        GrassFar = C(grassFar),
        Lamps = true,
        Moon = true,
        Glow = C(0xFFD88A),
    };
}
