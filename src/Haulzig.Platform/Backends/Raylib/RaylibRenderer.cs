using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Draws a frame: the offscreen pictures asked for, the sun's shadow map, every enabled camera in depth order, then the UI on top,
/// then any screen captures asked for. Needs an open window.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    readonly RaylibMeshCache _meshes = new();
    readonly LitShader _lit = new();
    readonly DepthShader _depth = new();
    readonly SkyPainter _sky = new();
    readonly ParticlePainter _particles = new();
    readonly FrameMeshes _frame = new();
    readonly ShadowPass _shadows;
    readonly CameraPass _pass;
    readonly OffscreenPass _offscreen;
    Camera[] _cameras = new Camera[4];
    RaylibUiPainter? _ui;
    FrameSignature? _signature;
    ulong _shown;
    bool _hasShown;

    public RaylibRenderer()
    {
        _shadows = new ShadowPass(_meshes, _depth);
        _pass = new CameraPass(_meshes, _lit, _sky, _particles);
        _offscreen = new OffscreenPass(_pass, _frame);
    }

    /// <summary>
    /// Draws the frame unless it would show what is on screen already (and <paramref name="force"/> is off,
    /// and nothing waits for a capture); true when it drew. Either way, then uploads a frame's share of
    /// what later frames will draw.
    /// </summary>
    public bool Render(App app, bool force)
    {
        var screen = new Vector2(GetScreenWidth(), GetScreenHeight());
        var framebuffer = new Vector2(GetRenderWidth(), GetRenderHeight());
        _signature ??= new FrameSignature(Painter);
        ulong signature = _signature.Compute(app, screen, framebuffer);
        bool waiting = OffscreenRender.pendingCount > 0 || ScreenCapture.hasPending;
        bool draw = force || waiting || !_hasShown || signature != _shown;
        if (draw)
        {
            // A capture shows everything; other frames let text whose size is still being made come in later.
            Painter.BeginFrame(mayHold: !ScreenCapture.hasPending);
            Draw(app, screen, framebuffer);
            _shown = signature;
            // A frame with text held back is drawn again, though it would hash the same.
            _hasShown = !Painter.heldText;
        }
        Painter.UploadWaiting(UploadBudget.ForThisFrame());
        return draw;
    }

    void Draw(App app, Vector2 screen, Vector2 framebuffer)
    {
        _frame.Gather();
        BeginDrawing();
        _offscreen.RenderPending();
        ClearBackground(RaylibColors.From(Rendering.Color.black));
        if (screen.X >= 1 && screen.Y >= 1)
        {
            int count = SortCameras();
            var sun = RenderSettings.sun;
            _shadows.Render(sun, count > 0 ? ShadowCamera() : null, _frame);
            for (int i = 0; i < count; i++)
            {
                var camera = _cameras[i];
                camera.RaisePreRender();
                _pass.Render(camera, sun, _shadows, _frame, screen, framebuffer);
                camera.RaisePostRender();
            }
            Array.Clear(_cameras, 0, count);
            DrawUi(app, screen);
        }
        RaylibScreenCapture.CapturePending();
        EndDrawing();
        _frame.Clear();
        _meshes.EndFrame();
    }

    /// <summary>Forgets what is on screen, so the next frame draws whatever it shows.</summary>
    public void Invalidate() => _hasShown = false;

    static Camera? ShadowCamera() => RenderSettings.shadowCamera is { isActiveAndEnabled: true } chosen ? chosen : Camera.main;

    /// <summary>The UI canvases draw here, over every camera; the painter needs the window, so it is made on first use.</summary>
    void DrawUi(App app, Vector2 screen) => app.Ui.Render(Painter, screen);

    RaylibUiPainter Painter => _ui ??= new RaylibUiPainter(ContentPaths.root);

    /// <summary>Work for later frames, started once the first frame is on screen so it does not hold that one up.</summary>
    public void AfterFirstFrame() => Painter.PrefetchFonts();

    /// <summary>Copies the enabled cameras into <see cref="_cameras"/> by depth (stable, no allocation); returns how many.</summary>
    int SortCameras()
    {
        var cameras = RenderRegistry.cameras;
        int n = cameras.count;
        if (_cameras.Length < n) _cameras = new Camera[Math.Max(n, _cameras.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        return n;
    }

    public void Dispose()
    {
        _shadows.Dispose();
        _particles.Dispose();
        _sky.Dispose();
        _depth.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
        _ui?.Dispose();
    }
}
