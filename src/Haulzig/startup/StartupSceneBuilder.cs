/*
 * Builds the screen the player sees while StartupLoader works, and picks which controller drives
 * it. Build makes the camera and the canvas, then the loading panel that both ways of opening use.
 * Without the intro, PreloaderBasicController gets the panel's parts; with it, the logo and skip
 * hint are added and PreloaderController gets them too. The controllers find nothing by
 * themselves: their fields are filled here, and their Start and Update then read the loader and
 * load the next scene. Reveal holds some labels back from the first frame.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Startup;

/// <summary>
/// The start-up scene: a plain backdrop, the logo of the intro, the skip hint and the loading panel
/// (bar, what is loading, the information line). It is built from flat shapes and text only, so it
/// costs next to nothing and the first frame shows at once.
/// </summary>
public static class StartupSceneBuilder
{
    public const string SceneName = "StartupScene";

    static readonly Vector2 BarSize = new(900f, 36f);
    static readonly Color Backdrop = Color.FromHex("#16203A");
    /// <summary>
    /// Drawn twice: as the loading panel's title and, on the intro, as one label per character. A
    /// longer name widens the logo by LetterWidth a letter, while the title keeps its fixed
    /// rectangle.
    /// </summary>
    const string Name = "HAULZIG";
    const float LetterWidth = 120f;
    const float InfoWidth = 1000f;

    /// <summary>
    /// Builds the scene into the active scene. With <paramref name="intro"/> the logo plays first
    /// (<see cref="PreloaderController"/>); without, only the loading panel shows
    /// (<see cref="PreloaderBasicController"/>). Either hands over to <paramref name="nextScene"/>.
    /// </summary>
    public static void Build(StartupLoader loader, string nextScene, bool intro)
    {
        RenderSettings.Reset();
        var camera = new GameObject("Main Camera") { tag = Platform.Rendering.Camera.MainCameraTag }.AddComponent<Platform.Rendering.Camera>();
        camera.clearFlags = CameraClearFlags.Color;
        camera.backgroundColor = Backdrop;

        var canvas = UiKit.FitWindow(UiFactory.Canvas("Startup"));
        var root = canvas.transform;
        // With the intro this panel is built but hidden by PreloaderController.Start, which shows
        // it again once the intro wait is over.
        var panel = BuildLoadingPanel(root, out var bar, out var stage, out var info, out var title);
        if (!intro)
        {
            // The labels appear in this order on the second, third and fourth frames; the bar is
            // not listed, so it shows from the first.
            Reveal(canvas, title.gameObject, stage.gameObject, info.gameObject);
            var basic = canvas.gameObject.AddComponent<PreloaderBasicController>();
            basic.loadingSlider = bar;
            basic.stageText = stage;
            basic.infoText = info;
            basic.sceneLoading = loader;
            basic.nextScene = nextScene;
            return;
        }
        var logo = BuildLogo(root);
        var hint = UiKit.Label(root, "SkipHint", "Press any key to skip", 34f, UiPalette.PaperShade, bold: false);
        hint.rect.Place(UiAnchor.Bottom, new Vector2(0f, 70f), new Vector2(900f, 50f));
        var preloader = canvas.gameObject.AddComponent<PreloaderController>();
        preloader.timelineDirector = logo;
        preloader.tapToSkipButton = hint.gameObject;
        preloader.loadingPanel = panel.gameObject;
        preloader.loadingSlider = bar;
        preloader.stageText = stage;
        preloader.sceneLoading = loader;
        preloader.nextScene = nextScene;
        // PreloaderController has no field for the information line, so it is written once here;
        // the null user reads as NoUser. On the other route PreloaderBasicController.Start writes
        // it.
        info.text = PreloaderBasicController.InfoLine(AppVersion.Text, null, "");
        // The hint's text size is drawn from the second frame on; the letters come in later anyway.
        Reveal(canvas, hint.gameObject);
    }

    static void Reveal(Canvas canvas, params GameObject[] items)
    {
        // The items are handed over right after the component is added, because
        // StaggeredReveal.Start hides whatever the array holds by then.
        new GameObject("Reveal", canvas.transform).AddComponent<StaggeredReveal>().items = items;
    }

    /// <summary>The truck over the name, each letter its own label so it can hop in on its own.</summary>
    static IntroLogo BuildLogo(Transform root)
    {
        var holder = UiKit.Layer(root, "Logo");
        var logo = holder.gameObject.AddComponent<IntroLogo>();

        var truck = UiFactory.Rect(holder.transform, "Truck");
        truck.Place(UiAnchor.Center, new Vector2(0f, 150f), new Vector2(420f, 200f));
        logo.truck = truck;
        // Read back after Place, so the rest position is where the truck was really put; taken
        // earlier it would miss the placement.
        logo.truckRestPosition = truck.anchoredPosition;
        // Positions are relative to the truck's centre, so the parts travel with it. A radius of
        // half the size makes a circle: 48 for the 96-wide wheels, 18 for the 36-wide hubs, which
        // share their wheels' centres.
        var parts = new List<UiGraphic>
        {
            Part(truck.transform, "Bed", UiPalette.Orange, new Vector2(-40f, -10f), new Vector2(340f, 90f), 26f),
            Part(truck.transform, "Cab", UiPalette.Orange, new Vector2(90f, 50f), new Vector2(150f, 110f), 30f),
            Part(truck.transform, "Window", UiPalette.Sky, new Vector2(110f, 62f), new Vector2(80f, 56f), 16f),
            Part(truck.transform, "BackWheel", UiPalette.Ink, new Vector2(-120f, -60f), new Vector2(96f, 96f), 48f),
            Part(truck.transform, "FrontWheel", UiPalette.Ink, new Vector2(100f, -60f), new Vector2(96f, 96f), 48f),
            Part(truck.transform, "BackHub", UiPalette.PaperShade, new Vector2(-120f, -60f), new Vector2(36f, 36f), 18f),
            Part(truck.transform, "FrontHub", UiPalette.PaperShade, new Vector2(100f, -60f), new Vector2(36f, 36f), 18f),
        };
        logo.truckParts = parts.ToArray();

        var letters = new UiText[Name.Length];
        var rests = new Vector2[Name.Length];
        // Centres the row on zero: seven letters 120 apart start at -(7 - 1) * 120 / 2 = -360 and
        // end at 360.
        float left = -(Name.Length - 1) * LetterWidth / 2f;
        for (int i = 0; i < Name.Length; i++)
        {
            var letter = UiKit.Label(holder.transform, "Letter" + Name[i], Name[i].ToString(), 150f, i % 2 == 0 ? UiPalette.Sun : Color.white);
            letter.shadow = true;
            letter.shadowColor = UiPalette.Shadow;
            rests[i] = new Vector2(left + i * LetterWidth, -90f);
            letter.rect.Place(UiAnchor.Center, rests[i], new Vector2(LetterWidth, 180f));
            letters[i] = letter;
        }
        logo.letters = letters;
        logo.letterRestPositions = rests;
        return logo;
    }

    static UiImage Part(Transform parent, string name, Color color, Vector2 at, Vector2 size, float radius)
    {
        var image = UiFactory.Image(parent, name, color, radius);
        // The shapes are decoration and take no pointer hits; skipping the intro reads the input
        // directly, not through them.
        image.raycastTarget = false;
        image.rect.Place(UiAnchor.Center, at, size);
        return image;
    }

    static UiRect BuildLoadingPanel(Transform root, out UiSlider bar, out UiText stage, out UiText info, out UiText title)
    {
        var panel = UiKit.Layer(root, "LoadingPanel");
        title = UiKit.Label(panel.transform, "Title", Name, 120f, UiPalette.Sun);
        title.rect.Place(UiAnchor.Center, new Vector2(0f, 140f), new Vector2(1000f, 160f));
        bar = ScreenKit.Bar(panel.transform, "LoadingBar", UiPalette.InkSoft, UiPalette.Go, BarSize);
        bar.rect.Place(UiAnchor.Center, new Vector2(0f, -20f), BarSize);
        // Starting values only: whichever controller is attached overwrites the bar and the stage
        // text from the loader on each Update.
        bar.value = 0f;
        stage = UiKit.Label(panel.transform, "Stage", "Loading", 36f, Color.white, bold: false);
        stage.rect.Place(UiAnchor.Center, new Vector2(0f, -80f), new Vector2(900f, 50f));
        info = UiKit.Label(panel.transform, "Info", "", 28f, UiPalette.PaperShade, bold: false);
        info.wrap = true;
        info.rect.Place(UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(InfoWidth, 76f));
        ScaleToFit.On(info.rect, new Vector2(InfoWidth, 0f));
        return panel;
    }
}
