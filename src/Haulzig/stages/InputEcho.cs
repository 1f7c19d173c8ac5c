using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;

namespace Haulzig.Stages;

/// <summary>
/// Logs "key down: KEY" for each key press and "click at X,Y" (window pixels) for each left click,
/// and "focus lost"/"focus gained" and "paused"/"resumed" as the window changes, so a run under a
/// test display can show that real input and window events arrive.
/// </summary>
public sealed class InputEcho : Component
{
    static readonly Key[] Keys = Enum.GetValues<Key>();

    protected override void Update()
    {
        if (GameInput.anyKeyDown)
        {
            foreach (var key in Keys)
                if (key != Key.None && GameInput.GetKeyDown(key)) Log.Info($"key down: {key}");
        }
        if (GameInput.GetMouseButtonDown(MouseButton.Left))
        {
            var p = GameInput.pointerPosition;
            Log.Info($"click at {(int)MathF.Round(p.X)},{(int)MathF.Round(p.Y)}");
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => Log.Info(hasFocus ? "focus gained" : "focus lost");

    protected override void OnApplicationPause(bool paused) => Log.Info(paused ? "paused" : "resumed");
}
