/*
 * Checks camera selection, projection to and from the screen, viewports, render callbacks and
 * frustum culling without drawing anything. A HeadlessApp is opened with the test class and given
 * an 800 × 600 screen, which the expected pixel values depend on. Make then adds cameras at the
 * origin looking along +Z. Disposing the app ends each test's scene, which matters because
 * Camera.main and GetAllCameras are static.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly HeadlessApp _test = new();

    public CameraTests() => _test.app.Input.SetScreenSize(new Vector2(800, 600));

    public void Dispose() => _test.Dispose();

    static Camera Make(string name, float depth = 0f, string? tag = null)
    {
        var go = new GameObject(name);
        // The tag is set before the camera is added, and left alone when null.
        if (tag != null) go.tag = tag;
        var camera = go.AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_one_drawn_first()
    {
        Assert.Null(Camera.main);
        var high = Make("High", depth: 5f);
        var low = Make("Low", depth: -1f);
        Assert.Same(low, Camera.main);
        var tagged = Make("Tagged", depth: 9f, tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        // A disabled camera is passed over even if it is tagged, so the choice falls back to the
        // lowest depth.
        Assert.Same(low, Camera.main);

        var all = new List<Camera>();
        Camera.GetAllCameras(all);
        // Sorted by depth and not by creation, with the disabled camera left out.
        Assert.Equal(new[] { low, high }, all);
    }

    [Theory]
    [InlineData(0f, 0f, 400f, 300f)]
    [InlineData(1f, 0f, 500f, 300f)]
    [InlineData(0f, 1f, 400f, 200f)]
    public void World_points_ahead_land_on_screen_from_the_top_left(float x, float y, float expectedX, float expectedY)
    {
        // 90° vertical view: at distance 10 the screen's half height covers 10 units.
        var camera = Make("Eye");
        camera.fieldOfView = 90f;
        // 100 pixels are 100/300 of the half height, so 3.33 units at distance 10. Screen y grows
        // downwards, so moving up gives 300 − 100 = 200.
        var p = camera.WorldToScreenPoint(new Vector3(x * 10f * 100f / 300f, y * 10f * 100f / 300f, 10f));
        Assert.Equal(expectedX, p.X, 2);
        Assert.Equal(expectedY, p.Y, 2);
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void A_point_behind_has_negative_depth()
        => Assert.True(Make("Eye").WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);

    [Fact]
    public void Screen_points_turn_back_into_the_directions_they_came_from()
    {
        var camera = Make("Eye");
        camera.transform.position = new Vector3(3f, 2f, 1f);
        var target = new Vector3(5f, 1f, 20f);
        var screen = camera.WorldToScreenPoint(target);
        var direction = camera.ScreenPointToDirection(new Vector2(screen.X, screen.Y));
        // The depth is lost on the way to the screen, so only the direction can be compared. A dot
        // product near 1 means the two unit vectors agree.
        Assert.True(Vector3.Dot(direction, Vector3.Normalize(target - camera.transform.position)) > 0.99999f);
    }

    [Fact]
    public void The_viewport_sets_pixels_and_aspect()
    {
        var camera = Make("Half");
        // Left, top, width and height as fractions of the screen: the right half is 400 × 600
        // pixels, and the aspect follows from that rather than from the full screen.
        camera.viewport = new Vector4(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Vector4(400f, 0f, 400f, 600f), camera.PixelViewport(new Vector2(800, 600)));
        Assert.Equal(400f / 600f, camera.aspect, 4);
    }

    [Fact]
    public void Pre_and_post_render_handlers_run_and_a_failing_one_is_contained()
    {
        var camera = Make("Eye");
        var calls = new List<string>();
        camera.onPreRender += c => calls.Add("pre " + c.name);
        camera.onPostRender += _ => throw new InvalidOperationException("boom");
        camera.RaisePreRender();
        // The test would fail here if the handler's exception got out.
        camera.RaisePostRender();
        Assert.Equal(new[] { "pre Eye" }, calls);
    }

    [Fact]
    public void The_frustum_keeps_what_is_in_view_and_drops_the_rest()
    {
        var camera = Make("Eye");
        // World to camera comes first in the product, as System.Numerics multiplies row vectors
        // from the left.
        var frustum = Frustum.FromWorldToClip(camera.worldToCameraMatrix * camera.projectionMatrix);
        Assert.True(frustum.Intersects(new Vector3(0f, 0f, 50f), 1f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, -5f), 1f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, 2000f), 1f));
        Assert.False(frustum.Intersects(new Vector3(100f, 0f, 10f), 1f));
        // The centre is behind the camera, but the radius of 6 reaches z = 1, so the sphere must
        // be kept.
        Assert.True(frustum.Intersects(new Vector3(0f, 0f, -5f), 6f));
    }
}
