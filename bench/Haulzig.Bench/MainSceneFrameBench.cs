using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>One frame of the main scene while a run is being played; the steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class MainSceneFrameBench
{
    HeadlessGame? _game;

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _game = new HeadlessGame(frameSeconds: 1f / 60f);
        if (!_game.PlayToStart(new RunRequest(0, 0))) throw new InvalidOperationException("the first level did not start");
        _game.Frames(10);
    }

    [Benchmark]
    public void PlayingFrame() => _game!.Frames(1);

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
