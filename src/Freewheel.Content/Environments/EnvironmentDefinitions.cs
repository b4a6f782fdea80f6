/*
 * Builds the fixed table of environments once, as static properties that other code reads by name
 * or through All. Static initialisers run from top to bottom, so a definition copied from another
 * has to stand below it, and All has to stand below everything it lists. A theme is either written
 * out in full, copied from an earlier one with a few values changed, or passed through Evening or
 * Night, which lay one lighting set over a day theme. The small colour helpers turn hex literals
 * into the type each setting needs. BonusRun and Duel are made by copying a definition too, but
 * their results are not in All, so code that walks All does not meet them.
 */
using System.Numerics;
using Freewheel.Content.Hub;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;

namespace Freewheel.Content.Environments;

/// <summary>
/// Every environment of the game, one definition each: its build index, the seed of its road, its
/// look, its race tuning and its level card. Evening, night and weather variants start from their
/// day base.
/// </summary>
/// <remarks>
/// The tuning: riders well ahead of the player wait at their slow speed, riders near it ride a
/// little slower than it and riders left behind chase just short of its speed, so a player who
/// rides cleanly works through the field and keeps the lead, and one who hits riders or runs wide
/// onto the verge is caught again. The later environments are quicker and bring bigger fields.
/// The race content's README says what the rows measure; the Environments README how to add an
/// environment.
/// </remarks>
public static class EnvironmentDefinitions
{
    /// <summary>
    /// Serves as the base of the other green themes: Green2, ForrestRiver, GreenNight, Green3 and
    /// Green4 copy it directly, and Green2Evening and BonusRun through Green2. A colour or flag
    /// changed here therefore shows up in each of them that does not set its own. It must stay
    /// above them, because a copy made before this initialiser has run would read a null Green and
    /// the whole class would fail to initialise. The speeds show a rule the rows share: NormalSpeed
    /// is PlayerSpeed less 2 and HighSpeed is PlayerSpeed less 1, here 15 and 16 against 17.
    /// </summary>
    public static EnvironmentDefinition Green { get; } = new()
    {
        Type = SceneType.Green,
        TrackSeed = 17092,
        Tuning = new(RoadLength: 1200f, ShortRunShare: 0.38f, PlayerSpeed: 17, SlowSpeed: 11, NormalSpeed: 15, HighSpeed: 16, Riders: 12, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x6EC3E8, 0xD2F1FF, 0x6FBF5A, 0x3F9B3A, 0x8A8F99, CardLight.Sun, CardLandmark.Trees),
        Theme = new EnvironmentTheme
        {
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
        },
    };

    /// <summary>
    /// Base of DesertRain, DesertNight, DesertEvening and Desert2. It has a bonus portal, and a
    /// copied theme keeps that flag, which is why those four each set HasBonusPortal to false. A
    /// new desert variant gets a portal unless it does the same. SlowSpeed is 12 against Green's
    /// 11, so the gap to the player's 17 shrinks from 6 to 5.
    /// </summary>
    public static EnvironmentDefinition Desert { get; } = new()
    {
        Type = SceneType.Desert,
        TrackSeed = 25011,
        Tuning = new(RoadLength: 1200f, ShortRunShare: 0.38f, PlayerSpeed: 17, SlowSpeed: 12, NormalSpeed: 15, HighSpeed: 16, Riders: 12, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xF2B85E, 0xFFE9B0, 0xE0A458, 0xD08A3A, 0xB07A4A, CardLight.Sun, CardLandmark.Cactus),
        Theme = new EnvironmentTheme
        {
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
        },
    };

    /// <summary>
    /// Takes its light, ambient colours, earth, road, shoulder and windmill from Green, and must
    /// turn Fences off because Green has them on. Green2Evening and BonusRun are copied from it,
    /// and BonusRun takes the tuning as well, so a speed or rider count changed here also changes
    /// the bonus run. With SlowSpeed 13 against 17, the gap to waiting riders is 4, the smallest in
    /// the table.
    /// </summary>
    public static EnvironmentDefinition Green2 { get; } = new()
    {
        Type = SceneType.Green2,
        TrackSeed = 32930,
        Tuning = new(RoadLength: 1240f, ShortRunShare: 0.38f, PlayerSpeed: 17, SlowSpeed: 13, NormalSpeed: 15, HighSpeed: 16, Riders: 14, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x8FD3F4, 0xE6F7FF, 0x9BCB5A, 0x68A83A, 0x8A8F99, CardLight.Sun, CardLandmark.Pines),
        Theme = Green.Theme with
        {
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
        },
    };

    /// <summary>
    /// Base of Snow2, Snow3 and Snow4, which keep its snowfall because none of them sets Weather.
    /// It is the slowest row, with a player speed of 16 and a slow speed of 8. VergeSpeedShare is
    /// 0.50 in the snow and rain rows and 0.55 in the others: half of 16 is 8, where Green's 0.55
    /// of 17 is 9.35.
    /// </summary>
    public static EnvironmentDefinition Snow { get; } = new()
    {
        Type = SceneType.Snow,
        TrackSeed = 40849,
        Tuning = new(RoadLength: 1160f, ShortRunShare: 0.40f, PlayerSpeed: 16, SlowSpeed: 8, NormalSpeed: 14, HighSpeed: 15, Riders: 14, VergeSpeedShare: 0.50f, TurnRate: 35),
        Card = new(0x9CC1E6, 0xEEF5FC, 0xD5E2F0, 0xFAFCFF, 0x9AA6B8, CardLight.Sun, CardLandmark.Pines),
        Theme = new EnvironmentTheme
        {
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
        },
    };

    /// <summary>
    /// Sets Lamps and Glow by hand, since it is a day theme and does not pass through Evening or
    /// Night. TimeOfDay stays Day, so EnvironmentMaterials still gives the windows their glassy day
    /// material and not the glowing one, even with the lamps on. Fog distances and light intensity
    /// are not set here and stay at the theme's own defaults.
    /// </summary>
    public static EnvironmentDefinition Asian { get; } = new()
    {
        Type = SceneType.Asian,
        TrackSeed = 80444,
        Tuning = new(RoadLength: 1200f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 16, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xF4A99A, 0xFFE6D8, 0x86B86E, 0x4E8A3E, 0x9A8C80, CardLight.Sun, CardLandmark.Pagoda),
        Theme = new EnvironmentTheme
        {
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
        },
    };

    /// <summary>
    /// Base of WildWestEvening, which changes only the lighting, so the props, saloons, mesas,
    /// fences and ground shape chosen here serve both. From this row on, the slow speed is 8 or 9
    /// below the player's; here it is 10 against 19.
    /// </summary>
    public static EnvironmentDefinition WildWest { get; } = new()
    {
        Type = SceneType.WildWest,
        TrackSeed = 88363,
        Tuning = new(RoadLength: 1280f, ShortRunShare: 0.40f, PlayerSpeed: 19, SlowSpeed: 10, NormalSpeed: 17, HighSpeed: 18, Riders: 18, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xF0A257, 0xFFDDA0, 0xC86A3E, 0xB0582E, 0xA0704A, CardLight.Sun, CardLandmark.Mesa),
        Theme = new EnvironmentTheme
        {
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
        },
    };

    /// <summary>
    /// Copies Green but swaps the windmill for a water wheel to go with the river, and drops
    /// Green's fences. The fog is set to 45 to 290 here because Green leaves its distances at the
    /// defaults. Accent repeats Green's value, so this row keeps its orange even if Green's is
    /// changed; that colour also tints the finish belt.
    /// </summary>
    public static EnvironmentDefinition ForrestRiver { get; } = new()
    {
        Type = SceneType.ForrestRiver,
        TrackSeed = 96282,
        Tuning = new(RoadLength: 1240f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 18, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x82CBE6, 0xDAF3FB, 0x3E8E4A, 0x2E7436, 0x8A8F99, CardLight.Sun, CardLandmark.River),
        Theme = Green.Theme with
        {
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
        },
    };

    /// <summary>
    /// Night replaces the sky, fog, ambient, light and both grass colours, while Green's road,
    /// earth, shoulder, distant colour, props, farmhouses, fences and windmill come through as they
    /// are. The card's colours are literals of their own, so a change to the theme does not reach
    /// the level card. This is the first row with the largest field, 20 riders.
    /// </summary>
    public static EnvironmentDefinition GreenNight { get; } = new()
    {
        Type = SceneType.GreenNight,
        TrackSeed = 104201,
        Tuning = new(RoadLength: 1200f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 20, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x0C1634, 0x2E4474, 0x1F4A3A, 0x173A2C, 0x4A5262, CardLight.Moon, CardLandmark.Trees),
        Theme = Night(Green.Theme, sky: 0x0E1838, fog: 0x1F2E52, grass: 0x2F5A38, grassFar: 0x22452C),
    };

    /// <summary>
    /// Rain stays a day theme: TimeOfDay is not touched, so the windows keep their day material,
    /// and the gloom comes from the darker colours, the weaker light and fog drawn in from 80 to
    /// 380 down to 30 to 230. Weather.Rain also raises the ground material's specular from 0.04 to
    /// 0.25, which makes the ground look wet. Hills, grade, props and mesas stay Desert's.
    /// </summary>
    public static EnvironmentDefinition DesertRain { get; } = new()
    {
        Type = SceneType.DesertRain,
        TrackSeed = 112120,
        Tuning = new(RoadLength: 1200f, ShortRunShare: 0.40f, PlayerSpeed: 17, SlowSpeed: 9, NormalSpeed: 15, HighSpeed: 16, Riders: 20, VergeSpeedShare: 0.50f, TurnRate: 35),
        Card = new(0x56626F, 0x9CA6B2, 0xA7805A, 0x8C6A48, 0x6E6A66, CardLight.Overcast, CardLandmark.Cactus),
        Theme = Desert.Theme with
        {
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
        },
    };

    /// <summary>
    /// The trailing with works on the theme Night returns, and is needed because Night leaves
    /// HasBonusPortal alone and Desert's is true. Desert's long fog range does not survive, since
    /// Night sets its own.
    /// </summary>
    public static EnvironmentDefinition DesertNight { get; } = new()
    {
        Type = SceneType.DesertNight,
        TrackSeed = 120039,
        Tuning = new(RoadLength: 1240f, ShortRunShare: 0.40f, PlayerSpeed: 19, SlowSpeed: 10, NormalSpeed: 17, HighSpeed: 18, Riders: 20, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x0E1636, 0x3E4474, 0x5E4A5E, 0x463A4A, 0x4A4656, CardLight.Moon, CardLandmark.Cactus),
        Theme = Night(Desert.Theme, sky: 0x14123A, fog: 0x3A2F5A, grass: 0x6A5A6E, grassFar: 0x4E4258) with { HasBonusPortal = false },
    };

    /// <summary>
    /// Only the light changes here: Evening has no grass parameters and sets no fog distances, so
    /// the desert keeps its day ground colours and its fog from 80 to 380. The portal flag is
    /// carried over from Desert as well, and so has to be cleared after the call.
    /// </summary>
    public static EnvironmentDefinition DesertEvening { get; } = new()
    {
        Type = SceneType.DesertEvening,
        TrackSeed = 127958,
        Tuning = new(RoadLength: 1280f, ShortRunShare: 0.40f, PlayerSpeed: 19, SlowSpeed: 10, NormalSpeed: 17, HighSpeed: 18, Riders: 20, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xD9563E, 0xF9B96A, 0xB8683E, 0x94502E, 0x7A5A4A, CardLight.LowSun, CardLandmark.Cactus),
        Theme = Evening(Desert.Theme, sky: 0x5A4A8C, fog: 0xF2A477, light: 0xFFB36B) with { HasBonusPortal = false },
    };

    /// <summary>
    /// Starts from Green2, itself a copy of Green, so a change to Green's road or shoulder colour
    /// passes through both steps to this row. The portal is switched on here because neither of
    /// them sets it and Evening does not touch it.
    /// </summary>
    public static EnvironmentDefinition Green2Evening { get; } = new()
    {
        Type = SceneType.Green2Evening,
        TrackSeed = 135877,
        Tuning = new(RoadLength: 1240f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 20, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xE0705A, 0xFACB7E, 0x6A8E3A, 0x44702A, 0x6E6A66, CardLight.LowSun, CardLandmark.Pines),
        Theme = Evening(Green2.Theme, sky: 0x4E5C9A, fog: 0xF0B28A, light: 0xFFC08A) with { HasBonusPortal = true },
    };

    /// <summary>
    /// WildWest's theme sets no portal flag, so nothing has to be cleared after Evening, unlike in
    /// the desert rows. The light drops from an elevation of 55 to 14 and its intensity from 1.1 to
    /// 1.05, while the fog still runs from 70 to 360.
    /// </summary>
    public static EnvironmentDefinition WildWestEvening { get; } = new()
    {
        Type = SceneType.WildWestEvening,
        TrackSeed = 143796,
        Tuning = new(RoadLength: 1280f, ShortRunShare: 0.40f, PlayerSpeed: 19, SlowSpeed: 10, NormalSpeed: 17, HighSpeed: 18, Riders: 20, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xB8443A, 0xF59E5A, 0x8E3E2A, 0x6E2E20, 0x6A4A3A, CardLight.LowSun, CardLandmark.Mesa),
        Theme = Evening(WildWest.Theme, sky: 0x6A3E7A, fog: 0xE98A5C, light: 0xFF9A5A),
    };

    /// <summary>
    /// Keeps Snow's ground colours, peaks, windmill and grade of 0.09, and makes the land wilder
    /// with hills of 28 instead of 22 and a roughness of its own. Buildings has to be set to None,
    /// or Snow's cabins would come along. The fog closes in from 280 to 220.
    /// </summary>
    public static EnvironmentDefinition Snow2 { get; } = new()
    {
        Type = SceneType.Snow2,
        TrackSeed = 151715,
        Tuning = new(RoadLength: 1160f, ShortRunShare: 0.40f, PlayerSpeed: 17, SlowSpeed: 9, NormalSpeed: 15, HighSpeed: 16, Riders: 20, VergeSpeedShare: 0.50f, TurnRate: 35),
        Card = new(0x86AADA, 0xE0EBF7, 0xC0D2E8, 0xF4F8FC, 0x98A4B6, CardLight.Sun, CardLandmark.Peaks),
        Theme = Snow.Theme with
        {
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
        },
    };

    /// <summary>
    /// Keeps Green's fences, windmill and ground shape; the autumn look comes from the props, the
    /// grass and the warmer light and fog. Fences are not named here, so switching them off in
    /// Green would remove them here too. The field falls back to 16 riders after the 20 of the rows
    /// before it, so rider counts do not simply rise down the table.
    /// </summary>
    public static EnvironmentDefinition Green3 { get; } = new()
    {
        Type = SceneType.Green3,
        TrackSeed = 159634,
        Tuning = new(RoadLength: 1240f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 16, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x9ED8F0, 0xEDFAFF, 0x84CC6E, 0x56AE48, 0x8A8F99, CardLight.Sun, CardLandmark.River),
        Theme = Green.Theme with
        {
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
        },
    };

    /// <summary>
    /// The grass is set after Evening returns, because Evening takes no grass colours and would
    /// leave Snow's cold white under a pink light. Lamps is already on from Evening; naming it
    /// again keeps it on here whatever Evening does.
    /// </summary>
    public static EnvironmentDefinition Snow3 { get; } = new()
    {
        Type = SceneType.Snow3,
        TrackSeed = 167553,
        Tuning = new(RoadLength: 1160f, ShortRunShare: 0.40f, PlayerSpeed: 17, SlowSpeed: 9, NormalSpeed: 15, HighSpeed: 16, Riders: 20, VergeSpeedShare: 0.50f, TurnRate: 35),
        Card = new(0x2E4272, 0x8AA4CC, 0xB6C6DE, 0xE4ECF6, 0x7A869A, CardLight.Moon, CardLandmark.Pines),
        Theme = Evening(Snow.Theme, sky: 0x4A5A9A, fog: 0xE8B8C0, light: 0xFFC4A8) with
        {
            Lamps = true,
            Grass = C(0xF4EEF2),
            GrassFar = C(0xE0D6E2),
        },
    };

    /// <summary>
    /// Base of Desert2Rainy, so it must stand between Desert and that row. DropDepth is the only
    /// negative one in the table, -1.5 where Desert has 2.5, so code that reads it has to accept
    /// both signs. The portal and the adobe houses inherited from Desert are switched off here, and
    /// Desert2Rainy inherits that in turn.
    /// </summary>
    public static EnvironmentDefinition Desert2 { get; } = new()
    {
        Type = SceneType.Desert2,
        TrackSeed = 175472,
        Tuning = new(RoadLength: 1280f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 18, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0xEDA960, 0xFFE3A6, 0xD8925A, 0xC27A3E, 0xA4764E, CardLight.Sun, CardLandmark.Mesa),
        Theme = Desert.Theme with
        {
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
        },
    };

    /// <summary>
    /// Night's fog of 35 to 240 takes the place of Snow's 45 to 280. The grass arguments are much
    /// lighter than those of the other night rows, so the ground still reads as snow. Snowfall,
    /// peaks, cabins and Snow's props come through unchanged.
    /// </summary>
    public static EnvironmentDefinition Snow4 { get; } = new()
    {
        Type = SceneType.Snow4,
        TrackSeed = 183391,
        Tuning = new(RoadLength: 1160f, ShortRunShare: 0.40f, PlayerSpeed: 17, SlowSpeed: 9, NormalSpeed: 15, HighSpeed: 16, Riders: 16, VergeSpeedShare: 0.50f, TurnRate: 35),
        Card = new(0x6888BA, 0xC9D8EE, 0xA6BAD6, 0xEEF3F9, 0x8A96AA, CardLight.Overcast, CardLandmark.Peaks),
        Theme = Night(Snow.Theme, sky: 0x0C1634, fog: 0x2A3A60, grass: 0x9EB0CC, grassFar: 0x7C8EAE),
    };

    /// <summary>
    /// Written out in full, and no other row copies it, so it can be changed without touching
    /// another environment. It has the highest grade, drop depth and roughness set in this table:
    /// 0.12, 6 and 2.8.
    /// </summary>
    public static EnvironmentDefinition Mountain { get; } = new()
    {
        Type = SceneType.Mountain,
        TrackSeed = 191310,
        Tuning = new(RoadLength: 1200f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 18, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x74AEDE, 0xD8ECF9, 0x6E7F95, 0x5C8A4A, 0x8A8F99, CardLight.Sun, CardLandmark.Peaks),
        Theme = new EnvironmentTheme
        {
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
        },
    };

    /// <summary>
    /// Another day theme with lamps, so the windows still get the day material. Glow is not set
    /// here or in Green, so it stays at the theme's default, unlike Asian, which picks its own.
    /// Fences and farmhouses come from Green, while the river brings the water wheel in place of
    /// the windmill.
    /// </summary>
    public static EnvironmentDefinition Green4 { get; } = new()
    {
        Type = SceneType.Green4,
        TrackSeed = 199229,
        Tuning = new(RoadLength: 1280f, ShortRunShare: 0.40f, PlayerSpeed: 19, SlowSpeed: 10, NormalSpeed: 17, HighSpeed: 18, Riders: 20, VergeSpeedShare: 0.55f, TurnRate: 35),
        Card = new(0x62B6E0, 0xC6EBFA, 0x58AC5A, 0x35883A, 0x8A8F99, CardLight.Sun, CardLandmark.Trees),
        Theme = Green.Theme with
        {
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
        },
    };

    /// <summary>
    /// Two copies deep: what is not named here comes from Desert2, and what Desert2 does not name
    /// comes from Desert. LightElevation, for example, is Desert's 62, while the negative drop
    /// depth, the hills of 34 and the missing portal are Desert2's. DesertRain is a separate copy,
    /// so a change to the rain look there has to be repeated here.
    /// </summary>
    public static EnvironmentDefinition Desert2Rainy { get; } = new()
    {
        Type = SceneType.Desert2Rainy,
        TrackSeed = 207148,
        Tuning = new(RoadLength: 1240f, ShortRunShare: 0.40f, PlayerSpeed: 18, SlowSpeed: 9, NormalSpeed: 16, HighSpeed: 17, Riders: 20, VergeSpeedShare: 0.50f, TurnRate: 35),
        Card = new(0x1E2436, 0x4E5668, 0x7E6450, 0x5E4A3A, 0x4A4A52, CardLight.Overcast, CardLandmark.Mesa),
        Theme = Desert2.Theme with
        {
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
        },
    };

    /// <summary>Every environment, in build-index order.</summary>
    public static IReadOnlyList<EnvironmentDefinition> All { get; } =
    [
        Green, Desert, Green2, Snow, Asian, WildWest, ForrestRiver,
        GreenNight, DesertRain, DesertNight, DesertEvening, Green2Evening, WildWestEvening, Snow2,
        Green3, Snow3, Desert2, Snow4, Mountain, Green4, Desert2Rainy,
    ];

    /// <summary>
    /// The bonus run behind the portal: a shorter road in a violet evening, bumps but no obstacles,
    /// and no portal of its own; it races as the second environment does, on an 860 m road.
    /// </summary>
    public static EnvironmentDefinition BonusRun { get; } = Green2 with
    {
        Theme = Evening(Green2.Theme, sky: 0x4B2E83, fog: 0xB57EDC, light: 0xFFB8E6) with
        {
            Variant = 2,
            Obstacles = false,
            HasBonusPortal = false,
            ExitPortal = true,
            AccentAlt = C(0x8E44DD),
        },
        Tuning = Green2.Tuning with { RoadLength = 860f },
    };

    /// <summary>A boss duel's road in the look of <paramref name="look"/>: a road of its own, with no portal.</summary>
    public static EnvironmentDefinition Duel(EnvironmentDefinition look)
    {
        // Stops a null look here with the parameter's name, before the next line would fail on
        // reading its Theme.
        ArgumentNullException.ThrowIfNull(look);
        // Both with expressions make copies, so the definition in the table is left as it was and
        // can still be raced normally. Type, TrackSeed, Tuning and Card stay those of the look, so
        // SceneName is the same too; only Variant, 1 here and 2 for BonusRun, marks the road as a
        // different one. For Duel(Desert), the seed stays 25011 and the portal is turned off.
        return look with { Theme = look.Theme with { Variant = 1, HasBonusPortal = false } };
    }

    /// <summary>
    /// For the sky and fog colours, which the theme holds as four-component vectors.
    /// </summary>
    private static Vector4 Rgba(uint rgb) => Color32.FromRgb(rgb).ToVector();

    /// <summary>
    /// For the light and ambient colours, which the theme holds with three components.
    /// </summary>
    private static Vector3 Rgb(uint rgb)
    {
        // Takes the same conversion as Rgba, so one hex literal gives the same red, green and blue
        // through either helper.
        var v = Color32.FromRgb(rgb).ToVector();
        // Drops the fourth component, which a light colour has no place for.
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// For surface and accent colours, which the theme keeps as Color32; EnvironmentMaterials turns
    /// the ones it needs into vectors itself.
    /// </summary>
    private static Color32 C(uint rgb) => Color32.FromRgb(rgb);

    /// <summary>
    /// Returns a lit copy and leaves the day theme as it was. Sky, fog and light colours come from
    /// the caller, but the ambient colours, intensity, low light angle and glow are shared by
    /// DesertEvening, Green2Evening, WildWestEvening, Snow3 and BonusRun, so changing one here
    /// changes all five. Grass, fog distances, weather, props and the portal flag pass through from
    /// the day theme; a caller that wants them different adds its own with after the call. A
    /// TimeOfDay other than Day also makes EnvironmentMaterials give the windows the glow colour.
    /// </summary>
    private static EnvironmentTheme Evening(EnvironmentTheme day, uint sky, uint fog, uint light) => day with
    {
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
    /// Works as Evening does, but also takes both grass colours, since daylight grass would look
    /// too bright under the dim light, and fixes the fog at 35 to 240, so a day theme's own
    /// distances are lost: Desert's 80 to 380 becomes 35 to 240. Road, earth, shoulder and distant
    /// colours are not darkened here. GreenNight, DesertNight and Snow4 share the fixed values, and
    /// the portal flag passes through, which is why DesertNight clears it afterwards.
    /// </summary>
    private static EnvironmentTheme Night(EnvironmentTheme day, uint sky, uint fog, uint grass, uint grassFar) => day with
    {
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
