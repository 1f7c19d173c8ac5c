using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Startup;

namespace Haulzig;

/// <summary>For --screenshot: once past the start-up screen, lets a few frames settle, captures one to <see cref="path"/>, then quits.</summary>
public sealed class StartupScreenshot : Component
{
    int _frames;
    bool _asked;
    string _fullPath = "";

    public string path { get; set; } = "";

    /// <summary>Frames drawn before the captured one, so the first-frame work is out of the way.</summary>
    public int settleFrames { get; set; } = 10;

    /// <summary>The frames to settle count only once this holds (for --look-at: the camera is on the object).</summary>
    public Func<bool> ready { get; set; } = () => true;

    public bool succeeded { get; private set; }

    protected override void Awake() => ScreenCapture.captured += OnCaptured;
    protected override void OnDestroy() => ScreenCapture.captured -= OnCaptured;

    protected override void Update()
    {
        // Behind the start-up screen the game is still loading: the frames to settle count from the scene after it.
        if (_asked || App.RequireCurrent().SceneManager.activeScene.name == StartupSceneBuilder.SceneName || !ready()) return;
        if (++_frames < settleFrames) return;
        _asked = true;
        _fullPath = Path.GetFullPath(path);
        if (!ScreenCapture.CaptureToFile(_fullPath, replace: true)) App.RequireCurrent().Quit();
    }

    void OnCaptured(string captured, bool written)
    {
        if (captured != _fullPath) return;
        succeeded = written;
        App.RequireCurrent().Quit();
    }
}
