using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// A view of the scene from its object, looking along the object's forward (+Z). Cameras draw in
/// <see cref="depth"/> order, lowest first, each into its <see cref="viewport"/>.
/// </summary>
public sealed class Camera : Component, IRegistryItem
{
    /// <summary>The tag of the camera the game draws through.</summary>
    public const string MainCameraTag = "MainCamera";

    int _slot = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>The distance in metres to the nearest thing drawn.</summary>
    public float nearClipPlane { get; set; } = 0.1f;
    /// <summary>The distance in metres to the furthest thing drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order: lower first, so a higher camera draws over it.</summary>
    public float depth { get; set; }

    /// <summary>What fills the picture before anything is drawn.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Sky;
    /// <summary>The colour that fills the picture when the clear flags ask for a colour.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The sky this camera clears to; null for <see cref="RenderSettings.sky"/>.</summary>
    public Sky? sky { get; set; }

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Part of the window drawn into, as fractions (x, y, width, height) from the top-left.</summary>
    public Vector4 viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Raised just before this camera draws; the camera's settings may still be changed.</summary>
    public event Action<Camera>? onPreRender;

    /// <summary>Raised once this camera's scene is drawn (the UI comes after all cameras).</summary>
    public event Action<Camera>? onPostRender;

    int IRegistryItem.registrySlot { get => _slot; set => _slot = value; }

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, else the enabled camera drawn first; null if none.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderRegistry.cameras;
            Camera? lowest = null;
            for (int i = 0; i < cameras.count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag(MainCameraTag)) return c;
                if (lowest == null || c.depth < lowest.depth) lowest = c;
            }
            return lowest;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => RenderRegistry.cameras.count;

    /// <summary>Appends the enabled cameras to <paramref name="into"/>, in drawing order.</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        int start = into.Count;
        for (int i = 0; i < RenderRegistry.cameras.count; i++) into.Add(RenderRegistry.cameras[i]);
        into.Sort(start, into.Count - start, CameraDepthOrder.instance);
    }

    /// <summary>The viewport in window pixels (x, y, width, height) from the top-left, for a window of <paramref name="screenSize"/>.</summary>
    public Vector4 PixelViewport(Vector2 screenSize)
    {
        var v = viewport;
        return new Vector4(v.X * screenSize.X, v.Y * screenSize.Y, MathF.Max(v.Z * screenSize.X, 1f), MathF.Max(v.W * screenSize.Y, 1f));
    }

    /// <summary>The camera's width over height on a screen of <paramref name="screenSize"/>.</summary>
    public float AspectFor(Vector2 screenSize)
    {
        var p = PixelViewport(screenSize);
        return p.Z / p.W;
    }

    /// <summary>The camera's width over height on the current screen.</summary>
    public float aspect => AspectFor(ScreenSize);

    /// <summary>From world space to the camera's own space.</summary>
    public Matrix4x4 worldToCameraMatrix => ClipSpace.WorldToCamera(transform.position, transform.rotation);

    /// <summary>The projection on the current screen.</summary>
    public Matrix4x4 projectionMatrix => ProjectionFor(ScreenSize);

    /// <summary>The projection on a screen of <paramref name="screenSize"/>.</summary>
    public Matrix4x4 ProjectionFor(Vector2 screenSize)
        => ClipSpace.Perspective(fieldOfView, AspectFor(screenSize), nearClipPlane, farClipPlane);

    /// <summary>A world point in window pixels from the top-left; Z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = ScreenSize;
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * ProjectionFor(screen));
        var view = PixelViewport(screen);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        float x = (clip.X / w * 0.5f + 0.5f) * view.Z + view.X;
        float y = (0.5f - clip.Y / w * 0.5f) * view.W + view.Y;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The world direction through a window pixel (from the top-left), starting at the camera.</summary>
    public Vector3 ScreenPointToDirection(Vector2 pixel)
    {
        var screen = ScreenSize;
        var view = PixelViewport(screen);
        float ndcX = (pixel.X - view.X) / view.Z * 2f - 1f;
        float ndcY = 1f - (pixel.Y - view.Y) / view.W * 2f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * AspectFor(screen), ndcY * tanHalf, 1f);
        return Vector3.Normalize(Vector3.Transform(local, transform.rotation));
    }

    internal void RaisePreRender() => Raise(onPreRender, nameof(onPreRender));
    internal void RaisePostRender() => Raise(onPostRender, nameof(onPostRender));

    void Raise(Action<Camera>? handlers, string what)
    {
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Log.Error($"Camera:: {what} on '{gameObject.name}' failed: {e}"); }
    }

    static Vector2 ScreenSize => App.Current?.Input.screenSize ?? new Vector2(1280, 720);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderRegistry.cameras.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderRegistry.cameras.Remove(this);
}
