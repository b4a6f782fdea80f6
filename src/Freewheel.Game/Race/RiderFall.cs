using System.Collections;
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Sequences;

namespace Freewheel.Game.Race;

/// <summary>What the field's riders and the boss share: the knock-off's fall and slide, the angle to the player, and the rider's whole object.</summary>
internal static class RiderFall
{
    /// <summary>Units a knocked rider slides forward, over one second.</summary>
    public const float SlideDistance = 30f;

    /// <summary>The first moment of a knock-off: off its path, its own collider off, the ragdoll for the seated rider, the bicycle loose.</summary>
    public static void Begin(Component rider, PathFollower? follower, GameObject? dummy, GameObject? ragdoll, GameObject? cycle)
    {
        if (follower is not null)
        {
            follower.Following = false;
        }

        if (rider.GameObject.GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }

        dummy?.SetActive(false);
        ragdoll?.SetActive(true);
        LooseFrame.Release(cycle);
    }

    /// <summary>Slides the rider <see cref="SlideDistance"/> units along its local z over one second, a step each frame at its end.</summary>
    public static IEnumerator Slide(Component rider)
    {
        var t = rider.Transform;
        var start = t.LocalPosition.Z;
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            var local = t.LocalPosition;
            t.LocalPosition = new Vector3(local.X, local.Y, float.Lerp(start, start + SlideDistance, elapsed / 1f));
            elapsed += rider.Runtime.Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>The whole rider: the object that carries its path follower, or its own.</summary>
    public static GameObject Root(Component rider, PathFollower? follower) => (follower ?? rider.GameObject.GetComponentInParent<PathFollower>())?.GameObject ?? rider.GameObject;

    /// <summary>The angle in degrees between two directions (0 when either is zero).</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
