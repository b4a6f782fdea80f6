using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Screens;

/// <summary>
/// Slides its object onto a target: enabling the component starts a slide (after
/// <see cref="initialWait"/>), disabling it puts the object back where the slide started.
/// </summary>
public sealed class MovetoTargetGeneric : Component
{
    public Transform? target;
    public Vector3 initialPos;
    public Quaternion initialRot = Quaternion.Identity;

    /// <summary>Progress of the slide, 0 to 1.</summary>
    public float t;

    /// <summary>The slide is running.</summary>
    public bool AllowLerp;

    /// <summary>Also turn towards the target's rotation.</summary>
    public bool AdoptRotation;

    /// <summary>Game seconds before the slide starts.</summary>
    public float initialWait;

    /// <summary>Game seconds the slide lasts.</summary>
    public float timeToLerp = 1f;

    /// <summary>Starts the movement; scheduled by the component itself when it is enabled.</summary>
    public void TriggerLerp() => AllowLerp = true;

    /// <summary>Enabled: remembers where the slide starts and schedules it.</summary>
    protected override void OnEnable()
    {
        initialPos = Transform.Position;
        initialRot = Transform.Rotation;
        t = 0f;
        AllowLerp = false;
        Invoke(TriggerLerp, initialWait);
    }

    /// <summary>Update phase: advances the slide towards the target's current pose.</summary>
    protected override void Update()
    {
        if (AllowLerp && target is not null)
        {
            t += timeToLerp > 0f ? Runtime.Time.DeltaTime / timeToLerp : 1f;
            var k = Math.Clamp(t, 0f, 1f);
            Transform.Position = initialPos + ((target.Position - initialPos) * k);
            if (AdoptRotation)
            {
                Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(initialRot, target.Rotation, k));
            }
        }

        if (t >= 1f)
        {
            AllowLerp = false;
            t = 0f;
        }
    }

    /// <summary>Disabled: back to where the slide started.</summary>
    protected override void OnDisable()
    {
        CancelInvoke();
        AllowLerp = false;
        Transform.SetPositionAndRotation(initialPos, initialRot);
    }
}
