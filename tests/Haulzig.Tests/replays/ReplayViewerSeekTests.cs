using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Ui.Screens;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Replays;

/// <summary>
/// The viewer's seek never lies: the author ghost of level 1-1 is played straight through once, then
/// dragged back and forth, and at every step after each seek the truck and the run clock are what the
/// straight run had at that step; every checkpoint and the finish still match the recorded state hash.
/// </summary>
public sealed class ReplayViewerSeekTests : IDisposable
{
    // One headless frame runs about fifteen physics steps.
    const float FrameSeconds = 0.3f;
    const int FrameLimit = 4000;

    readonly LogCapture _log = new();
    readonly HeadlessGame _game = new(frameSeconds: FrameSeconds);
    readonly Dictionary<int, StepState> _straight = [];
    readonly List<string> _differences = [];
    int _compared;
    bool _recording = true;

    public void Dispose()
    {
        _game.Dispose();
        _log.Dispose();
    }

    readonly record struct StepState(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity, float runSeconds);

    [Fact]
    public void SeekingBackAndForthLandsOnTheStraightRunsStateAtEveryStep()
    {
        var path = Path.Combine(ContentPaths.root, ReplayLibrary.FolderName, "beach-view-1" + ReplayLibrary.Extension);
        var file = ReplayLibrary.TryLoad(path, out string problem);
        Assert.True(file != null, problem);
        App.RequireCurrent().beforeFixedUpdate += NoteStep;
        var viewer = ReplayViewerBuilder.Build(new GameObject("Tools").transform, file!);

        RunUntil(() => viewer.State == ViewerState.Ended, "the straight run did not end");
        Assert.True(ReplayController.Instance!.lastDriver!.confirmed, ReplayController.Instance.lastDriver.divergence);
        Assert.True(_straight.Count > file!.stepCount / 2, $"only {_straight.Count} steps of {file.stepCount} were seen");
        _recording = false;

        (int step, ViewerState then)[] seeks = [(file.stepCount * 3 / 4, ViewerState.Paused), (file.stepCount / 5, ViewerState.Playing), (file.stepCount / 2, ViewerState.Playing), (file.stepCount / 10, ViewerState.Playing)];
        foreach (var (step, then) in seeks)
        {
            viewer.SeekTo(step, then);
            RunUntil(() => viewer.State != ViewerState.Seeking, $"the seek to step {step} did not end");
            var driver = ReplayController.Instance.lastDriver!;
            Assert.InRange(driver.step, step, step + 1);
            Assert.True(driver.divergedStep < 0, driver.divergence);
        }
        RunUntil(() => viewer.State == ViewerState.Ended, "the run after the seeks did not end");

        Assert.Empty(_differences);
        Assert.True(ReplayController.Instance.lastDriver!.confirmed, ReplayController.Instance.lastDriver.divergence);
        Assert.True(_compared > file.stepCount * 3 / 4, $"only {_compared} steps were compared after the seeks");
    }

    /// <summary>Runs after the replay keeper has handed out the step's input, before the step moves anything.</summary>
    void NoteStep()
    {
        var driver = ReplayController.Instance?.lastDriver;
        var body = CarController.Instance?.CurrentCar?.carBody;
        if (driver == null || body == null || ReplayController.Instance!.State != ReplayRunState.Driving) return;
        var now = new StepState(body.position, body.rotation, body.velocity, body.angularVelocity, TempData.CurrentLevelTime);
        if (_recording)
        {
            _straight[driver.step] = now;
            return;
        }
        if (!_straight.TryGetValue(driver.step, out var straight)) return;
        _compared++;
        if (straight != now && _differences.Count < 5) _differences.Add($"step {driver.step}: {now}, the straight run had {straight}");
    }

    void RunUntil(Func<bool> done, string failure)
    {
        for (int i = 0; i < FrameLimit && !done(); i++) _game.Frames(1);
        Assert.True(done(), failure + "\n" + string.Join("\n", _log.Lines.TakeLast(30).Select(l => l.Message)));
    }
}
