using System.Globalization;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig;

/// <summary>F12 saves what the window shows into <see cref="directory"/>, named by the time.</summary>
public sealed class ScreenshotHotkey : Component
{
    public string directory { get; set; } = "screenshots";

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.F12)) return;
        var name = "haulzig-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        ScreenCapture.CaptureToFile(Path.Combine(directory, name));
    }
}
