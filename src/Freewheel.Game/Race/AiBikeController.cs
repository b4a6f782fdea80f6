using System.Collections;
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Race;

/// <summary>
/// An AI rider: rides its path by a path follower on its own object or an ancestor, spreads
/// itself along the path at the start, rubber-bands to stay near the player, and is knocked off
/// (ragdoll, slide, counted) when the player's bicycle touches it.
/// </summary>
public class AiBikeController : Component
{
    private static readonly WaitForSeconds SetupWait = new(0.1f);

    /// <summary>The rider's bicycle model, with a rigid body and collider kept off until a knock-off.</summary>
    public GameObject? cycle;

    public GameObject? dummyPlayer;

    public GameObject? ragdoll;

    /// <summary>The floating name tag.</summary>
    public Image? nameSprite;

    public float randomXvalue;

    public float randomZvalue;

    public PathFollower? _follower;

    public Rigidbody? rb;

    /// <summary>The player's bicycle.</summary>
    public GameObject? player;

    public float timer;

    /// <summary>Seconds between distance checks.</summary>
    public float nextTime = 2f;

    public MeshRenderer? aiBody1;

    public MeshRenderer? aiBody2;

    public Material[] aiMats = [];

    public bool _once;

    /// <summary>The player has once come within 100 units; from then on the rider rubber-bands.</summary>
    public bool speedUp;

    /// <summary>The device's vibrator for the knock-off pulse; handed in by the rider's template.</summary>
    public IHaptics? Haptics;

    /// <summary>True once the rider has been knocked off or removed.</summary>
    public bool IsOut { get; private set; }

    /// <summary>Before the first frame: the set-up sequence.</summary>
    protected override void Start() => StartCoroutine(SetUp());

    /// <summary>Update phase: the race start, the periodic distance check, and the lateral clamp.</summary>
    protected override void Update()
    {
        // A rider knocked off or removed stays off its path: a distance check would set it following again.
        if (IsOut)
        {
            return;
        }

        if (!_once && GameConstants.GameStarted)
        {
            _once = true;
            if (_follower is not null)
            {
                _follower.Following = true;
                _follower.FollowSpeed = 0.5f;
            }

            DistanceCheck();
        }
        else
        {
            timer += Runtime.Time.DeltaTime;
            if (timer >= nextTime)
            {
                timer = 0f;
                if (GameConstants.GameStarted)
                {
                    DistanceCheck();
                }
            }
        }

        if (AiMainBrain.instance is { } brain)
        {
            var local = Transform.LocalPosition;
            var x = Math.Clamp(local.X, -brain.xLimit, brain.xLimit);
            if (x != local.X)
            {
                Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
            }
        }
    }

    /// <summary>Physics phase, after the step: the player's bicycle knocks the rider off while the race runs.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsOut || !GameConstants.GameStarted || !collision.GameObject.CompareTag("Player"))
        {
            return;
        }

        Vibration.Haptic(Haptics, HapticTypes.MediumImpact);
        Die();
        SoundManager.instance?.PlayEnemyHitSound();
    }

    /// <summary>Physics phase, after the step: leaving a bump throws the rider up.</summary>
    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.GameObject.CompareTag("jump"))
        {
            rb?.AddForce(Transform.Up * 750f, ForceMode.Impulse);
        }
    }

    /// <summary>Knocks the rider off: counted, then the ragdoll slides forward and the rider vanishes.</summary>
    public void Die()
    {
        if (IsOut)
        {
            return;
        }

        IsOut = true;
        if (UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.EnemyDieCount();
        }

        StartCoroutine(KnockOff());
    }

    /// <summary>Removes the rider at once, uncounted (fall zones, the thinning of the field in the first levels).</summary>
    public void DieImmediate()
    {
        IsOut = true;
        var follower = _follower ?? GameObject.GetComponentInParent<PathFollower>();
        if (follower is not null)
        {
            follower.Following = false;
        }

        if (RacePositionManager.instance.IsAlive())
        {
            RacePositionManager.instance!.RemoveFromList(Transform);
        }

        Destroy(RiderRoot(), 0.1f);
    }

    private IEnumerator SetUp()
    {
        rb = GameObject.GetComponent<Rigidbody>();
        player = BikeController.instance.IsAlive() ? BikeController.instance!.GameObject : null;
        _follower = GameObject.GetComponentInParent<PathFollower>();
        var brain = AiMainBrain.instance;
        if (_follower is not null && brain is not null)
        {
            _follower.Path = brain.GiveRandomPath();
            _follower.FollowSpeed = brain.normalSpeed;
        }

        var random = Runtime.Random;
        if (nameSprite is not null)
        {
            if (UiCanvas.instance.IsAlive() && UiCanvas.instance!.aiNames.Length > 0)
            {
                nameSprite.Sprite = UiCanvas.instance.aiNames[random.Next(UiCanvas.instance.aiNames.Length)];
            }

            if (UiCanvas.isBonusLevel)
            {
                nameSprite.Enabled = false;
            }
        }

        if (aiMats.Length > 0)
        {
            var look = aiMats[random.Next(aiMats.Length)];
            if (aiBody1 is not null)
            {
                aiBody1.Material = look;
            }

            if (aiBody2 is not null)
            {
                aiBody2.Material = look;
            }
        }

        yield return SetupWait;

        // A rider removed meanwhile takes no place in the near group.
        if (brain is null || IsOut)
        {
            yield break;
        }

        double percent;
        if (GameConstants.firstTenAi <= brain.startingNearAiCount)
        {
            GameConstants.firstTenAi++;
            percent = random.NextDouble() * 0.1;
        }
        else
        {
            percent = brain.followerPercentMin + ((brain.followerPercentMax - brain.followerPercentMin) * random.NextDouble());
        }

        _follower?.SetPercent(percent);
        randomXvalue = Range(random, -brain.xLimit, brain.xLimit);
        randomZvalue = Range(random, -brain.zLimit, brain.zLimit);
        Transform.LocalPosition = new Vector3(randomXvalue, Transform.LocalPosition.Y, randomZvalue);
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }
    }

    private void DistanceCheck()
    {
        if (!player.IsAlive())
        {
            player = BikeController.instance.IsAlive() ? BikeController.instance!.GameObject : null;
            return;
        }

        if (!BikeController.instance.IsAlive() || AiMainBrain.instance is not { } brain || _follower is null)
        {
            return;
        }

        var toPlayer = player!.Transform.Position - Transform.Position;
        var angle = RiderFall.AngleDegrees(Transform.Forward, toPlayer);
        var distance = Vector3.Distance(Transform.Position, BikeController.instance!.Transform.Position);
        if (distance <= 100f)
        {
            _follower.Following = true;
            speedUp = true;
            _follower.FollowSpeed = brain.normalSpeed;
        }

        if (distance > 20f && speedUp)
        {
            _follower.FollowSpeed = angle <= 90f ? brain.highSpeed : brain.slowSpeed;
        }
    }

    private IEnumerator KnockOff()
    {
        RiderFall.Begin(this, _follower, dummyPlayer, ragdoll, cycle);
        Destroy(RiderRoot(), 2.5f);
        yield return RiderFall.Slide(this);

        if (RacePositionManager.instance.IsAlive())
        {
            RacePositionManager.instance!.RemoveFromList(Transform);
        }
    }

    /// <summary>The whole rider: the object that carries its path follower, or its own.</summary>
    private GameObject RiderRoot() => RiderFall.Root(this, _follower);

    private static float Range(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
