using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Tests.UiChild;

// Helper for the UI painter window test: opens a 1280x720 window, shows a canvas of known shapes
// (UiPaintTestScene) through the real backend and saves a screenshot to args[0].
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Haulzig.Platform.Tests.UiChild <png-file>");
    return 2;
}

ContentPaths.root = Path.Combine(AppContext.BaseDirectory, "content");
using var app = new App(new RaylibBackend(new WindowSettings { title = "UI paint test", width = 1280, height = 720 }));
UiPaintTestScene.Build();
for (int i = 0; i < 3; i++) app.Frame();
ScreenCapture.CaptureToFile(args[0]);
for (int i = 0; i < 3; i++) app.Frame();
return File.Exists(args[0]) ? 0 : 3;
