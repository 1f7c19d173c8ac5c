/*
 * Checks that the number FrameSignature computes for a scene stays equal while nothing visible
 * changes and differs once something does. The constructor builds a small scene of camera, box and
 * label, and the tests take a signature, alter something, run frames and compute it again.
 * Quality, render settings, ambient layers and the time scale are static, so they outlive a test
 * unless they are put back.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Rendering;

/// <summary>The window skips a frame whose signature matches the one on screen: it must change with everything that shows, and only then.</summary>
public sealed class FrameSignatureTests : IDisposable
{
    const int AmbientLayer = 9;
    static readonly Vector2 Screen = new(1280f, 720f);

    readonly HeadlessApp _test = new();
    /// <summary>
    /// Read while the fields are initialised, before a test can switch the level, so that Dispose
    /// can restore it.
    /// </summary>
    readonly QualityLevel _quality = QualitySettings.level;
    readonly FrameSignature _signature = new(new HeadlessUiPainter { record = false });
    readonly MeshRenderer _box;
    readonly UiText _label;
    readonly Camera _camera;

    public FrameSignatureTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _box = new GameObject("Box").AddComponent<MeshRenderer>();
        _box.mesh = Meshes.Box();
        _box.material = new Material(Color.white);
        var canvas = UiFactory.Canvas("Ui");
        _label = UiFactory.Text(canvas.transform, "Label", "Ready", 36f);
        _test.Frames(2);
    }

    /// <summary>
    /// Puts the static settings back before the app goes, so that later tests don't inherit a
    /// changed level, light or layer mask.
    /// </summary>
    public void Dispose()
    {
        Graphics.ambientLayers = 0;
        QualitySettings.level = _quality;
        RenderSettings.Reset();
        _test.Dispose();
    }

    ulong Now() => _signature.Compute(_test.app, Screen, Screen);

    /// <summary>
    /// Guards the other tests too: since passing frames alone leave the signature equal, a
    /// difference elsewhere comes from the change made.
    /// </summary>
    [Fact]
    public void A_still_scene_keeps_its_signature_frame_after_frame()
    {
        ulong first = Now();
        _test.Frames(5);
        Assert.Equal(first, Now());
    }

    public static TheoryData<string> Changes => ["moved", "recoloured", "mesh edited", "camera turned", "text", "window size", "quality", "sun", "rim light"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_that_shows_changes_the_signature(string change)
    {
        ulong before = Now();
        // A local copy, because the window size case changes the size passed to Compute and not
        // the scene.
        var screen = Screen;
        switch (change)
        {
            case "moved":
                // A small step on purpose: a shift of 0.01 must already count as a visible change.
                _box.transform.position += new Vector3(0f, 0.01f, 0f);
                break;
            case "recoloured":
                _box.material!.color = Color.red;
                break;
            case "mesh edited":
                _box.mesh = Meshes.Box(new Vector3(2f, 1f, 1f));
                break;
            case "camera turned":
                _camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
                break;
            case "text":
                _label.text = "Go";
                break;
            case "window size":
                screen = new Vector2(1024f, 768f);
                break;
            case "quality":
                // Picks a level that differs from the current one, whatever that is; setting the
                // same level again would change nothing and fail the test.
                QualitySettings.level = QualitySettings.level == QualityLevel.Low ? QualityLevel.High : QualityLevel.Low;
                break;
            case "sun":
                RenderSettings.ambientLight = new Color(0.1f, 0.2f, 0.3f);
                break;
            case "rim light":
                RenderSettings.rimLight = new Color(1f, 0.7f, 0.4f);
                break;
        }
        _test.Frames(1);
        Assert.NotEqual(before, _signature.Compute(_test.app, screen, screen));
    }

    [Fact]
    public void Live_particles_keep_it_changing_and_a_paused_game_stills_them()
    {
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.emissionRate = 50f;
        sparks.Play();
        _test.Frames(10);
        ulong running = Now();
        _test.Frames(1);
        Assert.NotEqual(running, Now());
        Time.timeScale = 0f;
        // One frame passes under the zero time scale before the paused signature is taken, so the
        // comparison covers paused frames alone.
        _test.Frames(1);
        ulong paused = Now();
        _test.Frames(3);
        Assert.Equal(paused, Now());
        Time.timeScale = 1f;
    }

    [Fact]
    public void What_moves_on_an_ambient_layer_does_not_wake_the_window()
    {
        _box.gameObject.layer = AmbientLayer;
        // The setting is a bit mask, so layer 9 is given as 1 << 9, which is 512.
        Graphics.ambientLayers = 1 << AmbientLayer;
        // Taken after the layer and mask are set, so that the move is the one thing that differs
        // between the two signatures.
        ulong before = Now();
        _box.transform.position += Vector3.UnitX;
        _test.Frames(1);
        Assert.Equal(before, Now());
    }
}
