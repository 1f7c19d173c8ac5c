using BenchmarkDotNet.Running;
using Haulzig.Bench;

// "render" and "startup" open real windows (under a private Xvfb when there is no display); anything else goes to BenchmarkDotNet.
switch (args.FirstOrDefault())
{
    case "render":
        RenderBench.Run();
        break;
    case "startup":
        StartupBench.Run();
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
        break;
}
