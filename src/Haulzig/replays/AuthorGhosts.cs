using System.Globalization;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Replays;

/// <summary>
/// Records the author ghosts: the autopilot drives a level a few times with different seeds, the
/// fastest finish is re-simulated to confirm it, and it is written as the level's ghost in the content
/// folder. Every try is seeded, so the same levels and game give the same ghosts.
/// </summary>
public sealed class AuthorGhosts : IDisposable
{
    public const int DefaultTries = 3;
    public const string AuthorName = "Author";

    // No level takes the autopilot this long; a run still going is given up.
    const float TimeLimitSeconds = 240f;
    const float FinishPauseSeconds = 2.5f;

    readonly HeadlessGame _game = new(frameSeconds: ReplayVerifier.FrameSeconds, separatePedals: true);
    readonly ReplayVerifier _verifier;

    public AuthorGhosts() => _verifier = new ReplayVerifier(_game);

    /// <summary>The best of <paramref name="tries"/> autopilot runs of a level, confirmed; null with <paramref name="problem"/> when none finished or it did not verify.</summary>
    public ReplayFile? Record(string template, int tries, out string problem)
    {
        string levelId = ReplayStamps.LevelId(template);
        if (!LevelLookup.TryFind(levelId, out int environment, out int level, out _))
        {
            problem = $"there is no level '{levelId}' in the catalogue";
            return null;
        }
        ReplayFile? best = null;
        for (int seed = 1; seed <= tries; seed++)
        {
            var run = Drive(new RunRequest(environment, level) { seed = seed }, seed);
            if (run != null && (best == null || run.finishSeconds < best.finishSeconds)) best = run;
        }
        if (best == null)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"the autopilot finished none of {tries} tries");
            return null;
        }
        var verdict = _verifier.Verify(best);
        problem = verdict.message;
        return verdict.confirmed ? best : null;
    }

    /// <summary>Writes <paramref name="file"/> as its level's author ghost; returns the path.</summary>
    public static string Write(ReplayFile file)
    {
        var path = ReplayLibrary.AuthorPath(file.stamp.levelId);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ReplayCodec.Encode(file));
        return path;
    }

    ReplayFile? Drive(RunRequest request, int seed)
    {
        var replays = ReplayController.Instance!;
        replays.playerName = AuthorName;
        replays.showGhosts = false;
        GameController.Instance.PlayGame(request);
        if (replays.State != ReplayRunState.Recording) return null;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Vary(new RandomSource(seed));
        var before = replays.lastRecorded;
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.5f);
        for (float driven = 0f; TempData.GameState == GameState.Playing && driven < TimeLimitSeconds; driven += ReplayVerifier.FrameSeconds) _game.Frames(1);
        bool finished = replays.lastRecorded != before;
        // The finish pause runs out first: its results screen and truck reset would otherwise land in the next run.
        if (finished) _game.headless.FramesUntil(() => IMenuManager.Manager.MenuStack.Peek() is MenuLevelComplete, (int)(FinishPauseSeconds / ReplayVerifier.FrameSeconds) + 2);
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        Objects.Destroy(pilot.gameObject);
        _game.Frames(1);
        return finished ? replays.lastRecorded : null;
    }

    public void Dispose()
    {
        _verifier.Dispose();
        _game.Dispose();
    }
}
