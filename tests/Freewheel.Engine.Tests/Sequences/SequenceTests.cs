/*
 * Tests coroutines: what they wait for, when they resume and what ends them. World gives a host
 * with 0.1 s frames and a probe that owns the sequences, and Mark is a sequence that logs before
 * and after a single wait. A sequence runs up to its first yield inside StartCoroutine and goes on
 * only while frames run, so the marks list shows the order of resumption.
 */
using System.Collections;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Sequences;

public class SequenceTests
{
    /// <summary>
    /// One frame is run first, so tests begin with a world already in motion. Waits are counted
    /// from there.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, Probe Probe) World()
    {
        Probe? probe = null;
        var host = TestWorld.Start(ctx => probe = ctx.CreateObject("Probe").AddComponent<Probe>());
        host.FrameSeconds = 0.1;
        host.RunFrames(1);
        return (host, probe!);
    }

    /// <summary>
    /// The label is added only if the wait ends, so its absence shows a sequence that is frozen or
    /// stopped. A null wait lasts until the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> marks, object wait, string label)
    {
        marks.Add("start");
        yield return wait;
        marks.Add(label);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_real_time_waits()
    {
        var (host, probe) = World();
        var marks = new List<string>();
        probe.StartCoroutine(Mark(marks, new WaitForSeconds(0.5f), "game"));
        probe.StartCoroutine(Mark(marks, new WaitForRealSeconds(0.5f), "real"));
        probe.Runtime.Time.TimeScale = 0f;

        // Ten frames are 1 s of real time but no game time, so only the real wait of 0.5 s ends.
        host.RunFrames(10);
        Assert.Equal(["start", "start", "real"], marks);

        probe.Runtime.Time.TimeScale = 1f;
        // The game wait still has its whole 0.5 s to go, and six frames give 0.6 s.
        host.RunFrames(6);
        Assert.Equal(["start", "start", "real", "game"], marks);
    }

    [Theory]
    [InlineData(0.5f, 0.1, 5)]
    [InlineData(2f, 0.1, 20)]
    [InlineData(2f, 0.25, 8)]
    public void A_game_time_wait_resumes_in_the_first_frame_at_or_past_its_end(float seconds, double frame, int framesNeeded)
    {
        var (host, probe) = World();
        host.FrameSeconds = frame;
        var marks = new List<string>();
        probe.StartCoroutine(Mark(marks, new WaitForSeconds(seconds), "done"));
        // One frame fewer must not be enough, which pins the exact frame. With 2 s in steps of
        // 0.1, rounding in the summed time must not push the end to a twenty-first frame.
        host.RunFrames(framesNeeded - 1);
        Assert.DoesNotContain("done", marks);
        host.RunFrames(1);
        Assert.Contains("done", marks);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_for_good()
    {
        var (host, probe) = World();
        var marks = new List<string>();
        probe.StartCoroutine(Mark(marks, new WaitForSeconds(0.3f), "done"));
        probe.GameObject.SetActive(false);
        // Showing the object again does not revive the sequence, although the ten frames run far
        // past its 0.3 s.
        probe.GameObject.SetActive(true);
        host.RunFrames(10);
        Assert.Equal(["start"], marks);
    }

    [Fact]
    public void A_stop_handle_stops_only_its_sequence()
    {
        var (host, probe) = World();
        var marks = new List<string>();
        var first = probe.StartCoroutine(Mark(marks, null!, "first"));
        probe.StartCoroutine(Mark(marks, null!, "second"));
        // Both sequences have logged their start by now, so stopping the first removes only its
        // second mark. A stopped sequence counts as done.
        probe.StopCoroutine(first);
        host.RunFrames(2);
        Assert.Equal(["start", "start", "second"], marks);
        Assert.True(first.IsDone);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_waiting_on_a_handle_waits_for_its_end()
    {
        var (host, probe) = World();
        var marks = new List<string>();
        IEnumerator Inner()
        {
            marks.Add("inner");
            yield return new WaitForSeconds(0.2f);
            marks.Add("inner done");
        }

        IEnumerator Outer(Coroutine other)
        {
            // Yielding an enumerator runs it as part of this sequence, whereas yielding a handle
            // waits for a sequence that runs by itself.
            yield return Inner();
            yield return other;
            marks.Add("outer done");
        }

        var slow = probe.StartCoroutine(Mark(marks, new WaitForSeconds(1f), "slow done"));
        probe.StartCoroutine(Outer(slow));
        // At 0.4 s the inner wait of 0.2 s is over, but the slow sequence still has 0.6 s to go.
        host.RunFrames(4);
        Assert.Equal(["start", "inner", "inner done"], marks);
        // This reaches 1.2 s. The slow sequence ends at about 1 s, and the outer one may go on
        // only after that.
        host.RunFrames(8);
        Assert.Equal(["start", "inner", "inner done", "slow done", "outer done"], marks);
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_only_it_stops()
    {
        var (host, probe) = World();
        var marks = new List<string>();
        IEnumerator Bad()
        {
            // Waiting a frame first makes the exception arise while the host runs a frame, not
            // inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        probe.StartCoroutine(Bad());
        probe.StartCoroutine(Mark(marks, new WaitForSeconds(0.2f), "ok"));
        host.RunFrames(4);
        Assert.Contains("ok", marks);
        // The log line must name the object and its component type as well as the exception's
        // message.
        Assert.Contains(host.LogLines.Messages(Logging.LogKind.Error), m => m.Contains("Probe (Probe)", StringComparison.Ordinal) && m.Contains("broken step", StringComparison.Ordinal));
    }

    [Fact]
    public void Invoke_runs_on_game_time_and_ends_with_its_owner()
    {
        var (host, probe) = World();
        var calls = 0;
        probe.Invoke(() => calls++, 0.3f);
        // Two frames make 0.2 s, short of the 0.3 s delay, and four make 0.4 s.
        host.RunFrames(2);
        Assert.Equal(0, calls);
        host.RunFrames(2);
        Assert.Equal(1, calls);

        probe.Invoke(() => calls++, 0.3f);
        // Destroying the owner drops the pending call, so the count stays at 1 even after 0.6 s.
        probe.Runtime.Destroy(probe.GameObject);
        host.RunFrames(6);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_render_phase()
    {
        var (host, probe) = World();
        var order = new List<string>();
        // The renderer and the sequence write to the same list, so its order shows which came
        // first in the frame.
        host.Renderer = new RecordingRenderer(order);
        IEnumerator AfterRender()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }

        probe.StartCoroutine(AfterRender());
        host.RunFrames(1);
        Assert.Equal(["render", "end of frame"], order);
    }

    private sealed class RecordingRenderer(List<string> order) : Engine.Hosting.IFrameRenderer
    {
        public void Render(Engine.Hosting.GameRuntime runtime) => order.Add("render");
    }
}
