/*
 * Builds the sample scene in a headless app and inspects the live objects through the static
 * lookups Camera.main, RenderSettings and Objects. Each test registers and loads the scene, then
 * runs frames before it looks.
 */
using Haulzig.Platform.Backends;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Stages;

namespace Haulzig.Tests;

public class SampleSceneTests : IDisposable
{
    readonly HeadlessApp _app = new(Time.DefaultFixedDeltaTime);

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_sample_scene_has_a_main_camera_a_sun_and_things_to_see()
    {
        _app.app.SceneManager.Register(SampleScene.Name, SampleScene.BuildSampleScene);
        _app.app.SceneManager.LoadScene(SampleScene.Name);
        // Particles and trail points build up over time, so the counts checked below need a run of
        // frames and not just one.
        for (int i = 0; i < 30; i++) _app.app.Frame();

        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.Equal(CameraClearFlags.Sky, camera.clearFlags);
        Assert.NotNull(RenderSettings.sun);
        var renderers = Objects.FindObjectsOfType<MeshRenderer>();
        Assert.True(renderers.Length >= 10);
        Assert.All(renderers, r => Assert.Null(r.mesh!.Validate()));
        Assert.True(Objects.FindObjectOfType<ParticleSystem>()!.particleCount > 10);
        Assert.True(Objects.FindObjectOfType<TrailRenderer>()!.positionCount > 2);
        Assert.NotNull(Objects.FindObjectOfType<InputEcho>());
    }

    [Fact]
    public void Most_of_the_scene_is_in_front_of_the_camera()
    {
        _app.app.SceneManager.Register(SampleScene.Name, SampleScene.BuildSampleScene);
        _app.app.SceneManager.LoadScene(SampleScene.Name);
        _app.app.Frame();
        var camera = Camera.main!;
        int onScreen = 0;
        var renderers = Objects.FindObjectsOfType<MeshRenderer>();
        foreach (var r in renderers)
        {
            var p = camera.WorldToScreenPoint(r.transform.position);
            // Depth is tested first because a point behind the camera can still project to
            // coordinates inside the 1280 by 720 picture. Just the object's position counts, not
            // its extent.
            if (p.Z > 0 && p.X is >= 0 and <= 1280 && p.Y is >= 0 and <= 720) onScreen++;
        }
        // Integer arithmetic rounds the limit down: with 11 renderers it is 22 / 3 = 7.
        Assert.True(onScreen >= renderers.Length * 2 / 3, $"{onScreen} of {renderers.Length} objects are on screen");
    }
}
