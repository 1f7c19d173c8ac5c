/*
 * Register hands the scene manager a callback that runs Build, which lays out the world first and
 * the interface after it. BuildField returns the shapes that a DemoAnimation spins while it also
 * moves the camera. A BenchmarkController on the canvas reads that animation's progress for the
 * loading bar and its duration for the length of the measurement. BuildLoadingBox and BuildResults
 * each create a card and store its pieces in the controller, which decides what shows when and
 * finally loads the next scene.
 */
using System.Numerics;
using Haulzig.Audio;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Startup;

/// <summary>
/// "BenchmarkScene": a sunlit field of spinning shapes the camera circles once, under a card that
/// fills as the demo plays and then shows the rating with the buttons to go on.
/// </summary>
public static class BenchmarkSceneBuilder
{
    public const string SceneName = "BenchmarkScene";

    /// <summary>
    /// Three rings of twelve give 36 spinning shapes, and BuildField sizes its list from the same
    /// two constants.
    /// </summary>
    const int Rings = 3;
    const int ShapesPerRing = 12;
    static readonly Vector2 CardSize = new(1100f, 520f);
    static readonly Vector2 ButtonSize = new(440f, 120f);

    /// <summary>Registers the scene; it hands over to <paramref name="nextScene"/>.</summary>
    public static void Register(SceneManager scenes, string nextScene) => scenes.Register(SceneName, _ => Build(nextScene));

    static void Build(string nextScene)
    {
        // The reset comes before this scene's own sun is assigned below, so it cannot wipe that
        // out.
        RenderSettings.Reset();
        AudioRig.Ensure();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.Euler(44f, 58f, 0f);
        RenderSettings.sun = sun.AddComponent<Light>();

        var cameraObject = new GameObject("Main Camera") { tag = Platform.Rendering.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Platform.Rendering.Camera>();
        camera.fieldOfView = 55f;
        var demo = new GameObject("DemoAnimation").AddComponent<DemoAnimation>();
        // The animation overwrites this transform's position and rotation every frame, so no
        // starting pose is set here.
        demo.cameraTransform = cameraObject.transform;
        demo.spinners = BuildField();

        var canvas = UiKit.FitWindow(UiFactory.Canvas("Benchmark"));
        var controller = canvas.gameObject.AddComponent<BenchmarkController>();
        // The controller takes its waiting time and the bar's progress from this one animation, so
        // the bar fills over the same span that is measured.
        controller.demoAnimation = demo;
        controller.nextScene = nextScene;
        // Both builders fill in fields that the controller's Start reads once: a button still null
        // at that point would get no click handler and would not be hidden.
        BuildLoadingBox(canvas.transform, controller);
        BuildResults(canvas.transform, controller);
    }

    static Transform[] BuildField()
    {
        // A box 0.2 high centred at -0.1 puts the ground's top at y = 0. It is left out of the
        // returned array, so it stays still.
        AddRenderer("Ground", Meshes.Box(new Vector3(60f, 0.2f, 60f)), new Material(UiPalette.Go, "Field"), new Vector3(0f, -0.1f, 0f));
        Color[] colours = [UiPalette.Orange, UiPalette.Sky, UiPalette.Sun, UiPalette.Stop];
        // Two meshes serve all the shapes; only the material is made anew for each one.
        var box = Meshes.Box();
        var ball = Meshes.Sphere(0.6f, 16, 10);
        var spinners = new List<Transform>(Rings * ShapesPerRing);
        for (int ring = 0; ring < Rings; ring++)
        for (int i = 0; i < ShapesPerRing; i++)
        {
            // Each ring is turned half a step, 15 degrees, further than the one inside it, so
            // shapes do not line up along the radius. In ring 1, shape 0 sits at 0.5 / 12 of a
            // turn.
            float angle = (i + ring * 0.5f) / ShapesPerRing * MathF.Tau;
            // Radii are 4, 7 and 10, inside the camera's circle of 16.
            float radius = 4f + ring * 3f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0.8f + ring * 0.3f, MathF.Cos(angle) * radius);
            var material = new Material(colours[(i + ring) % colours.Length], "Shape");
            // Colour and shape both follow i + ring, so they stay paired: orange and sun are
            // boxes, sky and stop are balls.
            spinners.Add(AddRenderer("Shape", (i + ring) % 2 == 0 ? box : ball, material, at).transform);
        }
        return spinners.ToArray();
    }

    static void BuildLoadingBox(Transform root, BenchmarkController controller)
    {
        var card = UiKit.Glass(root, "LoadingBox");
        card.rect.Place(UiAnchor.Bottom, new Vector2(0f, 80f), new Vector2(900f, 180f));
        ScaleToFit.On(card.rect, new Vector2(900f, 0f));
        var label = UiKit.Label(card.transform, "Label", "Checking how smoothly your computer runs the game", 38f, Color.white, bold: false);
        label.rect.Place(UiAnchor.Top, new Vector2(0f, -24f), new Vector2(840f, 60f));
        var track = UiFactory.Image(card.transform, "Track", UiPalette.InkSoft, 18f);
        track.raycastTarget = false;
        track.rect.Place(UiAnchor.Bottom, new Vector2(0f, 36f), new Vector2(780f, 36f));
        var fill = UiFactory.Image(track.transform, "Fill", UiPalette.Go, 18f);
        fill.raycastTarget = false;
        // The controller drives this through fillAmount, from 0 to 1, so the rect itself can span
        // the whole track.
        fill.fillMethod = UiFillMethod.Horizontal;
        fill.rect.Fill();
        controller.loadingBoxHolder = card.gameObject;
        controller.loadingFillImage = fill;
    }

    static void BuildResults(Transform root, BenchmarkController controller)
    {
        var results = UiKit.Card(root, "Results");
        results.rect.Place(UiAnchor.Center, Vector2.Zero, CardSize);
        ScaleToFit.On(results.rect, CardSize);
        var title = UiKit.Label(results.transform, "Title", "Your computer runs the game at", 44f, UiPalette.Ink);
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(1000f, 70f));
        // The ratings come in white and greens, so they stand on a strip of ink.
        var strip = UiFactory.Image(results.transform, "RatingStrip", UiPalette.Ink, 30f);
        strip.raycastTarget = false;
        strip.rect.Place(UiAnchor.Center, new Vector2(0f, 50f), new Vector2(900f, 150f));
        var rating = UiFactory.Text(strip.transform, "Rating", "", 100f, Color.white);
        rating.bold = true;
        // The rating strings carry colour tags, which need rich text to act as colours rather than
        // letters.
        rating.richText = true;
        rating.shadow = true;
        rating.rect.Fill();
        controller.ratingText = rating;
        // Continue sits in the middle, where it would overlap the other two; the controller shows
        // either it alone or that pair.
        controller.continueButton = Button(results.transform, "Continue", "CONTINUE", UiPalette.Go, UiPalette.GoShade, 0f);
        // At -250 and 250 with a width of 440, the pair leaves a gap of 60 between them.
        controller.betterPerformanceButton = Button(results.transform, "BetterPerformance", "SMOOTHER", UiPalette.Sky, UiPalette.SkyShade, -250f);
        controller.betterQualityButton = Button(results.transform, "BetterQuality", "PRETTIER", UiPalette.Orange, UiPalette.OrangeShade, 250f);
        controller.resultsScreen = results.gameObject;
    }

    static UiButton Button(Transform parent, string name, string text, Color face, Color shade, float x)
    {
        var (button, top) = UiKit.ChunkyButton(parent, name, face, shade, 36f);
        button.rect.Place(UiAnchor.Bottom, new Vector2(x, 60f), ButtonSize);
        var label = UiKit.Label(top, "Label", text, 48f, Color.white);
        label.rect.Fill(16f, 0f, 16f, 0f);
        return button;
    }

    static GameObject AddRenderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }
}
