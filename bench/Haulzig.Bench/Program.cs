using BenchmarkDotNet.Running;
using Haulzig.Bench;

// "render", "frame", "idle", "leveldraw" and "startup" open real windows (under a private Xvfb when there is no display);
// "bare-idle" is the memory floor under "idle"; "levelobjects" steps a level in one process for whole-process timing; "alloc" and "levelscheck" run headless;
// "replays" sizes and verifies the author ghosts ("replays cold" as whole processes); anything else goes to BenchmarkDotNet.
switch (args.FirstOrDefault())
{
    case "render":
        RenderBench.Run();
        break;
    case "frame":
        LevelFrameBench.Run();
        break;
    case "frame-child":
        LevelFrameBench.RunChild(args[1], args[2]);
        break;
    case "idle":
        IdleBench.Run();
        break;
    case "alloc":
        SteadyAllocationBench.Run();
        break;
    case "levelscheck":
        LevelCheckSpeedBench.Run();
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
    case BareIdle.Command:
        BareIdle.Run(args[1]);
        break;
    case "replays":
        ReplayVerifyBench.Run([.. args.Skip(1)]);
        break;
    case "levelobjects":
        LevelObjectsStepBench.RunSteps(args);
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
        break;
}
