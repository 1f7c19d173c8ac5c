/*
 * Runs the whole game without a window and looks at the one MenuBackdrop in the scene while menus
 * show, a run plays, the saved car changes or the window loses focus. The tests hold on to the
 * course and truck objects and compare references, which tells a backdrop that was hidden and
 * shown again from one that was rebuilt. Drifting is checked in three ways: the isDrifting flag,
 * the rotation of the camera pivot and the backdrop's bit in Graphics.ambientLayers. Time moves
 * only when a test advances it, except for courses built on a worker, which need real time.
 */
using Haulzig.Levels;
using Haulzig.Platform.Input;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>
/// The menus stand over the selected environment's first course with the player's truck at its start:
/// a copy of its looks only, which nothing moves and the physics never sees, gone while a run plays.
/// </summary>
public sealed class MenuBackdropTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searches the scene on each use, so a test that compares before and after must keep the
    /// course or truck itself, not this property.
    /// </summary>
    static MenuBackdrop Backdrop => Objects.FindObjectOfType<MenuBackdrop>()!;

    [Fact]
    public void TheMainMenuStandsOverTheCourseAndTheTruck()
    {
        _game.AdvanceSeconds(0.5f);
        var backdrop = Backdrop;
        Assert.True(backdrop.isShowing);
        Assert.True(backdrop.backdropCamera.enabled);
        Assert.NotNull(backdrop.course);
        Assert.True(backdrop.course!.activeInHierarchy);
        Assert.NotNull(backdrop.truck);

        var renderers = new List<MeshRenderer>();
        backdrop.course.GetComponentsInChildren(true, renderers);
        // Meshes under the truck do not count, or a course with nothing of its own to draw could
        // pass.
        Assert.Contains(renderers, r => !r.transform.IsChildOf(backdrop.truck!.transform));
        var colliders = new List<Collider>();
        // Inactive children are searched as well, so a collider that is merely switched off would
        // also fail the test.
        backdrop.course.GetComponentsInChildren(true, colliders);
        Assert.Empty(colliders);
        var bodies = new List<Rigidbody>();
        backdrop.course.GetComponentsInChildren(true, bodies);
        Assert.All(bodies, b => Assert.True(b.isKinematic, $"{b.gameObject.name} is pushed by the physics"));
        var objects = new List<LevelData>();
        backdrop.course.GetComponentsInChildren(true, objects);
        Assert.Empty(objects);
    }

    [Fact]
    public void ARunTakesTheBackdropAwayAndTheMenusAfterItBringItBack()
    {
        _game.AdvanceSeconds(0.5f);
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        Assert.False(Backdrop.isShowing);
        Assert.False(Backdrop.backdropCamera.enabled);

        GameController.Instance.EndGame(true);
        _game.AdvanceSeconds(0.5f);
        Assert.True(Backdrop.isShowing);
    }

    [Fact]
    public void TheMenusAfterARunShowTheSameCourseAgainWithoutBuildingIt()
    {
        _game.AdvanceSeconds(0.5f);
        var course = Backdrop.course;
        var truck = Backdrop.truck;
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        // The run only deactivates the course. The references taken before it must therefore still
        // be the ones in use when the menus return.
        Assert.False(course!.activeSelf);

        GameController.Instance.EndGame(true);
        _game.AdvanceSeconds(0.5f);
        Assert.True(Backdrop.isShowing);
        Assert.Same(course, Backdrop.course);
        Assert.Same(truck, Backdrop.truck);
        Assert.True(course.activeInHierarchy);
    }

    [Fact]
    public void InTheWindowTheCourseIsBuiltOnAWorkerAndShowsWhenReady()
    {
        // The flag is static and outlives this test, so the finally block puts it back; otherwise
        // later tests would build on workers too.
        BackdropCourse.buildOnWorkers = true;
        try
        {
            _game.AdvanceSeconds(0.5f);
            var first = Backdrop.course;
            SaveData.CarSelected = (int)CarIDs.IDs.Tank;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // At least one frame must run for the new car to be noticed. The wait goes by the wall
            // clock because a worker takes real time however many frames pass, and it compares
            // with the first course because that one may still be showing.
            do _game.Frames(1);
            while (!(Backdrop.isShowing && Backdrop.course != first) && clock.Elapsed < TimeSpan.FromSeconds(20));
            Assert.True(Backdrop.isShowing, "the course built on a worker never showed");
            Assert.NotSame(first, Backdrop.course);
            Assert.NotNull(Backdrop.truck);
        }
        finally
        {
            BackdropCourse.buildOnWorkers = false;
        }
    }

    [Fact]
    public void AnotherTruckOrWorldIsShownOnTheNextMenu()
    {
        _game.AdvanceSeconds(0.5f);
        var first = Backdrop.truck;
        // Only the saved choice changes here. The backdrop has to notice it by itself in the next
        // 0.2 seconds, with no menu pushed.
        SaveData.CarSelected = (int)CarIDs.IDs.Tank;
        _game.AdvanceSeconds(0.2f);
        Assert.NotSame(first, Backdrop.truck);
        Assert.True(Backdrop.isShowing);
    }

    public static TheoryData<string> Touches() => ["key", "mouse move", "pad button", "stick"];

    [Theory]
    [MemberData(nameof(Touches))]
    public void ALeftAloneMenuComesToRestAndAnyTouchSetsItDrifting(string touch)
    {
        _game.AdvanceSeconds(0.5f);
        var backdrop = Backdrop;
        var pivot = backdrop.cameraPivot;
        Assert.True(backdrop.isDrifting);
        // The shift makes a mask with only the backdrop layer's bit set, so a result other than
        // zero means the layer is listed as ambient.
        Assert.NotEqual(0, Graphics.ambientLayers & (1 << MenuBackdrop.BackdropLayer));

        // Half a second has already gone by untouched, so the total is past the rest time by that
        // much.
        _game.AdvanceSeconds(MenuBackdrop.DriftRestSeconds);
        Assert.False(backdrop.isDrifting);
        // At rest the backdrop no longer counts as slow motion, so the still window stops drawing.
        Assert.Equal(0, Graphics.ambientLayers & (1 << MenuBackdrop.BackdropLayer));
        // Taken once the drift has ended, so the next four seconds must not change it. Those
        // seconds also give the last smoke particles time to die before isAlive is checked.
        var still = pivot.localRotation;
        _game.AdvanceSeconds(4f);
        Assert.Equal(still, pivot.localRotation);
        // The truck's exhaust stops puffing and its smoke dies away, so nothing in the picture changes.
        var puffs = backdrop.truck!.GetComponentsInChildren<ParticleSystem>(true);
        Assert.Contains(puffs, p => p.gameObject.name == "Exhaust");
        Assert.All(puffs, p => Assert.False(p.isAlive, $"{p.gameObject.name} still shows smoke"));

        var input = _game.game.headless.input;
        switch (touch)
        {
            case "key": input.SetKey(Key.Down, true); break;
            // An offset from the present position makes sure the pointer really moves, wherever it
            // was.
            case "mouse move": input.SetPointer(input.pointerPosition + new System.Numerics.Vector2(40f, 0f)); break;
            case "pad button": input.SetGamepadButton(GamepadButton.South, true); break;
            default: input.SetGamepadAxis(GamepadAxis.LeftX, 0.8f); break;
        }
        // The input is held for one frame so that the game sees it, then released. The drifting a
        // second later thus comes from one short touch and not from a held key.
        _game.Frames(1);
        input.ReleaseAll();
        _game.AdvanceSeconds(1f);
        Assert.True(backdrop.isDrifting);
        Assert.NotEqual(still, pivot.localRotation);
        Assert.NotEqual(0, Graphics.ambientLayers & (1 << MenuBackdrop.BackdropLayer));
        // Single also fails if the truck has more than one particle system of this name, or none.
        Assert.True(puffs.Single(p => p.gameObject.name == "Exhaust").isPlaying);
    }

    [Fact]
    public void AnUnfocusedWindowsBackdropStandsStillUntilFocusComesBack()
    {
        _game.AdvanceSeconds(0.5f);
        var backdrop = Backdrop;
        _game.app.SetFocus(false);
        // One frame lets the backdrop react to the lost focus before its resting pose is read.
        _game.Frames(1);
        var still = backdrop.cameraPivot.localRotation;
        _game.AdvanceSeconds(2f);
        Assert.False(backdrop.isDrifting);
        Assert.Equal(still, backdrop.cameraPivot.localRotation);
        Assert.Equal(0, Graphics.ambientLayers & (1 << MenuBackdrop.BackdropLayer));

        _game.app.SetFocus(true);
        _game.AdvanceSeconds(1f);
        Assert.True(backdrop.isDrifting);
        Assert.NotEqual(still, backdrop.cameraPivot.localRotation);
    }
}
