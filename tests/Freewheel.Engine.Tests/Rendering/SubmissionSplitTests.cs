using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Tests.Rendering;

public class SubmissionSplitTests
{
    /// <summary>The draws (after which a flush was asked, by index) of a frame planned at <paramref name="planned"/> triangles.</summary>
    private static int[] FlushesAfter(SubmissionSplit split, int planned, int[] draws)
    {
        split.Begin(planned);
        var flushed = new List<int>();
        for (var i = 0; i < draws.Length; i++)
        {
            if (split.Submitted(draws[i]))
            {
                flushed.Add(i);
            }
        }

        Assert.Equal(flushed.Count, split.Flushes);
        return [.. flushed];
    }

    private static int[] Draws(int count, int triangles) => Enumerable.Repeat(triangles, count).ToArray();

    public static TheoryData<string, int, int[], int[]> Frames => new()
    {
        // Thirty equal draws in three parts: flushed after the tenth and the twentieth, not at the end.
        { "even", 30_000, Draws(30, 1000), [9, 19] },

        // Too few triangles for three parts of 4000: two parts.
        { "small", 9000, Draws(9, 1000), [4] },

        // Under one part's minimum: never flushed early.
        { "tiny", 3000, Draws(3, 1000), [] },

        // One big last draw: flushing after it would only duplicate the flush once the world is drawn.
        { "big last draw", 30_000, [.. Draws(9, 1000), 21_000], [] },

        // A big first draw counts as the whole of its part: the next flush comes a part after it.
        { "big first draw", 30_000, [15_000, .. Draws(15, 1000)], [0, 10] },

        // Draws beyond the plan (a copy came into view late) never flush after the last part starts.
        { "more than planned", 10_000, Draws(20, 1000), [4] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_is_flushed_between_parts_of_about_equal_triangles(string frame, int planned, int[] draws, int[] expected)
    {
        Assert.True(frame.Length > 0);
        Assert.Equal(expected, FlushesAfter(new SubmissionSplit(parts: 3, minTrianglesPerPart: 4000), planned, draws));
    }

    [Fact]
    public void Each_frame_starts_its_count_afresh()
    {
        var split = new SubmissionSplit(parts: 2, minTrianglesPerPart: 1000);
        Assert.Equal([4], FlushesAfter(split, 10_000, Draws(10, 1000)));

        // Had the first frame's triangles or flushes carried over, this frame would flush at once or never.
        Assert.Equal([1], FlushesAfter(split, 4000, Draws(4, 1000)));
        Assert.Equal([], FlushesAfter(split, 1500, Draws(3, 500)));
    }

    [Fact]
    public void One_part_never_flushes_early()
        => Assert.Equal([], FlushesAfter(new SubmissionSplit(parts: 1, minTrianglesPerPart: 1), 1_000_000, Draws(100, 10_000)));
}
