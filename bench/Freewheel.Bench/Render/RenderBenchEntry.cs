namespace Freewheel.Bench.Render;

/// <summary>The window frame-rate measurement in the bench table.</summary>
internal sealed class RenderBenchEntry : IBench
{
    public string Description => "frames per second of a lit, fogged scene in a window (needs a display or Xvfb)";

    public int Run(string[] args) => RenderBench.Run(args);
}
