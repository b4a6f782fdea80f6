/*
 * Checks what rays hit in the physics world: layer masks, length limits, triggers, mesh faces and
 * objects that change between queries. Most tests start from TwoPlates, two static boxes one above
 * the other, and cast straight down from y = 10. Near's top is at 5.5 and Far's at 0.5, which
 * gives the distances 4.5 and 9.5. Several queries follow a change with no frame in between, so
 * the world must reflect it at once.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Layers are bit positions, so a mask for this one is 1 &lt;&lt; 3 = 8.
    /// </summary>
    private const int NearLayer = 3;
    private const int FarLayer = 5;

    [Theory]
    [InlineData(~0, float.PositiveInfinity, "Near", 4.5f)]
    [InlineData(1 << FarLayer, float.PositiveInfinity, "Far", 9.5f)]
    [InlineData(1 << NearLayer, 4.4f, null, 0f)]
    [InlineData(1 << NearLayer, 4.6f, "Near", 4.5f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    public void A_ray_honours_its_mask_and_length_and_reports_the_distance(int mask, float maxDistance, string? expected, float distance)
    {
        var host = TwoPlates();
        // The direction has length 3 on purpose: distance and limit must be in world units, not
        // multiples of the vector. Limits of 4.4 and 4.6 bracket the plate's top at 4.5.
        var found = host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -3, 0), out var hit, maxDistance, mask);
        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject!.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(10f - distance, hit.Point.Y, 3);
            Assert.Equal(1f, hit.Normal.Y, 3);
        }
    }

    [Fact]
    public void A_ray_sees_an_object_moved_by_code_and_misses_one_deactivated_or_with_its_collider_disabled()
    {
        var host = TwoPlates();
        var physics = host.Runtime.Physics;
        var near = FindNamed(host, "Near");
        // Raises the plate's top from 5.5 to 7.5, so the ray from 10 now travels 2.5.
        near.Transform.Position += new Vector3(0, 2, 0);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.Distance, 3);

        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Far", hit.GameObject!.Name);

        near.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal("Near", physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit) ? hit.GameObject!.Name : null);

        var bodies = physics.BodyCount;
        near.SetActive(false);
        // Plates have no Rigidbody, yet each counts as a body in the world, and deactivating one
        // removes it without waiting for a frame.
        Assert.Equal(bodies - 1, physics.BodyCount);
        Assert.Equal("Far", physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit) ? hit.GameObject!.Name : null);
    }

    [Fact]
    public void Destroyed_objects_leave_the_world_at_the_end_of_the_frame()
    {
        var host = TwoPlates();
        var physics = host.Runtime.Physics;
        Assert.Equal(2, physics.BodyCount);
        host.Runtime.Destroy(FindNamed(host, "Near"));
        // Destruction is carried out at the end of a frame, so the counts drop only after one has
        // run.
        host.RunFrames(1);
        Assert.Equal(1, physics.BodyCount);
        Assert.Equal(1, physics.ColliderCount);
    }

    [Fact]
    public void A_ray_skips_triggers_unless_asked_and_a_mesh_is_hit_only_from_its_front()
    {
        var host = PhysicsScene.Start(ctx =>
        {
            var zone = PhysicsScene.Box(ctx, "Zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            PhysicsScene.Floor(ctx, "Track", 0f, 10f);
        });
        var physics = host.Runtime.Physics;
        var above = new Vector3(0.5f, 10, -0.25f);
        Assert.True(physics.Raycast(above, -Vector3.UnitY, out var hit));
        Assert.Equal("Track", hit.GameObject!.Name);
        Assert.Equal(10f, hit.Distance, 3);
        // With triggers included the zone's top at y = 6 comes before the track at 0.
        Assert.True(physics.Raycast(above, -Vector3.UnitY, out hit, hitTriggers: true));
        Assert.Equal("Zone", hit.GameObject!.Name);
        // Cast upwards at x = 3, clear of the zone, so only the back of the track's triangles is
        // in the way.
        Assert.False(physics.Raycast(new Vector3(3, -3, 1), Vector3.UnitY, out _), "the track's underside stopped a ray");
    }

    [Fact]
    public void A_ray_down_the_edge_shared_by_two_mesh_triangles_still_hits()
    {
        var host = PhysicsScene.Start(ctx => PhysicsScene.Floor(ctx, "Track", 0f, 10f));
        // x = z = 2 lies exactly on the floor's diagonal, where rounding could make both triangles
        // reject the ray.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(2, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void The_2d_ray_never_hits_a_world_of_3d_colliders()
    {
        var host = TwoPlates();
        // Runs down x = 0, where a 3D ray would strike both plates.
        Assert.False(host.Runtime.Physics.Raycast2D(new Vector2(0, 10), -Vector2.UnitY, out var hit, 100f));
        Assert.False(hit.Hit);
    }

    private static HeadlessHost TwoPlates() => PhysicsScene.Start(ctx =>
    {
        PhysicsScene.Box(ctx, "Near", new Vector3(0, 5, 0), new Vector3(4, 1, 4)).Layer = NearLayer;
        PhysicsScene.Box(ctx, "Far", new Vector3(0, 0, 0), new Vector3(4, 1, 4)).Layer = FarLayer;
    });

    /// <summary>
    /// Searches root objects only and returns the first match. A missing name throws, so a test
    /// stops there and not later on a null.
    /// </summary>
    private static GameObject FindNamed(HeadlessHost host, string name)
    {
        var found = new List<GameObject>();
        foreach (var root in host.Runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException(name);
    }
}
