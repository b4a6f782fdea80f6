using System.Numerics;
using Freewheel.Content.Shop;

namespace Freewheel.Content.Riders;

/// <summary>
/// How the rider sits on one bicycle, in the bicycle's race space (+z forward, +x to the right, y
/// up, the pivot on the ground): the hip on the saddle, the right hand on its grip (the left
/// mirrors it), the feet on the pedals, the shoulders and the head of each pose, where the saddle
/// camera looks from and where a speedometer sits. The rider's meshes are built to it, so every
/// bicycle is ridden with hands on its own grips.
/// </summary>
/// <param name="Name">Names the rider's meshes built to the fit.</param>
/// <param name="Hip">The middle of the hips, on the saddle.</param>
/// <param name="RightGrip">Where the right fist closes round the bar.</param>
/// <param name="RightPedal">The right pedal with the cranks level (forward).</param>
/// <param name="LeftPedal">The left pedal (back).</param>
/// <param name="RacingShoulder">The middle of the shoulders, low over the bar.</param>
/// <param name="RacingHead">The head's centre, racing.</param>
/// <param name="UprightShoulder">The middle of the shoulders, sitting up.</param>
/// <param name="UprightHead">The head's centre, sitting up.</param>
/// <param name="RightElbow">Where the forearm seen from the saddle starts: out of the saddle camera's sight.</param>
/// <param name="Eye">The saddle camera's place.</param>
/// <param name="SpeedometerMount">Where a speedometer stands, on the bar's middle.</param>
/// <param name="RacingForearm">Up the right forearm from the grip as the saddle camera sees it (the cuff of a glove points along it).</param>
/// <param name="UprightForearm">Up the right forearm from the grip, sitting up.</param>
public sealed record RiderFit(
    string Name,
    Vector3 Hip,
    Vector3 RightGrip,
    Vector3 RightPedal,
    Vector3 LeftPedal,
    Vector3 RacingShoulder,
    Vector3 RacingHead,
    Vector3 UprightShoulder,
    Vector3 UprightHead,
    Vector3 RightElbow,
    Vector3 Eye,
    Vector3 SpeedometerMount,
    Vector3 RacingForearm,
    Vector3 UprightForearm)
{
    /// <summary>Upper arm and forearm, shoulder to grip.</summary>
    public const float UpperArm = 0.31f;

    /// <inheritdoc cref="UpperArm"/>
    public const float Forearm = 0.30f;

    /// <summary>Thigh and shin, hip to pedal.</summary>
    public const float Thigh = 0.47f;

    /// <inheritdoc cref="Thigh"/>
    public const float Shin = 0.46f;

    /// <summary>From the middle of the shoulders to the right shoulder joint.</summary>
    public static readonly Vector3 ArmRoot = new(0.19f, -0.02f, 0f);

    /// <summary>How the right elbow bends (out, down and back).</summary>
    public static readonly Vector3 ElbowBend = new(0.6f, -0.6f, -0.5f);

    // Up the forearm from the grip, between the upright and the racing rider's arms (right hand).
    private static readonly Vector3 StandardForearm = Vector3.Normalize(new Vector3(0.06f, 0.57f, -0.82f));

    /// <summary>The rider of the generated bicycle (<see cref="BicycleModel"/>): bicycle 0, the bosses and the field.</summary>
    public static RiderFit Standard { get; } = new(
        "Standard",
        Hip: new Vector3(0f, 1.01f, -0.25f),
        RightGrip: BicycleModel.RightGrip,
        RightPedal: BicycleModel.RightPedal,
        LeftPedal: BicycleModel.LeftPedal,
        RacingShoulder: new Vector3(0f, 1.41f, 0.02f),
        RacingHead: new Vector3(0f, 1.59f, 0.13f),
        UprightShoulder: new Vector3(0f, 1.50f, -0.15f),
        UprightHead: new Vector3(0f, 1.73f, -0.10f),
        RightElbow: new Vector3(0.29f, 1.13f, -0.16f),
        Eye: new Vector3(0f, 1.5f, -0.42f),
        SpeedometerMount: BicycleModel.SpeedometerMount,
        RacingForearm: StandardForearm,
        UprightForearm: StandardForearm);

    /// <summary>The left grip: the right one mirrored across the bicycle's middle.</summary>
    public Vector3 LeftGrip => RightGrip with { X = -RightGrip.X };

    /// <summary>The middle of the shoulders in a pose.</summary>
    public Vector3 Shoulder(RiderPose pose) => pose == RiderPose.Racing ? RacingShoulder : UprightShoulder;

    /// <summary>The head's centre in a pose.</summary>
    public Vector3 Head(RiderPose pose) => pose == RiderPose.Racing ? RacingHead : UprightHead;

    /// <summary>Up the right forearm from the grip in a pose.</summary>
    public Vector3 ForearmOf(RiderPose pose) => pose == RiderPose.Racing ? RacingForearm : UprightForearm;

    /// <summary>Where the leader's crown floats: over the racing rider's helmet.</summary>
    public Vector3 Crown => RacingHead + new Vector3(0f, 0.16f, -0.01f);

    /// <summary>What the menu's camera looks at: the waiting rider's chest.</summary>
    public Vector3 Chest => new(0f, Hip.Y + 0.44f, 0.2f);

    // The standard rider's hip over where it sits, and its saddle camera behind and above that.
    private static readonly Vector3 HipOverSeat = new(0f, 0.0275f, 0.02f);
    private static readonly Vector3 EyeOverSeat = new(0f, 0.5175f, -0.15f);
    private static readonly Vector3 ElbowFromEye = Standard.RightElbow - Standard.Eye;

    /// <summary>
    /// The rider fitted to a bicycle from where it sits, holds the bar and pedals: the hip on the
    /// seat, shoulders leaning just as far as the hands need to reach the grips (arms bent when
    /// racing, nearly straight sitting up), and the saddle camera as near the rider's own place
    /// as keeps both grips and a speedometer on the stem in sight above the bottom of the screen.
    /// </summary>
    public static RiderFit Fitted(string name, Vector3 seat, Vector3 rightGrip, Vector3 stem, Vector3 rightPedal, Vector3 leftPedal)
    {
        var hip = seat + HipOverSeat;
        var (racing, racingDir) = Lean(hip, rightGrip, 0.4826f, 15f, 50f, reach: 0.49f, firstWithin: false);
        var (upright, uprightDir) = Lean(hip, rightGrip, 0.5f, 0f, 35f, reach: 0.59f, firstWithin: true);
        var racingHead = racing + (Vector3.Normalize(racingDir + new Vector3(0f, 0.35f, 0f)) * 0.21f);
        var uprightHead = upright + (Vector3.Normalize(uprightDir + new Vector3(0f, 0.2f, 0f)) * 0.235f);
        var eye = SaddleEye(seat + EyeOverSeat, rightGrip, stem);
        var elbow = eye + ElbowFromEye;

        // Racing gloves are seen from the saddle: their cuffs run up the forearms seen from there.
        return new RiderFit(name, hip, rightGrip, rightPedal, leftPedal, racing, racingHead, upright, uprightHead,
            elbow, eye, stem, Vector3.Normalize(elbow - rightGrip), UpFromGrip(upright, rightGrip));
    }

    private static Vector3 UpFromGrip(Vector3 shoulder, Vector3 grip)
        => Vector3.Normalize(MeshKit.Joint(shoulder + ArmRoot, grip, UpperArm, Forearm, ElbowBend) - grip);

    // The shoulders a torso of that length reaches, leaning forward from upright by the angle at
    // which the shoulder joint lies nearest the reach from the grip (or, with firstWithin, the
    // least lean that brings the grip within it).
    private static (Vector3 Shoulder, Vector3 Torso) Lean(Vector3 hip, Vector3 grip, float torso, float fromDegrees, float toDegrees, float reach, bool firstWithin)
    {
        var best = (Shoulder: hip, Torso: Vector3.UnitY, Miss: float.MaxValue);
        for (var degrees = fromDegrees; degrees <= toDegrees + 1e-3f; degrees += 0.5f)
        {
            var a = degrees * MathF.PI / 180f;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var shoulder = hip + (dir * torso);
            var miss = Vector3.Distance(shoulder + ArmRoot, grip) - reach;
            if (firstWithin && miss <= 0f)
            {
                return (shoulder, dir);
            }

            if (MathF.Abs(miss) < best.Miss)
            {
                best = (shoulder, dir, MathF.Abs(miss));
            }
        }

        return (best.Shoulder, best.Torso);
    }

    // The views the saddle camera must serve: both fields of view the race uses, on a wide and a square-ish window.
    private static readonly (float HalfHeight, float Aspect)[] Views =
    [
        (MathF.Tan(30f * MathF.PI / 180f), 16f / 9f),
        (MathF.Tan(36f * MathF.PI / 180f), 16f / 9f),
        (MathF.Tan(30f * MathF.PI / 180f), 4f / 3f),
        (MathF.Tan(36f * MathF.PI / 180f), 4f / 3f),
    ];

    // The generated bicycle's grips are 0.8 m ahead of its saddle camera.
    private const float NearestGrip = 0.6f;

    private const float FarthestSpeedometer = 0.88f;

    // The place nearest the rider's own from which the grips show in the lower half of the view and
    // a speedometer's face (as tall and wide as the largest) between the middle and the banner.
    private static Vector3 SaddleEye(Vector3 natural, Vector3 rightGrip, Vector3 stem)
    {
        var tilt = Speedometers.HandlebarTilt * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt)) * Speedometers.TallestFace;
        var side = new Vector3(Speedometers.WidestFace * 0.5f, 0f, 0f);
        Span<Vector3> face = [stem - side, stem + side, stem + up - side, stem + up + side];
        Span<Vector3> grips = [rightGrip, rightGrip with { X = -rightGrip.X }];
        var pitch = PlayerBicycles.SaddlePitch * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var upward = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var best = natural;
        var bestScore = float.MaxValue;
        // Down to a rider low in the drops or on the aero bars, up to one sitting tall behind high bars.
        for (var dy = -0.3f; dy <= 0.4f + 1e-3f; dy += 0.01f)
        {
            for (var dz = -0.6f; dz <= 0.2f + 1e-3f; dz += 0.01f)
            {
                var eye = natural + new Vector3(0f, dy, dz);
                var miss = 0f;
                foreach (var (halfHeight, aspect) in Views)
                {
                    foreach (var p in grips)
                    {
                        // Far enough ahead that the hands do not fill the view.
                        miss += Outside(p - eye, forward, upward, halfHeight, aspect, 0.06f, 0.94f, 0.5f, 0.93f)
                            + MathF.Max(0f, NearestGrip - Vector3.Dot(p - eye, forward));
                    }

                    foreach (var p in face)
                    {
                        miss += Outside(p - eye, forward, upward, halfHeight, aspect, 0.3f, 0.7f, 0.42f, 0.86f);
                    }

                    // Near enough to read: the generated bicycle's is 0.82 m ahead.
                    miss += MathF.Max(0f, Vector3.Dot(stem - eye, forward) - FarthestSpeedometer);
                }

                var score = (miss * 100f) + MathF.Sqrt((dy * dy) + (dz * dz));
                if (score < bestScore)
                {
                    bestScore = score;
                    best = eye;
                }
            }
        }

        return best;
    }

    // How far a point (relative to the eye) falls outside a box of the screen, in fractions of the
    // screen from the top-left corner; a point behind the eye misses by a whole screen.
    private static float Outside(Vector3 d, Vector3 forward, Vector3 upward, float halfHeight, float aspect, float left, float right, float top, float bottom)
    {
        var depth = Vector3.Dot(d, forward);
        if (depth < 0.1f)
        {
            return 1f;
        }

        var x = 0.5f * (1f + (d.X / (depth * halfHeight * aspect)));
        var y = 0.5f * (1f - (Vector3.Dot(d, upward) / (depth * halfHeight)));
        return MathF.Max(0f, left - x) + MathF.Max(0f, x - right) + MathF.Max(0f, top - y) + MathF.Max(0f, y - bottom);
    }
}
