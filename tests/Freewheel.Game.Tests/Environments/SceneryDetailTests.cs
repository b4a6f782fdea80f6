using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>
/// The far chunks of scenery draw their props coarser: fewer triangles at each level, yet the same
/// things in the same places, so the valley seen far off is no emptier than near.
/// </summary>
[Collection(Beside.TrackLayouts)]
public class SceneryDetailTests
{
    public static TheoryData<SceneType> Environments => [SceneType.Green, SceneType.Snow, SceneType.Asian, SceneType.WildWest];

    [Theory]
    [MemberData(nameof(Environments))]
    public void Each_coarser_level_of_a_chunk_holds_the_same_things_in_fewer_triangles(SceneType type)
    {
        var world = PreparedWorld.Make(TrackLayout.Generate(EnvironmentSet.Game.For(type)));
        var props = world.Scenery.Where(s => s.Layer == 0).ToList();
        var levelled = props.Where(s => s.Mesh.Coarser is not null).ToList();

        // The trees, rocks and bushes stand all along the road: most chunks have coarser levels.
        Assert.True(levelled.Count >= props.Count / 2, $"{levelled.Count} of {props.Count} chunks have coarser levels");
        foreach (var (name, fine, _) in levelled)
        {
            var distances = new List<float>();
            for (MeshData finer = fine, coarser = fine.Coarser!; coarser is not null; finer = coarser, coarser = coarser.Coarser!)
            {
                Assert.True(coarser.TriangleCount < finer.TriangleCount, $"{coarser.Name}: {coarser.TriangleCount} triangles, not under {finer.Name}'s {finer.TriangleCount}");

                // Nothing left out or moved: a house, a fence, a hat dropped would take its colour
                // with it, a prop moved would stretch the chunk's box.
                Assert.Empty(Colours(finer).Except(Colours(coarser)));
                AssertSameBox(finer, coarser, tolerance: 1.5f);
                distances.Add(finer.CoarserFrom);
            }

            Assert.Equal(SceneryBuilder.DetailFrom.Length - 1, distances.Count);
            Assert.Equal(distances.Order(), distances);
        }
    }

    private static HashSet<Color32> Colours(MeshData mesh) => [.. mesh.Colors!];

    private static void AssertSameBox(MeshData a, MeshData b, float tolerance)
    {
        // A ball with a side fewer (its random bulges drawn anew) reaches a little less or more far.
        var off = Vector3.Max(Vector3.Abs(a.Bounds.Min - b.Bounds.Min), Vector3.Abs(a.Bounds.Max - b.Bounds.Max));
        Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) < tolerance,
            $"{b.Name} spans {b.Bounds.Min}..{b.Bounds.Max}, {a.Name} {a.Bounds.Min}..{a.Bounds.Max}");
    }
}
