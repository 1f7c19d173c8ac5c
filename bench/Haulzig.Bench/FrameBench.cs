/*
 * Fills a headless app with small updating components in Setup, then times single steps of its
 * frame loop.
 */
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>One frame of 2,000 components that each update; steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    HeadlessApp? _app;

    sealed class Spinner : Component
    {
        float _angle;

        protected internal override void Update()
        {
            _angle += Time.deltaTime;
            // One subtraction is enough while a frame adds less than 360, and it keeps the float
            // from growing without limit.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _app = new HeadlessApp(1f / 60f);
        for (int i = 0; i < 2000; i++) new GameObject($"spinner{i}").AddComponent<Spinner>();
        // Unmeasured frames get first-frame work out of the way.
        for (int i = 0; i < 10; i++) _app.app.Frame();
    }

    [Benchmark]
    public void Frame() => _app!.app.Frame();

    [GlobalCleanup]
    public void Cleanup() => _app?.Dispose();
}
