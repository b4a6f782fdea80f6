using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Freewheel.Build.Tests.Fixtures;

/// <summary>
/// A throwaway project built with the same banned-API set-up as the shipped projects (it imports
/// src/Directory.Build.props), one source file per use to prove. Restores from the local package
/// cache only, so it builds offline.
/// </summary>
public sealed partial class ProbeBuild : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fw-banned-probe-").FullName;

    /// <param name="sources">File name (without extension) → C# source.</param>
    public ProbeBuild(IReadOnlyDictionary<string, string> sources)
    {
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        File.WriteAllText(Path.Combine(_folder, "BannedProbe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <Import Project="{Repository.PathOf("src/Directory.Build.props")}" />
              <PropertyGroup>
                <OutputType>Library</OutputType>
                <RestoreSources>{packages}</RestoreSources>
              </PropertyGroup>
              <ItemGroup>
                <PackageReference Include="Jitter2" Version="2.13.0" />
                <PackageReference Include="Raylib-cs" Version="7.0.2" />
              </ItemGroup>
            </Project>
            """);
        foreach (var (name, source) in sources)
        {
            File.WriteAllText(Path.Combine(_folder, name + ".cs"), source);
        }

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "build", "-nologo", "-nodeReuse:false", "--disable-build-servers", "-clp:NoSummary" })
        {
            start.ArgumentList.Add(arg);
        }

        // The test host runs inside an SDK; its MSBuild settings must not leak into the probe's build.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(key);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The probe build did not finish in 3 minutes.");
        }

        process.WaitForExit();
        ExitCode = process.ExitCode;
        Output = stdout.Result + stderr.Result;
        Diagnostics = [.. Output.Split('\n')
            .Select(line => DiagnosticLine().Match(line.Trim()))
            .Where(m => m.Success)
            .Select(m => new Diagnostic(Path.GetFileNameWithoutExtension(m.Groups["file"].Value), m.Groups["id"].Value, m.Groups["message"].Value))
            .Distinct()];
    }

    public int ExitCode { get; }

    /// <summary>Everything the build printed.</summary>
    public string Output { get; }

    /// <summary>Each diagnostic once, with the source file it is in.</summary>
    public IReadOnlyList<Diagnostic> Diagnostics { get; }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [GeneratedRegex(@"^(?<file>[^(]+)\(\d+,\d+\): (error|warning) (?<id>[A-Z]+\d+): (?<message>.*?)( \[[^\]]*\])?$")]
    private static partial Regex DiagnosticLine();

    /// <summary>One diagnostic: the source file's name, its id and its message.</summary>
    public sealed record Diagnostic(string File, string Id, string Message);
}
