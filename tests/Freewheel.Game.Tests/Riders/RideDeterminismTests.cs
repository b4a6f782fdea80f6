using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Tests.Riders;

/// <summary>
/// A seeded ride of a real level, through the real input path, ends in one exact state of the
/// physics world: every run in a process, and in every process the value was pinned from.
/// </summary>
public class RideDeterminismTests
{
    /// <summary>
    /// The state every body ends in after <see cref="RideSeconds"/> of level <see cref="Level"/>
    /// ridden by the autopilot with the test world's seed. A change meant to change the race
    /// (tuning, steering, the track, the physics) changes it: put the new value here.
    /// </summary>
    public const string PinnedHash = "7776677C8CC84CFB";

    public const int Level = 4;
    public const double RideSeconds = 30.0;

    [Fact]
    public void A_seeded_ride_of_a_real_level_ends_in_the_same_state_every_time()
    {
        var first = Ride();
        var second = Ride();

        Assert.True(first.Hash == second.Hash, $"Two rides of one seed in one process ended apart ({first.Hash}, then {second.Hash}): something in the ride depends on more than the seed: the wall clock, unseeded randomness, multithreaded physics, state the first ride left behind.");
        Assert.True(first.RiddenMetres > 150f, $"The autopilot rode only {first.RiddenMetres:0} m in {RideSeconds} s: the ride never really started, so its hash proves nothing.");
        Assert.True(first.Hash == PinnedHash, $"The ride ended in state {first.Hash}, not the pinned {PinnedHash} ({first.Bodies} bodies; the player {first.RiddenMetres:0.000} m down the road). If the change that did this was meant to change the race, re-pin: set {nameof(RideDeterminismTests)}.{nameof(PinnedHash)} to \"{first.Hash}\". If it was not, the ride changed by accident: find out why before re-pinning.");
    }

    /// <summary>Launches to the level's menu, lets the autopilot press play and ride, and hashes the world after the ride.</summary>
    private static (string Hash, int Bodies, float RiddenMetres) Ride()
    {
        var race = RaceWorld.AtTheMenu(level: Level);
        race.Autopilot();
        var host = race.World.Host;
        var time = race.World.Runtime.Time;
        Assert.True(host.RunUntil(() => race.Bike.gameStarted, 600), "the autopilot never started the race");
        var start = race.Bike.Transform.Position;
        var end = time.TimeAsDouble + RideSeconds;
        Assert.True(host.RunUntil(() => time.TimeAsDouble >= end, (int)(RideSeconds * 90)), "game time stood still");

        var states = new List<PhysicsBodyState>();
        race.World.Runtime.Physics.CopyBodyStates(states);
        return (Hash(states), states.Count, Vector3.Distance(start, race.Bike.Transform.Position));
    }

    /// <summary>
    /// Every body's name, kind, position, rotation and velocities, rounded to a millimetre (per
    /// second) and to 1e-4 of a rotation component, so the hash reads the state a person would
    /// call the same and not the last bit of a float.
    /// </summary>
    private static string Hash(List<PhysicsBodyState> states)
    {
        var text = new StringBuilder();
        foreach (var s in states)
        {
            // q and −q are the same rotation.
            var q = s.Rotation.W < 0f ? -s.Rotation : s.Rotation;
            text.Append(s.Name).Append(s.IsStatic ? "|static|" : "|moving|")
                .Append(Round(new Vector4(s.Position, 0f), 1000f)).Append('|')
                .Append(Round(new Vector4(q.X, q.Y, q.Z, q.W), 10000f)).Append('|')
                .Append(Round(new Vector4(s.Velocity, 0f), 1000f)).Append('|')
                .Append(Round(new Vector4(s.AngularVelocity, 0f), 1000f)).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    // Whole steps of 1 / scale; as integers, so a value just below zero does not print as "-0".
    private static string Round(Vector4 v, float scale) => string.Create(CultureInfo.InvariantCulture,
        $"{(long)MathF.Round(v.X * scale)},{(long)MathF.Round(v.Y * scale)},{(long)MathF.Round(v.Z * scale)},{(long)MathF.Round(v.W * scale)}");
}
