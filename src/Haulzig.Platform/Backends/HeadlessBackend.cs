using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Backends;

/// <summary>
/// No window, no sound: each frame lasts <see cref="frameSeconds"/> and input is whatever the caller
/// wrote into the app's <see cref="InputState"/>. Draws nothing, so it is safe without a display;
/// offscreen pictures come back as stubs.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    float _frameSeconds = Time.DefaultFixedDeltaTime;

    /// <inheritdoc/>
    public bool isHeadless => true;
    /// <inheritdoc/>
    public bool closeRequested { get; set; }

    /// <summary>The length of every frame, in real seconds.</summary>
    public float frameSeconds
    {
        get => _frameSeconds;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a frame lasts zero or more seconds");
            _frameSeconds = value;
        }
    }

    /// <inheritdoc/>
    public void Open(App app)
    {
    }

    /// <inheritdoc/>
    public float BeginFrame(InputState input) => _frameSeconds;

    /// <inheritdoc/>
    public void Render(App app) => OffscreenRender.CompleteWithStubs();

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
