using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Scenes;

/// <summary>A scene built ahead, a part a frame, behind the loaded one, then loaded.</summary>
public class PreparedSceneTests
{
    private const int Level = 1;

    [Fact]
    public void A_prepared_scene_builds_a_part_a_frame_unseen_and_its_load_only_wakes_it()
    {
        var journal = new List<string>();
        var world = new Level3(journal);
        var host = world.Start();
        host.RunFrames(1);

        host.Runtime.Scenes.PrepareScene(Level);
        host.RunFrames(2);
        Assert.Equal(["ground", "boxes"], world.PartsBuilt);
        Assert.False(host.Runtime.Scenes.PreparedSceneReady);
        host.RunFrames(3);
        Assert.Equal(["ground", "boxes", "watcher"], world.PartsBuilt);
        Assert.True(host.Runtime.Scenes.PreparedSceneReady);

        // Built, yet asleep: nothing woke, nothing is found, the ground is not in the world.
        Assert.Empty(journal);
        Assert.Null(host.Runtime.FindObjectOfType<Recorder>());
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.Equal("Scene0", host.Runtime.Scenes.ActiveScene.Name);

        host.Runtime.Scenes.LoadScene(Level);
        host.RunFrames(1);
        Assert.Equal("Level", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(["ground", "boxes", "watcher"], world.PartsBuilt);
        Assert.Equal(["watcher.Awake", "watcher.OnEnable"], journal);
        Assert.Same(world.Watcher, host.Runtime.FindObjectOfType<Recorder>());
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider!.GameObject.Name);
    }

    [Fact]
    public void Parts_wait_for_the_scene_to_be_ready_and_a_load_before_then_builds_the_rest()
    {
        var world = new Level3([]);
        var host = world.Start();
        var ready = false;
        host.Runtime.Scenes.PrepareScene(Level, () => ready);
        host.RunFrames(3);
        Assert.Empty(world.PartsBuilt);

        ready = true;
        host.RunFrames(1);
        Assert.Equal(["ground"], world.PartsBuilt);

        // Loaded halfway: the rest is built by the load, each part once.
        host.Runtime.Scenes.LoadScene(Level);
        host.RunFrames(1);
        Assert.Equal(["ground", "boxes", "watcher"], world.PartsBuilt);
        Assert.Single(host.Runtime.Scenes.ActiveScene.RootObjects, r => r.Name == "Ground");
        Assert.Null(host.Runtime.Scenes.PreparedBuildIndex);
    }

    [Fact]
    public void A_load_of_another_scene_lets_the_prepared_one_go_unwoken()
    {
        var journal = new List<string>();
        var world = new Level3(journal);
        var host = world.Start();
        host.Runtime.Scenes.PrepareScene(Level);
        host.RunFrames(5);
        var watcher = world.Watcher!;

        host.Runtime.Scenes.LoadScene(2);
        host.RunFrames(1);
        Assert.Equal("Other", host.Runtime.Scenes.ActiveScene.Name);
        Assert.True(watcher.IsDestroyed);
        Assert.Empty(journal);
        Assert.Null(host.Runtime.Scenes.PreparedBuildIndex);
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_part_that_fails_is_logged_and_the_load_builds_the_scene_afresh()
    {
        var world = new Level3([]) { FailOnce = "boxes" };
        var host = world.Start();
        host.Runtime.Scenes.PrepareScene(Level);
        host.RunFrames(3);
        Assert.Contains(host.LogLines.Messages(LogKind.Error), m => m.StartsWith("Building the scene Level (1) ahead failed", StringComparison.Ordinal));

        host.Runtime.Scenes.LoadScene(Level);
        host.RunFrames(1);
        Assert.Single(host.Runtime.Scenes.ActiveScene.RootObjects, r => r.Name == "Ground");
        Assert.Equal(3, host.Runtime.Scenes.ActiveScene.RootObjects.Count(r => r.Name.StartsWith("Box", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Boxes dropped on a bumpy ground end where they would have, built ahead (its ground's shapes
    /// put in the world ahead, over several frames when the grid is large) or at the load, the
    /// ground's mesh made ahead or not, the ground moved as it wakes (its shapes made afresh) or not.
    /// </summary>
    [Theory]
    [InlineData(true, true, 12, false)]
    [InlineData(true, false, 12, false)]
    [InlineData(false, true, 12, false)]
    [InlineData(true, true, 50, false)]
    [InlineData(true, true, 12, true)]
    public void The_world_is_the_same_whether_the_scene_was_built_ahead_or_at_its_load(bool ahead, bool meshMadeAhead, int cells, bool groundMovesOnWaking)
    {
        Assert.Equal(Settle(false, false, cells, groundMovesOnWaking), Settle(ahead, meshMadeAhead, cells, groundMovesOnWaking));
    }

    [Fact]
    public void Shapes_put_in_the_world_ahead_touch_nothing_until_their_scene_loads()
    {
        var world = new Level3([]);
        var list = new BuildList(
        [
            new SceneDefinition(0, "Scene0", ctx =>
            {
                var box = ctx.CreateObject("Faller");
                box.Transform.Position = new Vector3(0.3f, 3f, 0.2f);
                box.AddComponent<BoxCollider>().Size = Vector3.One;
                box.AddComponent<Rigidbody>();
            }),
            new SceneDefinition(Level, "Level", world.Parts),
        ]);
        var host = new HeadlessHost(list, frameSeconds: 0.02).Start(0);
        host.Runtime.Scenes.PrepareScene(Level);
        host.RunFrames(5);
        Assert.True(host.Runtime.Scenes.PreparedSceneReady);

        // The ground built ahead lies under the box, its shapes in the world: the box falls through it all the same.
        host.RunFrames(60);
        var faller = host.Runtime.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "Faller");
        Assert.True(faller.Transform.Position.Y < -2f, $"the box stopped at {faller.Transform.Position.Y:0.00} m, on a ground not yet loaded");
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(4f, 10f, -4f), -Vector3.UnitY, out _, 20f));
        Assert.Equal(1, host.Runtime.Physics.BodyCount);
    }

    /// <summary>
    /// A restart of a level whose ground shares one collision mesh between its loads takes the old
    /// ground's body as it is (its shapes neither out of the physics world nor back in), and the
    /// restarted level's boxes land on it and rays find it as on a first load.
    /// </summary>
    [Fact]
    public void A_restart_takes_the_old_ground_of_a_shared_mesh_as_it_is_and_it_still_holds_what_falls_on_it()
    {
        var world = new Level3([]) { Shared = Level3.Grid(30) };
        var host = world.Start(frameSeconds: 0.02);
        host.Runtime.Scenes.LoadScene(Level);
        host.RunFrames(5);
        var before = Ground(host).Host;

        host.Runtime.Scenes.LoadScene(Level);
        host.RunFrames(1);

        Assert.Same(before, Ground(host).Host);
        host.RunFrames(150);
        var states = new List<PhysicsBodyState>();
        host.Runtime.Physics.CopyBodyStates(states);
        Assert.Equal(4, host.Runtime.Physics.BodyCount);
        // Fallen from 4-6 m, they lie on the rolling ground (its heights within 0.4 m of 0), not through it.
        Assert.All(states.Where(static s => !s.IsStatic), static s => Assert.InRange(s.Position.Y, -0.5f, 1.2f));
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(4f, 10f, -4f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(Ground(host), hit.Collider);
    }

    private static MeshCollider Ground(HeadlessHost host)
        => host.Runtime.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "Ground").GetComponent<MeshCollider>()!;

    private static string Settle(bool ahead, bool meshMadeAhead, int cells, bool groundMovesOnWaking)
    {
        var world = new Level3([]) { MeshMadeAhead = meshMadeAhead, Cells = cells, GroundMovesOnWaking = groundMovesOnWaking };
        var host = world.Start(frameSeconds: 0.02);
        if (ahead)
        {
            host.Runtime.Scenes.PrepareScene(Level);
            host.RunFrames(4);
            Assert.Equal(cells > 40, !host.Runtime.Scenes.PreparedSceneReady);
            host.RunFrames(3);
            Assert.True(host.Runtime.Scenes.PreparedSceneReady);
        }

        host.Runtime.Scenes.LoadScene(Level);
        host.RunFrames(120);
        var states = new List<PhysicsBodyState>();
        host.Runtime.Physics.CopyBodyStates(states);
        Assert.Contains(states, s => !s.IsStatic && s.Position.Y < 2f);
        return string.Join("\n", states.Select(s => $"{s.Name} {s.IsStatic} {s.Position} {s.Rotation} {s.Velocity} {s.AngularVelocity}"));
    }

    /// <summary>Lowers its object a little as it wakes: a collider whose shapes were put in ahead at its old place.</summary>
    private sealed class SinkOnAwake : Component
    {
        protected override void Awake() => Transform.Position += new Vector3(0.25f, -0.3f, 0f);
    }

    /// <summary>A level built in three parts: a bumpy ground, three boxes over it, a watcher.</summary>
    private sealed class Level3(List<string> journal)
    {
        public List<string> PartsBuilt { get; } = [];

        public Recorder? Watcher { get; private set; }

        public bool MeshMadeAhead { get; init; } = true;

        public string? FailOnce { get; set; }

        public int Cells { get; init; } = 12;

        public bool GroundMovesOnWaking { get; init; }

        /// <summary>One collision mesh every build of the ground shares (as a level's made ahead is), or null for one made per build.</summary>
        public CollisionMesh? Shared { get; init; }

        public static CollisionMesh Grid(int cells)
        {
            var (vertices, indices) = BumpyGrid(cells);
            return new CollisionMesh(vertices, indices);
        }

        public HeadlessHost Start(double frameSeconds = 1.0 / 60.0)
        {
            var list = new BuildList(
            [
                new SceneDefinition(0, "Scene0", _ => { }),
                new SceneDefinition(Level, "Level", Parts),
                new SceneDefinition(2, "Other", _ => { }),
            ]);
            return new HeadlessHost(list, frameSeconds).Start(0);
        }

        public IEnumerable<string> Parts(SceneBuildContext ctx)
        {
            var ground = ctx.CreateObject("Ground").AddComponent<MeshCollider>();
            if (GroundMovesOnWaking)
            {
                ground.GameObject.AddComponent<SinkOnAwake>();
            }

            var (vertices, indices) = BumpyGrid(Cells);
            if (Shared is { } shared)
            {
                ground.SetMesh(shared);
            }
            else if (MeshMadeAhead)
            {
                ground.SetMesh(new CollisionMesh(vertices, indices));
            }
            else
            {
                ground.SetMesh(vertices, indices);
            }

            yield return Built("ground");
            for (var i = 0; i < 3; i++)
            {
                var box = ctx.CreateObject("Box" + i);
                box.Transform.Position = new Vector3(-2.3f + (2.1f * i), 4f + i, 0.7f * i);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f);
                box.AddComponent<BoxCollider>().Size = Vector3.One;
                box.AddComponent<Rigidbody>();
            }

            yield return Built("boxes");
            Watcher = ctx.CreateObject("Watcher").AddComponent(new Recorder { Id = "watcher", Journal = journal, RecordFrames = false });
            yield return Built("watcher");
        }

        private string Built(string part)
        {
            if (FailOnce == part)
            {
                FailOnce = null;
                throw new InvalidOperationException("the part broke");
            }

            PartsBuilt.Add(part);
            return part;
        }

        // A grid of n × n cells round the origin, its heights rolling, wound to face up.
        private static (Vector3[] Vertices, int[] Indices) BumpyGrid(int n)
        {
            var vertices = new Vector3[(n + 1) * (n + 1)];
            for (var z = 0; z <= n; z++)
            {
                for (var x = 0; x <= n; x++)
                {
                    vertices[(z * (n + 1)) + x] = new Vector3(x - (n / 2f), 0.4f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f), z - (n / 2f));
                }
            }

            var indices = new List<int>();
            for (var z = 0; z < n; z++)
            {
                for (var x = 0; x < n; x++)
                {
                    var a = (z * (n + 1)) + x;
                    indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
                }
            }

            return (vertices, [.. indices]);
        }
    }
}
