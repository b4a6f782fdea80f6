using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>
/// The rider on the bicycle, generated in the bicycle's space: torso and arms reaching the grips
/// (the jersey), the helmet, and the rest (head, shorts, legs down to the pedals, gloves, shoes).
/// The jersey and the helmet are white so a material gives them a team colour. Each has coarser
/// levels of detail for riders far away.
/// </summary>
public static class RiderModel
{
    private static readonly ConcurrentDictionary<(RiderFit, RiderPose, int), MeshData> Parts = new();
    private static readonly ConcurrentDictionary<(RiderFit, bool), MeshData> Arms = new();

    /// <summary>Torso and arms, white.</summary>
    public static MeshData Jersey(RiderPose pose) => Jersey(pose, RiderFit.Standard);

    /// <summary>The helmet, white with a dark visor band.</summary>
    public static MeshData Helmet(RiderPose pose) => Helmet(pose, RiderFit.Standard);

    /// <summary>Head, legs, gloves and shoes in their own colours.</summary>
    public static MeshData Body(RiderPose pose) => Body(pose, RiderFit.Standard);

    /// <inheritdoc cref="Jersey(RiderPose)"/>
    public static MeshData Jersey(RiderPose pose, RiderFit fit) => Part(fit, pose, 0);

    /// <inheritdoc cref="Helmet(RiderPose)"/>
    public static MeshData Helmet(RiderPose pose, RiderFit fit) => Part(fit, pose, 1);

    /// <inheritdoc cref="Body(RiderPose)"/>
    public static MeshData Body(RiderPose pose, RiderFit fit) => Part(fit, pose, 2);

    /// <summary>Where a racing rider's elbows are: behind and below the eyes, out of the saddle camera's sight.</summary>
    public static readonly Vector3 RightElbow = RiderFit.Standard.RightElbow;

    /// <summary>What the rider sees of itself from the saddle: the forearms from the elbows to the grips, white.</summary>
    public static MeshData Sleeves() => Sleeves(RiderFit.Standard);

    /// <summary>The wrists and the gloved hands round the grips, in their own colours.</summary>
    public static MeshData Hands() => Hands(RiderFit.Standard);

    /// <inheritdoc cref="Sleeves()"/>
    public static MeshData Sleeves(RiderFit fit) => Arms.GetOrAdd((fit, true), static k => BuildArms(k.Item1, sleeves: true));

    /// <inheritdoc cref="Hands()"/>
    public static MeshData Hands(RiderFit fit) => Arms.GetOrAdd((fit, false), static k => BuildArms(k.Item1, sleeves: false));

    private static MeshData Part(RiderFit fit, RiderPose pose, int part)
        => Parts.GetOrAdd((fit, pose, part), static k => MeshKit.WithLevels(d => Build(k.Item1, k.Item2, k.Item3, d)));

    // The standard rider's meshes keep their names; a fitted one's carry its fit's.
    private static string Named(RiderFit fit, string name) => fit == RiderFit.Standard ? name : name + "-" + fit.Name;

    private static MeshData BuildArms(RiderFit fit, bool sleeves)
    {
        var b = new MeshBuilder();
        var skin = RiderLook.C(RiderLook.Skin);
        var glove = RiderLook.C(RiderLook.Rubber);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var elbow = fit.RightElbow with { X = fit.RightElbow.X * s };
            var grip = fit.RightGrip with { X = fit.RightGrip.X * s };
            var toGrip = Vector3.Normalize(grip - elbow);
            var wrist = grip - (toGrip * 0.085f);
            if (sleeves)
            {
                MeshKit.Tube(b, elbow - (toGrip * 0.05f), wrist - (toGrip * 0.03f), 0.052f, Color32.White, 7, 0.042f);
            }
            else
            {
                MeshKit.Tube(b, wrist - (toGrip * 0.035f), wrist, 0.036f, skin, 6);

                // The fist closed round the grip, knuckles up and forward.
                MeshKit.Ball(b, grip + new Vector3(0f, 0.012f, 0.004f), 0.052f, glove, new Vector3(1.25f, 0.95f, 1.05f), 8, 5);
                MeshKit.Tube(b, grip + new Vector3(-0.05f * s, 0.03f, 0.02f), grip + new Vector3(0.045f * s, 0.03f, 0.03f), 0.018f, glove, 5);
            }
        }

        return b.Build(Named(fit, sleeves ? "Rider-Sleeves" : "Rider-Hands"));
    }

    private static MeshData Build(RiderFit fit, RiderPose pose, int part, int detail)
    {
        int S(int sides) => MeshKit.Sides(sides, detail);
        var b = new MeshBuilder();
        var hip = fit.Hip;
        var shoulder = fit.Shoulder(pose);
        var head = fit.Head(pose);
        var white = Color32.White;
        switch (part)
        {
            case 0:
                MeshKit.Tube(b, hip, shoulder, 0.15f, white, S(7), 0.18f);
                MeshKit.Ball(b, shoulder, 0.18f, white, new Vector3(1.1f, 0.55f, 0.8f), S(8), S(4));
                MeshKit.Ball(b, hip, 0.15f, white, new Vector3(1f, 0.6f, 1f), S(8), S(4));
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var from = shoulder + (RiderFit.ArmRoot with { X = RiderFit.ArmRoot.X * s });
                    var grip = fit.RightGrip with { X = fit.RightGrip.X * s };
                    var elbow = MeshKit.Joint(from, grip, RiderFit.UpperArm, RiderFit.Forearm, RiderFit.ElbowBend with { X = RiderFit.ElbowBend.X * s });
                    MeshKit.Tube(b, from, elbow, 0.055f, white, S(5));
                    MeshKit.Tube(b, elbow, grip, 0.045f, white, S(5), 0.04f);
                }

                break;
            case 1:
                MeshKit.Ball(b, head + new Vector3(0f, 0.045f, -0.01f), 0.135f, white, new Vector3(1f, 0.78f, 1.2f), S(9), S(5));
                MeshKit.Box(b, head + new Vector3(0f, 0.02f, 0.14f), new Vector3(0.2f, 0.05f, 0.06f), Color32.FromRgb(0x17213A));
                break;
            default:
                var skin = RiderLook.C(RiderLook.Skin);
                var shorts = RiderLook.C(0x1B2A49);
                var shoe = RiderLook.C(0xF2F5F8);
                var glove = RiderLook.C(RiderLook.Rubber);
                MeshKit.Tube(b, shoulder, head - new Vector3(0f, 0.06f, 0f), 0.05f, skin, S(5));
                MeshKit.Ball(b, head, 0.11f, skin, null, S(8), S(6));
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var from = hip + new Vector3(0.1f * s, 0f, 0f);
                    var pedal = (s > 0f ? fit.RightPedal : fit.LeftPedal) + new Vector3(0f, 0.05f, 0f);
                    var knee = MeshKit.Joint(from, pedal, RiderFit.Thigh, RiderFit.Shin, new Vector3(0.15f * s, 0.4f, 1f));
                    MeshKit.Tube(b, from, knee, 0.075f, shorts, S(6), 0.06f);
                    MeshKit.Tube(b, knee, pedal, 0.052f, skin, S(5), 0.04f);
                    MeshKit.Box(b, pedal + new Vector3(0f, 0.02f, 0.04f), new Vector3(0.09f, 0.07f, 0.2f), shoe);
                    MeshKit.Ball(b, fit.RightGrip with { X = fit.RightGrip.X * s }, 0.05f, glove, null, S(6), S(4));
                }

                break;
        }

        return b.Build(Named(fit, detail == 0 ? $"Rider-{pose}-{part}" : $"Rider-{pose}-{part}-lod{detail}"));
    }
}
