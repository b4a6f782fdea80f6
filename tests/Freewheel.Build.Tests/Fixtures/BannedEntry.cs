namespace Freewheel.Build.Tests.Fixtures;

/// <summary>One line of a banned-API list: the symbol's documentation id and the reason the build gives.</summary>
internal sealed record BannedEntry(string List, string Symbol, string Reason)
{
    /// <summary>The lists the shipped projects build with (see src/Directory.Build.props).</summary>
    public static IReadOnlyList<string> Lists { get; } = ["BannedSymbols.txt", "src/BannedSymbols.NoWindow.txt", "src/BannedSymbols.NoPhysicsLibrary.txt"];

    /// <summary>Every entry of every list, in file order.</summary>
    public static IReadOnlyList<BannedEntry> ReadAll()
    {
        var entries = new List<BannedEntry>();
        foreach (var list in Lists)
        {
            foreach (var line in File.ReadAllLines(Repository.PathOf(list)))
            {
                if (string.IsNullOrWhiteSpace(line) || line.StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }

                var split = line.IndexOf(';', StringComparison.Ordinal);
                entries.Add(split < 0
                    ? new BannedEntry(list, line.Trim(), string.Empty)
                    : new BannedEntry(list, line[..split].Trim(), line[(split + 1)..].Trim()));
            }
        }

        return entries;
    }
}
