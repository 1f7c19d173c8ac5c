/*
 * Times one scene drawn two ways and prints both results with their ratio. Run measures the bare
 * loop first and the engine second; each side sets up its own window, runs the same number of
 * untimed warm-up frames, then hands a one-frame delegate to FrameStats.Measure. Both take their
 * content from BenchScene, so a change there affects both sides.
 */
using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Bench;

/// <summary>
/// Frame time of the bench scene through the whole engine (lighting, sun shadows, sky, particles)
/// next to a bare loop of the graphics layer drawing the same meshes with its default shader,
/// in one process and window size, unthrottled.
/// </summary>
internal static class RenderBench
{
    const int Width = 1280, Height = 720;
    const int WarmupFrames = 60, MeasuredFrames = 300;

    public static void Run()
    {
        // Held until Run returns, so the display outlives both windows.
        using var display = BenchDisplay.Ensure();
        var bare = Bare();
        var engine = Engine();
        Console.WriteLine($"scene: {BenchScene.MeshCount} lit low-poly meshes + 2 particle systems at {Width}x{Height}, quality {QualitySettings.level}");
        Console.WriteLine($"bare loop : {bare}");
        Console.WriteLine($"engine    : {engine}");
        // A bare mean of 2 ms and an engine mean of 5 ms print 2.50x.
        Console.WriteLine($"ratio     : {engine.mean / bare.mean:0.00}x the bare loop's mean frame time");
    }

    static FrameStats Engine()
    {
        Graphics.targetFrameRate = 0;
        Graphics.vSync = false;
        using var app = new App(new RaylibBackend(new WindowSettings { title = "Haulzig bench", width = Width, height = Height }));
        app.SceneManager.Register("Bench", BenchScene.Build);
        app.SceneManager.LoadScene("Bench");
        for (int i = 0; i < WarmupFrames; i++) app.Frame();
        return FrameStats.Measure(app.Frame, MeasuredFrames);
    }

    static unsafe FrameStats Bare()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        // raylib reads config flags when the window is created, so this must precede InitWindow.
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(Width, Height, "bare bench");
        SetTargetFPS(0);
        var meshes = new Raylib_cs.Mesh[BenchScene.Shapes.Length];
        // Uploading needs the graphics context InitWindow created; only the first mesh returned
        // for each shape is kept.
        for (int i = 0; i < meshes.Length; i++) meshes[i] = BareLevelRenderer.Upload(BenchScene.Shapes[i])[0];
        var transforms = new System.Numerics.Matrix4x4[BenchScene.MeshCount];
        for (int i = 0; i < transforms.Length; i++) transforms[i] = RaylibMatrix.ToRaylib(BenchScene.Placement(i));
        var colors = new Raylib_cs.Color[BenchScene.Colors.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = RaylibColors.From(BenchScene.Colors[i]);
        var material = LoadMaterialDefault();
        var camera = new Camera3D(BenchScene.Eye, BenchScene.Target, System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);

        void Frame()
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(135, 180, 235, 255));
            BeginMode3D(camera);
            for (int i = 0; i < transforms.Length; i++)
            {
                // Maps is a raw pointer, hence the unsafe method. Colours and meshes cycle
                // independently: with 4 colours and 3 shapes, i = 5 would take colour 1 and shape
                // 2.
                material.Maps[0].Color = colors[i % colors.Length];
                DrawMesh(meshes[i % meshes.Length], material, transforms[i]);
            }
            EndMode3D();
            EndDrawing();
        }

        for (int i = 0; i < WarmupFrames; i++) Frame();
        var stats = FrameStats.Measure(Frame, MeasuredFrames);
        // GPU buffers must be released while the context still exists, so before CloseWindow.
        foreach (var mesh in meshes) UnloadMesh(mesh);
        CloseWindow();
        return stats;
    }
}
