/*
 * Shows small cutscene templates through BonusCutsceneController in a running main scene and
 * checks the screen before and after continue. Cutscene() builds a fresh template for
 * ShowCutscene, and the copy on screen is then read from Controller.currentCutscene. The game
 * moves only when a test advances it, so each check follows the frames or seconds its effect
 * needs. Every test gets its own GameTestApp, which Dispose ends.
 */
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Animation;
using Haulzig.Platform.Input;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Levels;

/// <summary>A bonus cutscene in the main scene: it plays its sequence, holds the menus, and continue brings them back.</summary>
public sealed class BonusCutsceneTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A cutscene template: a camera dollying up over two seconds, a caption, and a continue button.</summary>
    static BonusCutsceneData Cutscene()
    {
        var root = GameObject.CreateTemplate("Treasure Cutscene");
        var data = root.AddComponent<BonusCutsceneData>();
        var camera = new GameObject("Camera", root.transform);
        camera.AddComponent<Camera>();
        var director = root.AddComponent<SequencePlayer>();
        var clip = new AnimationClip { name = "Dolly", length = 2f };
        // Height rises straight from 0 at 0 s to 10 at 2 s, so after one second the camera is near
        // 5, inside the 4 to 6 the first test accepts.
        clip.tracks.Add(new AnimationTrack { path = "Camera", property = AnimatedProperty.LocalPosition, y = AnimationCurve.Linear(0f, 0f, 2f, 10f) });
        director.clip = clip;
        director.useRealTime = true;
        data.timelineDirector = director;
        var canvas = new GameObject("Canvas", root.transform);
        UiRect.Of(canvas);
        canvas.AddComponent<Canvas>().sortOrder = 50;
        data.continueButton = UiFactory.Button(canvas.transform, "Continue", "Continue", Color.white);
        return data;
    }

    BonusCutsceneController Controller => BonusCutsceneController.Instance;

    [Fact]
    public void CutscenePlaysItsSequenceInPlaceOfTheRaceCameraUntilContinue()
    {
        var template = Cutscene();
        Assert.Equal(2f, template.GetCutsceneLength);
        var race = Controller.raceCamera!;

        Controller.ShowCutscene(template);
        _game.AdvanceSeconds(1f);

        // Kept in a local because the controller's reference is null after continue, while the
        // test still has to see this object destroyed.
        var shown = Controller.currentCutscene!;
        Assert.True(TempData.InBonusCutscene);
        Assert.False(race.activeSelf);
        Assert.InRange(shown.transform.Find("Camera")!.localPosition.Y, 4f, 6f);

        UiInput.Click(_game, shown.continueButton!);
        _game.Frames(1);

        Assert.False(TempData.InBonusCutscene);
        Assert.True(race.activeSelf);
        Assert.Null(Controller.currentCutscene);
        Assert.True(shown.isDestroyed);
        Assert.True(_game.menus.menuMain.IsPanelShowing());
    }

    [Fact]
    public void DuringACutsceneTheBackKeyDoesNothingAndEnterContinues()
    {
        Controller.ShowCutscene(Cutscene());
        _game.Frames(2);
        // Counted once the cutscene is up, so an equal count after Escape means that the key
        // neither closed nor opened a menu.
        int stack = _game.menus.MenuStack.Count;

        UiInput.Tap(_game, Key.Escape);
        _game.Frames(2);
        Assert.Equal(stack, _game.menus.MenuStack.Count);
        Assert.True(TempData.InBonusCutscene);

        // A press within the grace time is ignored, so Enter has to wait it out; using the
        // constant keeps the test right if its length changes.
        _game.AdvanceSeconds(BonusCutsceneData.SkipGraceSeconds);
        UiInput.Tap(_game, Key.Enter);
        Assert.False(TempData.InBonusCutscene);
    }

    [Fact]
    public void ASecondCutsceneTakesTheFirstAwaySoOneContinueClearsTheScreen()
    {
        Controller.ShowCutscene(Cutscene());
        _game.Frames(1);
        var first = Controller.currentCutscene!;

        Controller.ShowCutscene(Cutscene());
        _game.AdvanceSeconds(BonusCutsceneData.SkipGraceSeconds);
        Assert.True(first.isDestroyed);
        Assert.NotSame(first, Controller.currentCutscene);

        UiInput.Tap(_game, Key.Enter);
        _game.Frames(1);
        Assert.False(TempData.InBonusCutscene);
        // Looks at the objects under the controller, since a first cutscene left behind would not
        // show in the flag alone.
        Assert.Empty(Controller.gameObject.GetComponentsInChildren<BonusCutsceneData>(true));
    }

    [Fact]
    public void ContinueWithoutAnActionDoesNothing()
    {
        Controller.ShowCutscene(Cutscene());
        _game.Frames(1);
        var shown = Controller.currentCutscene!;
        // Takes the controller's listener off, so the direct call below finds no action to run and
        // must neither throw nor end the cutscene.
        shown.SetContinueListener(null);

        shown.ContinueOnClick();

        Assert.True(TempData.InBonusCutscene);
        Assert.Same(shown, Controller.currentCutscene);
    }
}
