/*
 * Opens one window and draws each listed level in it with the frame rate cap and vertical sync
 * off, printing each result against the first level's mean. Draw registers a scene that builds the
 * level, loads it, works out fixed camera views from the level's start and finish, then times
 * frames while switching between those views. The levels share one app, so they run one after
 * another.
 */
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>
/// Frame time of a shipped level through the whole engine in a real window, seen from where the follow
/// camera would be at a fifth, half and four fifths of the way, for the first level and the heaviest
/// ones, in one process. The goal: the heaviest level draws in 1.2 times the first level's frame time or less.
/// </summary>
internal static class LevelDrawBench
{
    const int Width = 1280, Height = 720;
    const int WarmupFrames = 60;
    static readonly float[] Along = [0.2f, 0.5f, 0.8f];
    static readonly string[] Levels = ["1-1", "1-10", "2-8"];

    public static void Run()
    {
        using var display = BenchDisplay.Ensure();
        Log.Quiet = true;
        Graphics.targetFrameRate = 0;
        Graphics.vSync = false;
        using var app = new App(new RaylibBackend(new WindowSettings { title = "Haulzig level draw bench", width = Width, height = Height }));
        if (EnvironmentData.Instance == null) throw new InvalidOperationException("the environment catalogue did not load");
        FrameStats? first = null;
        foreach (var level in Levels)
        {
            RunRequest.TryParse(level, out var run);
            var stats = Draw(app, run);
            // Only the first pass sets the reference, so level 1-1 must stay first in the list;
            // its own ratio prints as 1.00.
            first ??= stats;
            Console.WriteLine($"{level}: {stats}; {stats.mean / first.mean:0.00}x level 1-1's mean frame time");
        }
    }

    static FrameStats Draw(App app, RunRequest run)
    {
        var entry = EnvironmentData.Instance!.GetEnvironment(run.environment)!;
        var record = entry.levels[run.level];
        // The scene callback fills these three locals, so they hold real values only once the
        // scene has been built.
        Camera? camera = null;
        float start = 0f, end = 0f;
        app.SceneManager.Register("LevelDraw", _ =>
        {
            new GameObject("Sun").AddComponent<Light>();
            entry.SetSkybox();
            RenderSettings.fog = true;
            var copy = Objects.Instantiate(record.gameObject);
            copy.SetActive(true);
            start = record.GetStartPosition.X;
            // The search includes inactive objects. A level without a finish line is treated as
            // 1000 units long, so the views still spread out.
            end = copy.GetComponentInChildren<FinishLineObject>(true)?.transform.position.X ?? start + 1000f;
            camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        app.SceneManager.LoadScene("LevelDraw");
        app.Frame();
        var views = new (Vector3 position, Vector3 target)[Along.Length];
        for (int i = 0; i < Along.Length; i++)
        {
            float x = start + (end - start) * Along[i];
            // The ray starts at height 80 and reaches down to -80; where it meets no collider, the
            // view is placed as if the ground were at 0.
            float y = PhysicsWorld.Current.Raycast(new Vector3(x, 80f, 0f), -Vector3.UnitY, out var hit, 160f) ? hit.point.Y : 0f;
            views[i] = (new Vector3(x - 4f, y + 6f, -16f), new Vector3(x + 8f, y + 1f, 0f));
        }
        int frame = 0;
        void Frame()
        {
            // Each view is held for 100 frames: 0 to 99 use the first, 100 to 199 the second, 200
            // to 299 the third, then it wraps round.
            var (position, target) = views[frame++ / 100 % views.Length];
            camera!.transform.position = position;
            camera.transform.LookAt(target, Vector3.UnitY);
            app.Frame();
        }
        for (int i = 0; i < WarmupFrames; i++) Frame();
        // Warm-up stays within the first view's 100 frames. Restarting the count gives each of the
        // three views exactly 100 of the 300 measured frames; without it the first would get
        // fewer.
        frame = 0;
        return FrameStats.Measure(Frame, 300);
    }
}
