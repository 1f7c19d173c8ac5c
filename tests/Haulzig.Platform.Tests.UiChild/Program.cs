using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Tests.UiChild;
using Haulzig.Platform.Ui;

// Helper for the UI painter window tests: opens a 1280x720 window, shows a canvas of known shapes
// (UiPaintTestScene) through the real backend and saves a screenshot to args[0]; or, with
// "--measure", writes the window painter's width of each of UiFontSamples' texts, one a line, measured
// from the rasterised size (each drawn once first: a size not drawn yet is measured from the file);
// or, with "--uploads", writes what the painter's upload queue and held-back text do, one "name: value" a line.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Haulzig.Platform.Tests.UiChild <png-file> | --measure | --uploads");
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
if (args[0] == "--uploads")
{
    using var window = new App(new RaylibBackend(new WindowSettings { title = "UI upload test", width = 320, height = 240 }));
    using var painter = new RaylibUiPainter(ContentPaths.root);
    const int Side = 256, Count = 3;
    for (int i = 0; i < Count; i++)
        UiTexture.FromPixels("upload-test-" + i, Side, Side, new byte[Side * Side * 4]).SetPixels(new byte[Side * Side * 4]);
    Console.WriteLine($"queued: {painter.texturesWaiting}");
    Graphics.uploadSecondsPerFrame = 0f;
    painter.UploadWaiting(UploadBudget.ForThisFrame());
    Console.WriteLine($"after no time: {painter.texturesWaiting}");
    // Each waits for its mipmaps, made on workers, before a frame takes it.
    Graphics.uploadSecondsPerFrame = 10f;
    var deadline = DateTime.UtcNow.AddSeconds(30);
    while (painter.texturesWaiting > 0 && DateTime.UtcNow < deadline)
    {
        painter.UploadWaiting(UploadBudget.ForThisFrame());
        Thread.Yield();
    }
    Console.WriteLine($"after frames' shares: {painter.texturesWaiting}");

    // The largest bold size takes tens of milliseconds to rasterise: the first draw goes on without it.
    painter.PrepareText(UiFontSizes.Buckets[^1], bold: true);
    painter.BeginFrame(mayHold: true);
    painter.DrawText("HAULZIG", System.Numerics.Vector2.Zero, UiFontSizes.Buckets[^1], true, Color.white);
    Console.WriteLine($"held while rasterised: {painter.heldText}");
    painter.BeginFrame(mayHold: false);
    painter.DrawText("HAULZIG", System.Numerics.Vector2.Zero, UiFontSizes.Buckets[^1], true, Color.white);
    Console.WriteLine($"held when not allowed: {painter.heldText}");
    return 0;
}
using var app = new App(new RaylibBackend(new WindowSettings { title = "UI paint test", width = 1280, height = 720 }));
UiPaintTestScene.Build();
for (int i = 0; i < 3; i++) app.Frame();
ScreenCapture.CaptureToFile(args[0], replace: true);
for (int i = 0; i < 3; i++) app.Frame();
return File.Exists(args[0]) ? 0 : 3;
