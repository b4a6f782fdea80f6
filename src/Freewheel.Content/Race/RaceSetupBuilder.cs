using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Hub;
using Freewheel.Content.Riders;
using Freewheel.Content.Shop;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Fx;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>
/// Everything a gameplay scene races with, on any <see cref="RaceTrack"/>: the level set-up with
/// the player's bicycles, the checkpoints, the AI director with its lanes, the riders, the ranking
/// bound to the hub's badge, the progress bar, the joystick's axis, the bot's steering and the
/// weather. Built after the hub and after the track; the level set-up comes before the ranking,
/// which reads the bicycle the set-up makes.
/// </summary>
public static class RaceSetupBuilder
{
    /// <summary>Lateral offsets of the AI lanes from the road's centre (metres).</summary>
    private static readonly float[] Lanes = [-3.6f, -1.2f, 1.2f, 3.6f];

    /// <summary>Axis units per second a held steering key adds.</summary>
    public const float KeyboardRise = 2f;

    public static RaceParts Build(SceneBuildContext ctx, HubParts hub, RaceTrack track, RaceOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(track);
        options ??= new RaceOptions();
        var root = ctx.CreateObject("Race");

        // Input first: its updates run before the bicycle's.
        var autopilot = root.AddComponent<RoadAutopilot>();
        autopilot.Track = track;
        root.AddComponent<JoystickSteering>().Joystick = hub.Joystick;
        var verge = root.AddComponent<RoadVerge>();
        verge.Track = track;
        verge.SpeedShare = options.VergeSpeedShare;
        root.AddComponent<PlayerSteering>().TurnRate = options.TurnRate;
        FloatingJoystick.Apply(hub.Joystick);

        // A steering key builds up to full lock over about a third of a second: taps correct lightly.
        hub.Joystick.KeyboardRise = KeyboardRise;

        var weather = BuildWeather(ctx, root);
        var finish = ctx.CreateObject("FinishPoint", root.Transform);
        finish.Transform.Position = track.Finish;

        var levelObject = ctx.CreateObject("LevelManager", root.Transform);
        var start = ctx.CreateObject("PlayerPosition", levelObject.Transform);
        start.Transform.SetPositionAndRotation(track.Start, RaceTrack.Heading(track.StartHeading));
        var half = ctx.CreateObject("HalfLevelPlayerPosition", levelObject.Transform);
        half.Transform.SetPositionAndRotation(track.Halfway, RaceTrack.Heading(track.HalfwayHeading));
        half.SetActive(false);
        var level = levelObject.AddComponent<LevelManager>();
        level.playerPosition = start.Transform;
        level.halfLevelPlayerPosition = half.Transform;
        level.finishPointDirection = finish.Transform;
        level.directionalLight = FindLight(ctx);
        level.playerSpeed = options.PlayerSpeed;
        level.metaEndTime = options.MetaEndTime;
        level.levelCompleteCallDelay = options.LevelCompleteCallDelay;
        level.JumpActive = options.JumpActive;
        level.metaForceForward = options.MetaForceForward;
        level.metaForceUp = options.MetaForceUp;
        level.metaPlayerGravity = options.MetaPlayerGravity;
        level.rainFx = options.Rain;
        level.snowFx = options.Snow;
        level.playerBicycles = PlayerBicycles.CreateAll(options.Sounds, options.SkyColor, options.Haptics);
        level.GameAnalytics = hub.Hub.GameAnalytics;

        SpeedometerRig.Build(ctx, root.Transform);
        var checkPoints = BuildCheckPoints(ctx, root, track);

        var brainObject = ctx.CreateObject("AiMainBrain", root.Transform);
        var brain = brainObject.AddComponent<AiMainBrain>();
        brain.xLimit = 1.2f;
        brain.zLimit = 3f;
        // The riders beyond the near group start spread over the first third of the road. They
        // dawdle until the player comes within 100 m and then wait at their slow speed, so a
        // player who rides cleanly reels in the last of them late in the race.
        brain.followerPercentMin = 0.04f;
        brain.followerPercentMax = 0.35f;
        brain.slowSpeed = options.SlowSpeed;
        brain.normalSpeed = options.NormalSpeed;
        brain.highSpeed = options.HighSpeed;
        if (options.Lanes is { } given)
        {
            brain.allPaths = [.. given.All];
            brain.halfPaths = [.. given.Half];
        }
        else
        {
            brain.allPaths = [.. Lanes.Select((lane, i) => Lane(ctx, brainObject, "AllPath" + i, track, lane, track.Start.Z))];
            brain.halfPaths = [.. Lanes.Select((lane, i) => Lane(ctx, brainObject, "HalfPath" + i, track, lane, track.Halfway.Z))];
        }

        hub.Hub.aiNames = NamePlates(options.RiderNames);
        var template = AiRiders.Create(options.Haptics);
        var riders = new List<AiBikeController>();
        for (var i = 0; i < options.Riders; i++)
        {
            var rider = ctx.Instantiate(template, track.Start, Quaternion.Identity, root.Transform);
            rider.Name = "AiRider" + i;
            riders.Add(rider.GetComponentInChildren<AiBikeController>(includeInactive: true)!);
        }

        var ranking = BuildRanking(ctx, root, hub, options.Riders + 1);

        hub.Progress.Finish = finish.Transform;
        root.AddComponent<ProgressBinding>().Progress = hub.Progress;
        RaceHudBuilder.Build(root, hub, options.Riders);
        root.AddComponent<RaceLog>();
        return new RaceParts(level, checkPoints, brain, riders, ranking, weather, autopilot);
    }

    /// <summary>
    /// Must not be empty, because Build takes the index modulo its length.
    /// </summary>
    private static readonly uint[] PlateAccents = [0x3EC1D3, 0xFF8A3D, 0x7BD389, 0xFFC93C, 0xA06CD5, 0xE5484D];

    /// <summary>The riders' name plates, each edged in its accent by its place in the list.</summary>
    public static Sprite[] NamePlates(IReadOnlyList<string> names)
        => [.. names.Select((name, i) => GameSprites.NamePlate(name, PlateAccents[i % PlateAccents.Length]))];

    /// <summary>
    /// Takes the first light registered with the renderer, so the scene's light has to exist before
    /// Build runs; without one the level gets null.
    /// </summary>
    private static GameObject? FindLight(SceneBuildContext ctx)
    {
        var lights = ctx.Runtime.Rendering.Lights;
        return lights.Count > 0 ? lights[0].GameObject : null;
    }

    private static WeatherFx BuildWeather(SceneBuildContext ctx, GameObject root)
    {
        var go = ctx.CreateObject("Weather", root.Transform);
        // Over the camera that renders, so rain and snow fall wherever the race is.
        var follow = go.AddComponent<FollowActiveCamera>();
        follow.WorldOffset = true;
        follow.Offset = new Vector3(0f, 12f, 10f);
        var weather = go.AddComponent<WeatherFx>();
        var rain = ctx.CreateObject("Rain", go.Transform);
        rain.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.Rain);
        rain.SetActive(false);
        var snow = ctx.CreateObject("Snow", go.Transform);
        snow.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.Snow);
        snow.SetActive(false);
        weather.rainFx = rain;
        weather.snowFx = snow;
        return weather;
    }

    private static CheckPointController BuildCheckPoints(SceneBuildContext ctx, GameObject root, RaceTrack track)
    {
        var go = ctx.CreateObject("CheckPoints", root.Transform);
        var controller = go.AddComponent<CheckPointController>();
        for (var i = 0; i < track.CheckPoints.Count; i++)
        {
            var point = track.CheckPoints[i];
            var cp = ctx.CreateObject("CheckPoint" + i, go.Transform);
            // The closest point itself is discarded and only the road's direction there is used,
            // so a checkpoint keeps its own sideways position while facing along the road.
            track.ClosestOnCentre(point, out var along);
            cp.Transform.SetPositionAndRotation(point + new Vector3(0f, 0.05f, 0f), RaceTrack.Heading(RaceTrack.HeadingOf(along)));
            var box = cp.AddComponent<BoxCollider>();
            // The box turns with the checkpoint, so X spans the road and Z is the thin side. A 10
            // m road gets a trigger 16 m wide, which also catches riders on the verge.
            box.Size = new Vector3(track.RoadWidth + 6f, 8f, 2f);
            box.IsTrigger = true;
            cp.AddComponent<CheckPoint>();
        }

        return controller;
    }

    /// <summary>
    /// Shifts the centre line sideways by the offset, point by point, and makes a path of the
    /// points from fromZ onwards.
    /// </summary>
    private static SplinePath Lane(SceneBuildContext ctx, GameObject parent, string name, RaceTrack track, float offset, float fromZ)
    {
        var points = new List<Vector3>();
        var line = track.CentreLine;
        for (var i = 0; i < line.Count; i++)
        {
            // The centimetre of tolerance keeps a point that rounding has put just short of the
            // start: with fromZ at 100, 99.995 stays and 99.9 goes.
            if (line[i].Z < fromZ - 0.01f)
            {
                continue;
            }

            // The direction is taken from the previous point to the next, which smooths bends. The
            // clamped indices leave a one-sided step at either end, and a zero vector for a line
            // of one point.
            var forward = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            // Without its height, a purely vertical step counts as zero length and falls back to
            // UnitX below instead of being normalised into NaN.
            forward.Y = 0f;
            // For a road along +Z the cross product is +X, so an offset of -3.6 lies on the -X
            // side. It has no Y part, so the lane keeps the road's height.
            var side = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) : Vector3.UnitX;
            points.Add(line[i] + (side * offset));
        }

        var path = ctx.CreateObject(name, parent.Transform).AddComponent<SplinePath>();
        path.SamplesPerSegment = 4;
        path.SetControlPoints(points);
        return path;
    }

    private static RacePositionManager BuildRanking(SceneBuildContext ctx, GameObject root, HubParts hub, int racers)
    {
        // Every place the race can show is painted while the scene loads, not in the middle of the race.
        for (var place = 4; place <= racers; place++)
        {
            _ = GameSprites.PositionBadge(place);
        }

        var ranking = ctx.CreateObject("RacePositionManager", root.Transform).AddComponent<RacePositionManager>();
        ranking.positionText = hub.PositionLabel;

        // Gold, silver and bronze beside the hub's badge, which shows every other place.
        var badge = hub.PositionBadge.GameObject;
        var icons = new GameObject[4];
        for (var i = 0; i < 3; i++)
        {
            var icon = ctx.CreateObject("PositionIcon" + (i + 1), badge.Transform.Parent);
            var rect = icon.AddComponent<RectTransform>();
            var source = badge.GetComponent<RectTransform>()!;
            rect.AnchorMin = source.AnchorMin;
            rect.AnchorMax = source.AnchorMax;
            rect.Pivot = source.Pivot;
            rect.AnchoredPosition = source.AnchoredPosition;
            rect.SizeDelta = source.SizeDelta;
            icon.AddComponent<Image>().Sprite = GameSprites.PositionBadge(i + 1);
            icon.SetActive(false);
            icons[i] = icon;
        }

        icons[3] = badge;
        badge.SetActive(false);
        hub.PositionBadge.Sprite = GameSprites.PositionBadge(4);
        ranking.posIcons = icons;
        var view = root.AddComponent<PositionBadgeView>();
        view.Badge = hub.PositionBadge;
        view.Ranking = ranking;
        view.Badges = GameSprites.PositionBadge;
        return ranking;
    }
}
