using BenchmarkDotNet.Attributes;
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Bench;

/// <summary>
/// Loading the environment catalogue with every shipped level from the content folder, as on the
/// first use in a process: the files read afresh each time. The goal is 100 ms or less.
/// </summary>
[MemoryDiagnoser]
public class CatalogueLoadBench
{
    [GlobalSetup]
    public void Setup() => Log.Quiet = true;

    [Benchmark]
    public int LoadCatalogue()
    {
        EnvironmentData.Unload();
        ContentLibrary.shared.Clear();
        return EnvironmentData.Instance?.EnvironmentsCount ?? throw new InvalidOperationException("the environment catalogue did not load");
    }
}
