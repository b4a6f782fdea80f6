/*
 * Checks the banned-symbol lists against a real compiler run. A table maps symbol documentation
 * ids to a statement that uses them; the class fixture turns it into one source file per symbol,
 * adds a file of permitted calls, and builds them all in a throwaway project. The tests read that
 * single build's diagnostics and tie them to symbols by file name. A separate check keeps the
 * table and the list files in step both ways, and it needs no build, since the build starts only
 * when a test first asks for it.
 */
using Freewheel.Build.Tests.Fixtures;

namespace Freewheel.Build.Tests;

/// <summary>
/// The banned-API lists bite: every entry, used once in a project built the way the shipped
/// projects are, fails that build with the entry's reason; and what the game is meant to use
/// instead still builds.
/// </summary>
public sealed class BannedApiTests(BannedApiTests.Probe probe) : IClassFixture<BannedApiTests.Probe>
{
    /// <summary>One use of each banned symbol. An entry added to a list needs its use here.</summary>
    private static readonly Dictionary<string, string> Uses = new(StringComparer.Ordinal)
    {
        ["P:System.DateTime.Now"] = "_ = System.DateTime.Now;",
        ["P:System.DateTime.Today"] = "_ = System.DateTime.Today;",
        ["P:System.DateTimeOffset.Now"] = "_ = System.DateTimeOffset.Now;",
        ["M:System.Threading.Thread.Sleep(System.Int32)"] = "System.Threading.Thread.Sleep(1);",
        ["M:System.Threading.Thread.Sleep(System.TimeSpan)"] = "System.Threading.Thread.Sleep(System.TimeSpan.Zero);",
        ["M:System.Threading.Tasks.Task.Wait"] = "task.Wait();",
        ["M:System.Threading.Tasks.Task.Wait(System.Int32)"] = "_ = task.Wait(1);",
        ["M:System.Threading.Tasks.Task.Wait(System.TimeSpan)"] = "_ = task.Wait(System.TimeSpan.Zero);",
        ["M:System.Threading.Tasks.Task.Wait(System.Threading.CancellationToken)"] = "task.Wait(System.Threading.CancellationToken.None);",
        ["M:System.Threading.Tasks.Task.Wait(System.Int32,System.Threading.CancellationToken)"] = "_ = task.Wait(1, System.Threading.CancellationToken.None);",
        ["M:System.Threading.Tasks.Task.Wait(System.TimeSpan,System.Threading.CancellationToken)"] = "_ = task.Wait(System.TimeSpan.Zero, System.Threading.CancellationToken.None);",
        ["P:System.Threading.Tasks.Task`1.Result"] = "_ = number.Result;",
        ["M:System.Runtime.CompilerServices.TaskAwaiter.GetResult"] = "task.GetAwaiter().GetResult();",
        ["M:System.Runtime.CompilerServices.TaskAwaiter`1.GetResult"] = "_ = number.GetAwaiter().GetResult();",
        ["M:System.Random.#ctor"] = "_ = new System.Random();",
        ["P:System.Random.Shared"] = "_ = System.Random.Shared;",
        ["N:Raylib_cs"] = "_ = Raylib_cs.Raylib.IsWindowReady();",
        ["N:Jitter2"] = "_ = new Jitter2.World();",
    };

    /// <summary>What the game uses instead; none of it may trip a list.</summary>
    private const string Allowed = """
        _ = System.DateTime.UtcNow;
        _ = new System.Random(7).Next();
        _ = System.Threading.Tasks.Task.Delay(1);
        _ = number.IsCompletedSuccessfully;
        System.Threading.Thread.Yield();
        """;

    /// <summary>
    /// MemberData finds this by name and needs it public and static. Only the symbol is passed to
    /// the theory, which looks its statement up in the table.
    /// </summary>
    public static TheoryData<string> Banned => [.. Uses.Keys];

    [Fact]
    public void Every_entry_gives_a_reason_and_has_a_use_that_proves_it()
    {
        var entries = BannedEntry.ReadAll();
        // A list line without a semicolon comes back from ReadAll with an empty reason and fails
        // here.
        Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Reason), $"{e.List}: {e.Symbol} gives no reason"));
        Assert.Empty(entries.Where(e => !Uses.ContainsKey(e.Symbol)).Select(e => $"{e.List}: {e.Symbol} has no use in {nameof(Uses)}"));

        // A use whose entry is gone would pass here but no longer fail the build: the list lost a ban.
        Assert.Empty(Uses.Keys.Where(symbol => entries.All(e => e.Symbol != symbol)).Select(symbol => $"{symbol} is banned nowhere any more"));
    }

    [Theory]
    [MemberData(nameof(Banned))]
    public void Using_a_banned_symbol_fails_the_build_with_its_reason(string symbol)
    {
        // Comes first so that a build that stopped before compiling, for instance on a failed
        // restore, shows its output instead of claiming that a ban is missing.
        Assert.True(probe.Build.Diagnostics.Count > 0, "The probe build reported nothing:\n" + probe.Build.Output);
        Assert.NotEqual(0, probe.Build.ExitCode);
        // FileOf numbers the files by the key's position in the table, so the symbol at position 3
        // owns Use3.cs and only RS0030 diagnostics from that file count for it.
        var banned = probe.Build.Diagnostics.Where(d => d.File == Probe.FileOf(symbol) && d.Id == "RS0030").ToList();
        Assert.True(banned.Count > 0, $"`{Uses[symbol]}` built without a banned-API error: no list bans {symbol} any more.");
        // If several lists ban the symbol, the reason expected is that of the first in list order.
        var entry = BannedEntry.ReadAll().First(e => e.Symbol == symbol);
        // Holds for all RS0030 hits in the file, so a statement that also trips another entry with
        // a different reason fails.
        Assert.All(banned, d => Assert.Contains(entry.Reason, d.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void What_the_game_uses_instead_builds_and_the_probe_trips_nothing_else()
    {
        // Warnings count as well as errors, because ProbeBuild parses both.
        Assert.DoesNotContain(probe.Build.Diagnostics, d => d.File == Probe.AllowedFile);
        // A statement in the table that does not compile would show up here under its compiler
        // error id.
        Assert.DoesNotContain(probe.Build.Diagnostics, d => d.Id != "RS0030");
    }

    /// <summary>The probe project, built once for the class.</summary>
    public sealed class Probe : IDisposable
    {
        /// <summary>
        /// Must not look like "Use" plus a number, or it would replace a symbol's file in the
        /// sources.
        /// </summary>
        public const string AllowedFile = "Allowed";

        /// <summary>
        /// Lazy runs the build once even if tests ask at the same time, and keeps an exception from
        /// it, so later readers get the same failure without a second build.
        /// </summary>
        private readonly Lazy<ProbeBuild> _build;

        public Probe()
        {
            // The name serves as both file and class name, which keeps the classes apart in their
            // one namespace.
            var sources = Uses.ToDictionary(u => FileOf(u.Key), u => Source(FileOf(u.Key), u.Value), StringComparer.Ordinal);
            sources[AllowedFile] = Source(AllowedFile, Allowed);
            _build = new Lazy<ProbeBuild>(() => new ProbeBuild(sources));
        }

        /// <summary>
        /// The first read blocks until the build ends or times out.
        /// </summary>
        public ProbeBuild Build => _build.Value;

        /// <summary>The probe's source file that uses <paramref name="symbol"/>.</summary>
        public static string FileOf(string symbol) => "Use" + Uses.Keys.ToList().IndexOf(symbol);

        public void Dispose()
        {
            // Reading Value unconditionally would run a whole build only to delete it.
            if (_build.IsValueCreated)
            {
                _build.Value.Dispose();
            }
        }

        /// <summary>
        /// The parameters give the statements their task and number operands. With two dollar
        /// signs, single braces are literal C# and only double braces are filled in.
        /// </summary>
        private static string Source(string name, string body) => $$"""
            namespace BannedProbe;

            internal static class {{name}}
            {
                internal static void Use(System.Threading.Tasks.Task task, System.Threading.Tasks.Task<int> number)
                {
            {{body}}
                }
            }
            """;
    }
}
