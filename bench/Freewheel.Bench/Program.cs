/*
 * Picks a bench by the first argument, ignoring case, and runs it with the remaining arguments;
 * the bench's result becomes the process exit code.
 */
using Freewheel.Bench;
using Freewheel.Bench.Balance;
using Freewheel.Bench.Render;

// Each bench lives in its own file; add new ones to this table.
var benches = new Dictionary<string, IBench>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = new PhysicsBench(),
    ["render"] = new RenderBench(),
    ["game"] = new GameFrameBench(),
    ["sound"] = new SoundBankBench(),
    ["race"] = new RaceBench(),
    ["environment"] = new EnvironmentBench(),
    ["reload"] = new ReloadBench(),
    ["balance"] = new BalanceBench(),
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.WriteLine("usage: Freewheel.Bench <bench> [options]");
    foreach (var (name, b) in benches)
    {
        Console.WriteLine($"  {name,-10} {b.Description}");
    }

    // No arguments counts as asking for help and exits 0; an unknown name, say "foo", exits 2.
    return args.Length == 0 ? 0 : 2;
}

return bench.Run(args[1..]);
