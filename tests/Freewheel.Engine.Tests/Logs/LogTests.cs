/*
 * Checks that logging survives sinks, files and disks that fail, and pins the exact layout of the
 * log file. Failures come from ThrowingSink, from a folder standing where the file should be and
 * from FailingStream, which is passed in through the function that opens the file. A MemoryLogSink
 * beside the failing sink shows what the others were told, and ManualClock moves only when a test
 * advances it, so the stamps can be compared exactly.
 */
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Tests.Fixtures;
using Freewheel.Engine.Timing;

namespace Freewheel.Engine.Tests.Logs;

/// <summary>Robustness of the log: writing a line never throws, whatever the disk or the terminal does.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// A fixed moment with a zero offset keeps the expected UTC text the same on every machine.
    /// </summary>
    private static readonly DateTimeOffset Started = new(2027, 1, 2, 15, 32, 8, TimeSpan.Zero);

    private readonly string _dir = Directory.CreateTempSubdirectory("fw-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_sink_that_fails_is_dropped_and_the_others_are_told_once_why()
    {
        var log = new Log();
        var failing = new ThrowingSink(new IOException("No space left on device"));
        var memory = new MemoryLogSink();
        log.AddSink(failing);
        log.AddSink(memory);

        log.Info("first");
        log.Error("second");

        // Two lines were logged but only one attempt was made, so the sink was dropped at its
        // first failure.
        Assert.Equal(1, failing.Attempts);
        var lines = memory.Lines;
        Assert.Equal(3, lines.Count);
        // The failing sink was added first, yet "first" arrives here ahead of the notice about the
        // failure: the remaining sinks get the line before the explanation.
        Assert.Equal((LogKind.Info, "first"), lines[0]);
        Assert.Equal(LogKind.Error, lines[1].Kind);
        Assert.Contains("No space left on device", lines[1].Message);
        Assert.Contains("the throwing sink", lines[1].Message);
        Assert.Equal((LogKind.Error, "second"), lines[2]);
    }

    [Fact]
    public void With_every_sink_failing_a_line_still_goes_nowhere_quietly()
    {
        var log = new Log();
        log.AddSink(new ThrowingSink(new IOException("Read-only file system")));
        log.AddSink(new ThrowingSink(new UnauthorizedAccessException("Access denied")));

        // There is nothing to assert: an exception escaping from either call would fail the test.
        // The second call covers logging after both sinks have failed.
        log.Error("Progress could not be saved");
        log.Info("and the game goes on");
    }

    [Fact]
    public void The_log_file_stamps_each_line_with_the_engine_clock_and_starts_each_run_with_the_date()
    {
        var path = Path.Combine(_dir, "freewheel.log");
        var clock = new ManualClock();
        using (var sink = new FileLogSink(path, clock, Started))
        {
            // Stamps are rounded to three decimals and padded to nine characters, so 12.3456
            // becomes "   12.346", and 100 seconds more gives "  112.346".
            clock.Advance(12.3456);
            sink.Write(LogKind.Info, "Interstitial loaded");
            clock.Advance(100);
            sink.Write(LogKind.Error, "Progress could not be saved");
        }

        // Reopening the same path must append to it. The new clock starts at zero again, and only
        // the heading's date tells the two runs apart.
        using (var again = new FileLogSink(path, new ManualClock(), Started.AddHours(1)))
        {
            again.Write(LogKind.Info, "next run");
        }

        Assert.Equal(
            [
                "    0.000 INFO  Run started 2027-01-02 15:32:08 UTC",
                "   12.346 INFO  Interstitial loaded",
                "  112.346 ERROR Progress could not be saved",
                "    0.000 INFO  Run started 2027-01-02 16:32:08 UTC",
                "    0.000 INFO  next run",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_sink_closed_and_says_why()
    {
        // A folder where the file should be: nothing can be appended to it.
        var path = Path.Combine(_dir, "freewheel.log");
        Directory.CreateDirectory(path);

        using var sink = new FileLogSink(path, new ManualClock(), Started);
        sink.Write(LogKind.Info, "dropped");

        Assert.False(sink.IsOpen);
        Assert.False(string.IsNullOrEmpty(sink.Problem));
    }

    [Fact]
    public void A_disk_that_fills_under_the_log_file_and_the_store_stops_neither_the_writer_thread_nor_the_exit()
    {
        var log = new Log();
        var memory = new MemoryLogSink();
        // Sixty bytes hold the heading, 51 characters and its line break, but no whole line after
        // it, so the sink opens normally and fails later.
        var full = new FileLogSink(Path.Combine(_dir, "freewheel.log"), new ManualClock(), Started, p => new FailingStream(File.Create(p), failAfterBytes: 60));
        log.AddSink(full);
        log.AddSink(memory);
        var store = new KeyValueStore();
        // Three bytes are fewer than any save holding CurrentCash needs, so a save breaks off
        // partway.
        var file = new PrefsFile(Path.Combine(_dir, "prefs.json"), log, p => new FailingStream(File.Create(p), failAfterBytes: 3));

        // Leaving this block disposes the auto-save while the disk is still full, as at the game's
        // exit, and that must neither hang nor throw.
        using (var save = new StoreAutoSave(store, file, log))
        {
            for (var i = 0; i < 5; i++)
            {
                // A different value each time leaves something new to save after each frame, so
                // the failure can repeat.
                store.SetInt("CurrentCash", i);
                save.OnFrameEnded();
            }
        }

        full.Dispose();
        Assert.False(full.IsOpen);
        // Repeated failures must give one message, not one per frame.
        Assert.Single(memory.Messages(LogKind.Error), l => l.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        Assert.Single(memory.Messages(LogKind.Error), l => l.StartsWith("Log lines no longer reach the log file", StringComparison.Ordinal));
    }

    private sealed class ThrowingSink(Exception failure) : ILogSink
    {
        public int Attempts { get; private set; }

        public void Write(LogKind kind, string message)
        {
            // Counted before the throw, so the failed attempt is included.
            Attempts++;
            throw failure;
        }

        /// <summary>
        /// The log's notice names the sink by this text.
        /// </summary>
        public override string ToString() => "the throwing sink";
    }
}
