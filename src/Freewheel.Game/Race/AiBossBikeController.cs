using System.Collections;
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Race;

/// <summary>
/// The boss of a boss race: one rider on a path of the AI director's full set, who adapts its speed
/// to the player on every frame in a tight band (level with it within 5 units, chasing when the
/// player is ahead, waiting when it is behind), commits to its last speed once it has covered
/// <see cref="speedUpDistance"/> of its path and rides below the slow speed after
/// <see cref="slowDistance"/>. Touching it only vibrates: the boss stays on its bicycle.
/// </summary>
public sealed class AiBossBikeController : Component
{
    /// <summary>Within this distance of the player the boss rides at the normal speed.</summary>
    public const float LevelDistance = 5f;

    /// <summary>Beyond this distance the boss does not set off.</summary>
    public const float WakeDistance = 100f;

    /// <summary>The boss's bicycle model, with its own rigid body and collider.</summary>
    public GameObject? cycle;

    /// <summary>The seated rider.</summary>
    public GameObject? dummyPlayer;

    public GameObject? ragdoll;

    /// <summary>Share of the path (0 to 1) after which the boss stops adapting to the player.</summary>
    public float speedUpDistance;

    /// <summary>Share of the path after which the boss rides at the slow speed less 5.</summary>
    public float slowDistance;

    public PathFollower? _follower;

    /// <summary>The player's bicycle.</summary>
    public GameObject? player;

    /// <summary>Frame time since the last reset; reset whenever it reaches <see cref="nextTime"/>.</summary>
    public float timer;

    public float nextTime = 2f;

    /// <summary>Set once the boss is inside the band between the two shares: it no longer adapts.</summary>
    public bool stopCheckingDistance;

    public bool _once;

    /// <summary>The device's vibrator, pulsed when the player touches the boss.</summary>
    public IHaptics? Haptics;

    private bool _playerMissingLogged;

    /// <summary>True once the boss has been knocked off or removed.</summary>
    public bool IsOut { get; private set; }

    /// <summary>Before the first frame: the player, the follower and a path of the full set at the normal speed. The boss starts where the scene put it.</summary>
    protected override void Start()
    {
        player = BikeController.instance.IsAlive() ? BikeController.instance!.GameObject : null;
        _follower = GameObject.GetComponentInParent<PathFollower>();
        if (_follower is not null && AiMainBrain.instance is { } brain)
        {
            _follower.Path = brain.GiveRandomPath();
            _follower.FollowSpeed = brain.normalSpeed;
        }
    }

    /// <summary>Update phase: the distance check (every frame of the race until committed), the lateral clamp, the committed band and the last stretch.</summary>
    protected override void Update()
    {
        // A boss that is out answers no check: a check would set it following its path again.
        if (IsOut)
        {
            return;
        }

        if (!stopCheckingDistance && GameConstants.GameStarted)
        {
            if (_once)
            {
                BossDistanceCheck();
                timer += Runtime.Time.DeltaTime;
                if (timer >= nextTime)
                {
                    timer = 0f;
                }
            }
            else
            {
                _once = true;
                BossDistanceCheck();
            }
        }

        var brain = AiMainBrain.instance;
        if (brain is not null)
        {
            var local = Transform.LocalPosition;
            var x = Math.Clamp(local.X, -brain.xLimit, brain.xLimit);
            if (x != local.X)
            {
                Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
            }
        }

        if (_follower is null)
        {
            return;
        }

        var p = _follower.Percent;
        if (p > speedUpDistance && p < slowDistance)
        {
            stopCheckingDistance = true;
            return;
        }

        if (p > slowDistance && brain is not null)
        {
            _follower.FollowSpeed = brain.slowSpeed - 5;
        }
    }

    /// <summary>Physics phase, after the step: the player touching the boss feels it; the boss stays on.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsOut && GameConstants.GameStarted && collision.GameObject.CompareTag("Player"))
        {
            Vibration.Haptic(Haptics, HapticTypes.MediumImpact);
        }
    }

    /// <summary>Knocks the boss off: it leaves the ranking at once, its ragdoll slides forward, and it vanishes 2.5 s later. Nothing is counted.</summary>
    public void Die()
    {
        if (IsOut)
        {
            return;
        }

        StartCoroutine(KnockOff());
    }

    /// <summary>Removes the boss at once: off its path, out of the ranking, gone 0.1 s later.</summary>
    public void DieImmediate()
    {
        var follower = _follower ?? GameObject.GetComponentInParent<PathFollower>();
        if (follower is not null)
        {
            follower.Following = false;
        }

        LeaveRanking();
        Destroy(RiderRoot(), 0.1f);
    }

    private void BossDistanceCheck()
    {
        // A revived player rides a new bicycle: the boss races that one.
        if (!player.IsAlive() && BikeController.instance.IsAlive())
        {
            player = BikeController.instance!.GameObject;
        }

        if (!player.IsAlive())
        {
            if (!_playerMissingLogged)
            {
                _playerMissingLogged = true;
                Runtime.Log.Error("Target object is not assigned.");
            }

            return;
        }

        _playerMissingLogged = false;
        if (_follower is null || AiMainBrain.instance is not { } brain)
        {
            return;
        }

        var toPlayer = player!.Transform.Position - Transform.Position;
        var angle = RiderFall.AngleDegrees(Transform.Forward, toPlayer);
        var distance = Vector3.Distance(Transform.Position, BikeController.instance!.Transform.Position);
        if (distance <= WakeDistance)
        {
            _follower.Following = true;
        }

        _follower.FollowSpeed = distance <= LevelDistance ? brain.normalSpeed
            : angle <= 90f ? brain.highSpeed
            : brain.slowSpeed;
    }

    private IEnumerator KnockOff()
    {
        RiderFall.Begin(this, _follower, dummyPlayer, ragdoll, cycle);

        // Unlike an AI rider, the boss leaves the ranking at the start of its fall.
        LeaveRanking();
        Destroy(RiderRoot(), 2.5f);
        yield return RiderFall.Slide(this);
    }

    private void LeaveRanking()
    {
        IsOut = true;
        if (RacePositionManager.instance.IsAlive())
        {
            RacePositionManager.instance!.RemoveFromList(Transform);
        }

        // The boss-race position comes from the tracker: it no longer counts the boss either.
        if (LevelManager.instance?.positionTracker is { } tracker && GameObject.GetComponentInChildren<RacePositionMarker>(includeInactive: true) is { } marker)
        {
            tracker.Unregister(marker);
        }
    }

    /// <summary>The whole boss: the object that carries its path follower, or its own.</summary>
    private GameObject RiderRoot() => RiderFall.Root(this, _follower);
}
