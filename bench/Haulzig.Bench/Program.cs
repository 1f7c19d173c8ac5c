using BenchmarkDotNet.Running;
using Haulzig.Bench;

// "render", "leveldraw" and "startup" open real windows (under a private Xvfb when there is no display); "levelobjects" steps a level
// in one process for whole-process timing; anything else goes to BenchmarkDotNet.
switch (args.FirstOrDefault())
{
    case "render":
        RenderBench.Run();
        break;
    case "leveldraw":
        LevelDrawBench.Run();
        break;
    case "startup":
        StartupBench.Run(args.Skip(1).FirstOrDefault());
        break;
    case BareWindow.Command:
        BareWindow.Run();
        break;
    case "levelobjects":
        LevelObjectsStepBench.RunSteps(args);
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
        break;
}
