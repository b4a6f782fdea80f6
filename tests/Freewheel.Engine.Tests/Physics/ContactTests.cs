/*
 * Checks how often, and to which objects, the physics world reports collisions and triggers. The
 * tests lay out boxes and floors with PhysicsScene, attach a ContactRecorder to the objects of
 * interest, run the host and compare counts per partner name. Counts matter more than mere
 * presence: one touch must give one enter, however many steps or triangles it spans. RunUntil
 * waits for an event with a limit, so a contact that never comes fails with a message.
 */
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_kinematic_body_driven_into_a_dynamic_one_gives_both_one_enter_and_later_one_exit()
    {
        GameObject rider = null!, crate = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            PhysicsScene.Floor(ctx, "Ground", 0f, 50f);
            // The facing sides start 3 m apart (centres 4 m, less two half boxes). At 4 m/s that
            // takes about 0.75 s, or some 38 steps, well within the limit of 200.
            rider = PhysicsScene.Box(ctx, "Rider", new Vector3(-4, 0.5f, 0), Vector3.One, body: true, kinematic: true);
            rider.GetComponent<Rigidbody>()!.UseGravity = false;
            rider.AddComponent<Mover>().SpeedX = 4f;
            rider.AddComponent<ContactRecorder>();
            crate = PhysicsScene.Box(ctx, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
            crate.AddComponent<ContactRecorder>();
        });
        var riderLog = rider.GetComponent<ContactRecorder>()!;
        var crateLog = crate.GetComponent<ContactRecorder>()!;

        Assert.True(host.RunUntil(() => riderLog.EntersWith("Crate") > 0, 200), "the rider never touched the crate");
        // Read in the same frame in which the rider's log filled, so both sides must be told
        // together.
        Assert.Equal(1, crateLog.EntersWith("Rider"));
        host.RunFrames(10); // pushing: still one contact, however many shape pairs touch
        Assert.Equal(1, riderLog.EntersWith("Crate"));
        Assert.Equal(1, crateLog.EntersWith("Rider"));
        Assert.True(crate.Transform.Position.X > 0.1f, "the crate was not pushed");

        // Backs away faster than it came, to break the contact; the frames after the exit then
        // show that neither callback is repeated.
        rider.GetComponent<Mover>()!.SpeedX = -6f;
        Assert.True(host.RunUntil(() => riderLog.ExitsWith("Crate") > 0, 200), "the rider never left the crate");
        Assert.Equal(1, crateLog.ExitsWith("Rider"));
        host.RunFrames(20);
        Assert.Equal((1, 1), (riderLog.EntersWith("Crate"), riderLog.ExitsWith("Crate")));
        Assert.Equal((1, 1), (crateLog.EntersWith("Rider"), crateLog.ExitsWith("Rider")));
        // The static ground never pairs with the kinematic rider.
        Assert.Equal(0, riderLog.EntersWith("Ground"));
    }

    [Fact]
    public void A_box_landing_on_a_mesh_gets_one_enter_although_several_triangles_touch_it()
    {
        GameObject box = null!, ground = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            ground = PhysicsScene.Floor(ctx, "Ground", 0f, 5f);
            ground.AddComponent<ContactRecorder>();
            // Straddles the diagonal, so both triangles hold it.
            box = PhysicsScene.Box(ctx, "Box", new Vector3(0, 1f, 0), new Vector3(2, 1, 2), body: true);
            box.AddComponent<ContactRecorder>();
        });
        // The box's underside starts 0.5 m up and lands after about 0.3 s, leaving the rest of the
        // time for a resting contact to flicker, which would show as an extra enter or an exit.
        host.RunSeconds(2);
        Assert.Equal(1, box.GetComponent<ContactRecorder>()!.EntersWith("Ground"));
        Assert.Equal(1, ground.GetComponent<ContactRecorder>()!.EntersWith("Box"));
        Assert.Empty(box.GetComponent<ContactRecorder>()!.Exits);
    }

    [Fact]
    public void Collision_callbacks_reach_the_body_s_object_and_the_child_collider_s_object()
    {
        GameObject bike = null!, wheel = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            PhysicsScene.Floor(ctx, "Ground", 0f, 5f);
            bike = ctx.CreateObject("Bike");
            bike.Transform.Position = new Vector3(0, 2, 0);
            bike.AddComponent<Rigidbody>();
            bike.AddComponent<ContactRecorder>();
            wheel = ctx.CreateObject("Wheel", bike.Transform);
            wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            // The only collider of the bike is on this child, while the body is on the parent, so
            // one contact has to be delivered to two objects.
            wheel.AddComponent<SphereCollider>().Radius = 0.4f;
            wheel.AddComponent<ContactRecorder>();
        });
        host.RunSeconds(1.5);
        // At rest the parent's origin stands 0.5 + 0.4 = 0.9 m up; the range checked below leaves
        // room for slight penetration.
        Assert.Equal(1, bike.GetComponent<ContactRecorder>()!.EntersWith("Ground"));
        Assert.Equal(1, wheel.GetComponent<ContactRecorder>()!.EntersWith("Ground"));
        // The wheel rides on the ground: the body's origin is radius + offset above it.
        Assert.InRange(bike.Transform.Position.Y, 0.85f, 0.92f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_reports_one_enter_per_entry_to_both_sides(bool kinematicRider)
    {
        GameObject rider = null!, gate = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            gate = PhysicsScene.Box(ctx, "Gate", new Vector3(0, 1, 0), new Vector3(1, 2, 4));
            gate.GetComponent<BoxCollider>()!.IsTrigger = true;
            gate.AddComponent<ContactRecorder>();
            rider = PhysicsScene.Box(ctx, "Rider", new Vector3(-5, 1, 0), Vector3.One, body: true, kinematic: kinematicRider);
            // There is no floor in this scene, so a dynamic rider would drop below the gate before
            // reaching it.
            rider.GetComponent<Rigidbody>()!.UseGravity = false;
            rider.AddComponent<ContactRecorder>();
        });
        var rb = rider.GetComponent<Rigidbody>()!;
        var riderLog = rider.GetComponent<ContactRecorder>()!;
        var gateLog = gate.GetComponent<ContactRecorder>()!;

        // 5 m/s for 2 s carries the rider from x = -5 to nearly 5. The gate spans -0.5 to 0.5, so
        // the rider enters and fully leaves it.
        rb.Velocity = new Vector3(5, 0, 0);
        host.RunSeconds(2); // through the gate and out the other side
        Assert.True(rider.Transform.Position.X > 4f, "the rider did not pass the gate (a trigger must not block)");
        Assert.Equal(1, riderLog.TriggersWith("Gate"));
        Assert.Equal(1, gateLog.TriggersWith("Rider"));

        // The way back is a second entry, so each count rises to 2; a pair still remembered from
        // the first pass would leave it at 1.
        rb.Velocity = new Vector3(-5, 0, 0);
        host.RunSeconds(2);
        Assert.Equal(2, riderLog.TriggersWith("Gate"));
        Assert.Equal(2, gateLog.TriggersWith("Rider"));
        Assert.Empty(riderLog.Enters); // a trigger never makes a collision
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_is_not_reported_again_when_it_sleeps_and_wakes()
    {
        GameObject box = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            PhysicsScene.Floor(ctx, "Ground", 0f, 10f);
            var zone = PhysicsScene.Box(ctx, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            // Already overlaps the zone when created, and drops only 0.1 m to the floor, so its
            // single enter comes from the starting position.
            box = PhysicsScene.Box(ctx, "Box", new Vector3(0, 0.6f, 0), Vector3.One, body: true);
            box.AddComponent<ContactRecorder>();
        });
        var rb = box.GetComponent<Rigidbody>()!;
        Assert.True(host.RunUntil(() => rb.IsSleeping, 500), "the box never slept");
        host.RunFrames(20);
        rb.WakeUp();
        // At 0.5 m/s the box covers at most 0.2 m in these 20 frames, far from the zone's edge 2 m
        // out. Any second enter would therefore come from the sleep and wake, not from a real
        // re-entry.
        rb.AddForce(new Vector3(0.5f, 0, 0), ForceMode.VelocityChange);
        host.RunFrames(20);
        Assert.Equal(1, box.GetComponent<ContactRecorder>()!.TriggersWith("Zone"));
    }

    [Fact]
    public void A_collider_that_gains_a_body_is_reported_with_that_body_at_its_next_contact()
    {
        GameObject ball = null!, block = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            block = PhysicsScene.Box(ctx, "Block", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
            ball = PhysicsScene.Box(ctx, "Ball", new Vector3(0, 2f, 0), new Vector3(0.5f, 0.5f, 0.5f), body: true);
            ball.AddComponent<BodyRecorder>();
        });
        var seen = ball.GetComponent<BodyRecorder>()!;
        Assert.True(host.RunUntil(() => seen.Bodies.Count == 1, 200), "the ball never landed");
        // The block has only a collider so far, and a contact with such an object carries no
        // Rigidbody.
        Assert.Null(seen.Bodies[0]);

        var body = block.AddComponent<Rigidbody>();
        // Kinematic, so that the block stays where it is instead of falling away from the ball.
        body.IsKinematic = true;
        var ballBody = ball.GetComponent<Rigidbody>()!;
        // Lifting the ball ends the first contact; without that there would be no new enter to
        // carry the block's body.
        ball.Transform.Position = new Vector3(0, 2f, 0);
        ballBody.Velocity = Vector3.Zero;
        Assert.True(host.RunUntil(() => seen.Bodies.Count == 2, 200), "the ball never landed again");
        Assert.Same(body, seen.Bodies[1]);
    }

    private sealed class BodyRecorder : Component
    {
        /// <summary>
        /// Nulls are stored too, so the index equals the number of the landing.
        /// </summary>
        public List<Rigidbody?> Bodies { get; } = [];

        protected override void OnCollisionEnter(Collision collision) => Bodies.Add(collision.Rigidbody);
    }
}
