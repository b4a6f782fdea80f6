using System.Diagnostics;
using System.Text;

namespace Freewheel.EndToEnd.Tests.Fixtures;

/// <summary>
/// A game started by <see cref="GameProcess.Start(string, string[])"/>: its output is collected as it
/// comes, and the test can wait for a line, signal the game process itself (under xvfb-run it is a
/// child of the wrapper) or close its window from outside. Disposing kills what still runs.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly string _executable;
    private readonly string? _dataDir;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    internal RunningGame(Process process, string executable, string? dataDir)
    {
        _process = process;
        _executable = executable;
        _dataDir = dataDir;
        process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Standard output so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Waits until standard output holds <paramref name="text"/>; false if the game ended or the time ran out first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(100);
        }

        return false;
    }

    /// <summary>Waits for the end; kills the game after <paramref name="timeout"/> and throws.</summary>
    public GameRun WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {timeout}: {Output}{Errors()}");
        }

        _process.WaitForExit(); // the output is read to its end
        return new GameRun(_process.ExitCode, Output, Errors());
    }

    /// <summary>Sends a signal ("TERM", "INT" …) to the game process itself.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, GamePid().ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>Destroys the game's window from outside with <c>xdotool windowclose</c>; null when done, else what went wrong.</summary>
    public string? CloseWindowFromOutside()
    {
        if (GameProcess.FindOnPath("xdotool") is not { } xdotool)
        {
            return "xdotool is not installed";
        }

        var pid = GamePid();
        // The game's display and, under xvfb-run, the authority file that lets a client in.
        var environment = File.ReadAllText($"/proc/{pid}/environ").Split('\0');
        string? Variable(string name) => environment.FirstOrDefault(v => v.StartsWith(name + "=", StringComparison.Ordinal))?[(name.Length + 1)..];
        var display = Variable("DISPLAY");
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The game's own window: its process and its title (on a shared desktop other games may be open).
        foreach (var argument in new[] { "search", "--all", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Freewheel$", "windowclose" })
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var name in new[] { "DISPLAY", "XAUTHORITY" })
        {
            if (Variable(name) is { } value)
            {
                start.Environment[name] = value;
            }
        }

        using var close = Process.Start(start)!;
        var said = close.StandardOutput.ReadToEnd() + close.StandardError.ReadToEnd();
        close.WaitForExit();
        return close.ExitCode == 0 ? null : $"xdotool on display {display} of process {pid} exited with {close.ExitCode}: {said}";
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (to)
        {
            to.AppendLine(line);
        }
    }

    private string Errors()
    {
        lock (_errors)
        {
            return _errors.ToString();
        }
    }

    // The process running the game: the one started, or under xvfb-run its child that runs the executable on this data folder.
    private int GamePid()
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                var arguments = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (arguments.Contains(_executable) && (_dataDir is null || arguments.Contains(_dataDir)) && !arguments.Contains("-screen 0 1280x720x24"))
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
        }

        throw new InvalidOperationException("The game's process was not found.");
    }
}
