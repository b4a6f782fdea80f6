using Freewheel.Bench.Render;

// Each measurement is a subcommand in its own folder.
return args.Length > 0 && args[0] == "render"
    ? RenderBench.Run(args[1..])
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Freewheel.Bench render [--frames N] [--size WxH] [--screenshot FILE] [--quality N] [--msaa] [--capped]");
    return 2;
}
