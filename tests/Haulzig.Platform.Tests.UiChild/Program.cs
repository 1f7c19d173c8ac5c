using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Tests.UiChild;

// Helper for the UI painter window tests: opens a 1280x720 window, shows a canvas of known shapes
// (UiPaintTestScene) through the real backend and saves a screenshot to args[0]; or, with
// "--measure", writes the window painter's width of each of UiFontSamples' texts, one a line, measured
// from the rasterised size (each drawn once first: a size not drawn yet is measured from the file).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Haulzig.Platform.Tests.UiChild <png-file> | --measure");
    return 2;
}

ContentPaths.root = Path.Combine(AppContext.BaseDirectory, "content");
if (args[0] == "--measure")
{
    using var window = new App(new RaylibBackend(new WindowSettings { title = "UI measure test", width = 320, height = 240 }));
    using var painter = new RaylibUiPainter(ContentPaths.root);
    foreach (var (text, size, bold) in UiFontSamples.All)
    {
        painter.DrawText(text, System.Numerics.Vector2.Zero, size, bold, Color.white);
        Console.WriteLine(painter.MeasureText(text, size, bold).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }
    return 0;
}
using var app = new App(new RaylibBackend(new WindowSettings { title = "UI paint test", width = 1280, height = 720 }));
UiPaintTestScene.Build();
for (int i = 0; i < 3; i++) app.Frame();
ScreenCapture.CaptureToFile(args[0], replace: true);
for (int i = 0; i < 3; i++) app.Frame();
return File.Exists(args[0]) ? 0 : 3;
