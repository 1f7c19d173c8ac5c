using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Backends;

/// <summary>
/// Where frames come from and go to: the desktop window, or nothing (headless). The app calls
/// <see cref="Open"/> once, then each frame <see cref="BeginFrame"/> and <see cref="Render"/>.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when there is no window: nothing is drawn or heard.</summary>
    bool isHeadless { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool closeRequested { get; }

    /// <summary>Called once, when the app is created.</summary>
    void Open(App app);

    /// <summary>Reads window events and input into <paramref name="input"/>; returns the real seconds since the last frame.</summary>
    float BeginFrame(InputState input);

    /// <summary>Draws the cameras and the UI, and presents the frame.</summary>
    void Render(App app);
}
