/*
 * Times the physics engine on a generated scene, first single-threaded and then multithreaded, and
 * prints step times and allocations for both. Run calls Measure once per mode; Measure starts a
 * new headless host whose only scene is filled by Build, warms it up, then times one frame after
 * another. Build shapes the mesh with TrackHeight and gives each body a BenchDriver, which calls
 * TrackHeight again while riding, so mesh and riders agree on where the ground is.
 */
using System.Diagnostics;
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Scenes;

namespace Freewheel.Bench;

/// <summary>
/// A 20,000-triangle track with 25 bodies riding down it (15 dynamic bodies pushed along, 10
/// kinematic riders moved along the surface, weaving through the dynamic ones), one physics step
/// per frame. Times whole frames, so the figures include the fixed updates that drive the bodies.
/// </summary>
internal sealed class PhysicsBench : IBench
{
    private const int Across = 10;
    private const int Along = 1000;
    private const float Width = 24f;
    /// <summary>
    /// BenchDriver sends a body back to the start once its Z passes 1900, so the mesh has to stay
    /// longer than that.
    /// </summary>
    private const float Length = 2000f;
    private const int WarmUpSteps = 500;
    private const int MeasuredSteps = 3000;

    public string Description => "steps a 20,000-triangle track with 25 moving bodies: ms per step and bytes allocated per step";

    public int Run(string[] args)
    {
        foreach (var multiThreaded in new[] { false, true })
        {
            Measure(multiThreaded);
        }

        return 0;
    }

    internal static float TrackHeight(float x, float z) => (-0.05f * z) + (0.4f * MathF.Sin(z * 0.05f)) + (0.2f * MathF.Sin(x * 0.3f));

    private static void Measure(bool multiThreaded)
    {
        var host = new HeadlessHost(new BuildList([new SceneDefinition(0, "Track", Build)]), frameSeconds: 0.02).Start(0);
        var physics = host.Runtime.Physics;
        // Set before the warm-up, so the 500 untimed steps already run in the mode being measured.
        physics.MultiThreaded = multiThreaded;
        host.RunFrames(WarmUpSteps);

        var times = new double[MeasuredSteps];
        // The times array is created before the counters are read, and the report is formatted
        // after they are read again, so neither is counted as step allocation.
        var threadBefore = GC.GetAllocatedBytesForCurrentThread();
        var totalBefore = GC.GetTotalAllocatedBytes(true);
        var ticks = Stopwatch.Frequency / 1000.0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = (Stopwatch.GetTimestamp() - start) / ticks;
        }

        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBefore;
        var totalBytes = GC.GetTotalAllocatedBytes(true) - totalBefore;
        Array.Sort(times);
        Console.WriteLine($"physics ({(multiThreaded ? "multithreaded" : "single-threaded")}): {MeasuredSteps} steps after {WarmUpSteps} warm-up, "
            + $"{physics.BodyCount} bodies, {physics.TouchingPairCount} touching pairs at the end");
        // In the sorted times the median is entry 1500 of 3000 and p99 is entry 2970, which leaves
        // 29 entries after it.
        Console.WriteLine($"  median {times[MeasuredSteps / 2]:0.000} ms, p99 {times[(int)(MeasuredSteps * 0.99)]:0.000} ms, max {times[^1]:0.000} ms per step");
        Console.WriteLine($"  allocated: {threadBytes / (double)MeasuredSteps:0.0} B/step on the stepping thread, {totalBytes / (double)MeasuredSteps:0.0} B/step on all threads");
    }

    private static void Build(SceneBuildContext ctx)
    {
        var track = ctx.CreateObject("Track");
        var vertices = new Vector3[(Across + 1) * (Along + 1)];
        for (var j = 0; j <= Along; j++)
        {
            for (var i = 0; i <= Across; i++)
            {
                var x = (i / (float)Across * Width) - (Width / 2f);
                var z = j / (float)Along * Length;
                // Vertices go row by row along Z, 11 to a row; the index loop relies on this when
                // it takes a + 11 as the same column one row on.
                vertices[(j * (Across + 1)) + i] = new Vector3(x, TrackHeight(x, z), z);
            }
        }

        var indices = new int[Across * Along * 6];
        var k = 0;
        for (var j = 0; j < Along; j++)
        {
            for (var i = 0; i < Across; i++)
            {
                var a = (j * (Across + 1)) + i;
                var b = a + 1;
                var c = a + Across + 1;
                var d = c + 1;
                // Counter-clockwise seen from above.
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        track.AddComponent<MeshCollider>().SetMesh(vertices, indices);

        for (var n = 0; n < 25; n++)
        {
            var kinematic = n % 5 == 4 || n % 5 == 2; // 10 kinematic, 15 dynamic
            // Five bodies share a row, in lanes from -8 to 8. Body 7 has n % 5 = 2, so it is
            // kinematic, in lane 0, at z = 20 + 12 + 6 = 38, while the dynamic bodies of its row
            // start at 32.
            var lane = ((n % 5) * 4f) - 8f;
            var z = 20f + (n / 5 * 12f) + (kinematic ? 6f : 0f);
            var rider = ctx.CreateObject(kinematic ? $"Rider{n}" : $"Crate{n}");
            rider.Transform.Position = new Vector3(lane, TrackHeight(lane, z) + 0.6f, z);
            var rb = rider.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
            if (n % 2 == 0)
            {
                rider.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1.6f);
            }
            else
            {
                rider.AddComponent<SphereCollider>().Radius = 0.5f;
            }

            var driver = rider.AddComponent<BenchDriver>();
            driver.Speed = 8f + (n % 7);
            driver.Lane = lane;
            // Riders swing 4 to either side of their lane, so those in lane 8 reach x = 12, the
            // very edge of the track.
            driver.Weave = kinematic ? 4f : 0f;
        }
    }
}
