/*
 * Runs the designer scene on a level file in a temporary folder and checks the level, truck,
 * camera, HUD and timer. The constructor writes a flat course and loads the scene, so each test
 * starts with the countdown just begun. Tests that change the level build a Course, write it with
 * Save and let game time pass until the watcher has read it. GroundAt then tells from the physics
 * world which version of the level is standing.
 */
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Designer;
using Haulzig.LevelObjects;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Session;
using Haulzig.Tests.Levels;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Designer;

/// <summary>Designer mode: a level file test-driven with its own HUD, read again whenever it is saved, its faults shown over the last good level.</summary>
public sealed class DesignerTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly GameTestApp _game = new(startMainScene: false);
    readonly string _path;

    public DesignerTests()
    {
        // The file has to exist before the scene loads, since the scene builds its level from it.
        _path = Path.Combine(_folder.Path, "level.json");
        File.WriteAllText(_path, Course(roofY: null).Json());
        DesignerSceneBuilder.Register(_game.app.SceneManager, _path);
        _game.app.SceneManager.LoadScene(DesignerSceneBuilder.SceneName);
        // The frames let the scene come up before a test reads the controller or the HUD.
        _game.Frames(3);
    }

    public void Dispose()
    {
        // The game stops before its folder is deleted. The designer flag is static and would
        // otherwise carry over into later tests.
        _game.Dispose();
        TempData.InDesignerScene = false;
        _folder.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because reloading the scene puts a new controller in place of the
    /// old.
    /// </summary>
    static DesignerController Controller => DesignerController.Instance!;
    static MenuDesignerHUD Hud => Controller.hudMenu!;

    /// <summary>Flat ground, a finish at 60 m, and optionally a block standing on the road at x = 30 with its top at <paramref name="roofY"/>.</summary>
    static TestCourse Course(float? roofY, string goldTime = "30")
    {
        var course = new TestCourse("Designed_");
        course.Finish(60f);
        if (roofY is { } y)
            course.Add(new System.Text.Json.Nodes.JsonObject
            {
                ["name"] = "Step",
                ["type"] = "LevelBlock",
                ["position"] = Haulzig.Levels.Format.LevelJson.Numbers(30f, y * 0.5f, 0f),
                ["fields"] = new System.Text.Json.Nodes.JsonObject { ["size"] = Haulzig.Levels.Format.LevelJson.Numbers(4f, y, 8f) },
            });
        // The text is parsed as JSON, so 30 becomes a number, while "soon" in quotes becomes a
        // string and makes the file faulty.
        course.file["level"]!["goldStarTime"] = System.Text.Json.Nodes.JsonNode.Parse(goldTime);
        return course;
    }

    /// <summary>Writes the file as an editor would; the watcher sees it within half a second.</summary>
    void Save(string text)
    {
        File.WriteAllText(_path, text);
        // Moving the stamp a second ahead makes it differ from the previous write even when both
        // fall close together.
        File.SetLastWriteTimeUtc(_path, DateTime.UtcNow.AddSeconds(1));
    }

    /// <summary>
    /// Casts from 30 m up to 30 m below ground. A miss gives NaN, which fails any comparison with a
    /// height.
    /// </summary>
    static float GroundAt(float x)
        => PhysicsWorld.Current.Raycast(new Vector3(x, 30f, 0f), -Vector3.UnitY, out var hit, 60f) ? hit.point.Y : float.NaN;

    [Fact]
    public void SceneHoldsTheFilesLevelAndThePlacedTruckCountingDownWithoutAMenu()
    {
        Assert.True(TempData.InDesignerScene);
        Assert.NotNull(Controller.level);
        Assert.Same(Controller.placedCar, CarController.Instance.CurrentCar);
        Assert.Equal(new Vector3(0f, 1.2f, 0f), TempData.CarWorldSpawnPos);
        Assert.Null(Platform.Scenes.Objects.FindObjectOfType<Haulzig.Ui.IMenuManager>());
        Assert.Single(Controller.level!.gameObject.GetComponentsInChildren<FinishLineObject>());

        // The extra tenth of a second carries the game safely over the end of the countdown.
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.False(Hud.countDownText!.gameObject.activeSelf);
    }

    [Fact]
    public void SavedChangeShowsWithinASecondAndTheCameraStays()
    {
        _game.AdvanceSeconds(1f);
        var camera = CameraController.Instance.transform.position;
        // The road is still bare here, so the 2 m found later can only come from the saved block.
        Assert.Equal(0f, GroundAt(30f), 0.01f);

        Save(Course(roofY: 2f).Json());
        // Two intervals hold at least one look at the file, wherever in its cycle the watcher was
        // at the save.
        _game.AdvanceSeconds(DesignerFileWatcher.IntervalSeconds * 2f + 0.1f);

        Assert.Equal(2f, GroundAt(30f), 0.01f);
        Assert.True(Vector3.Distance(camera, CameraController.Instance.transform.position) < 1f, "the camera jumped");
        Assert.False(Hud.showsError);
    }

    [Fact]
    public void BrokenFileKeepsTheLastGoodLevelAndShowsItsFaultUntilMended()
    {
        var before = Controller.level;

        // The faulty file also has the block, so ground still at 0 shows that none of it was taken
        // over.
        Save(Course(roofY: 2f, goldTime: "\"soon\"").Json());
        _game.AdvanceSeconds(1f);

        // The very same level object must remain, not a rebuilt equal one.
        Assert.Same(before, Controller.level);
        Assert.Equal(0f, GroundAt(30f), 0.01f);
        Assert.True(Hud.showsError);
        Assert.StartsWith($"{_path}: level: field 'LevelData.goldStarTime': expected a number", Hud.errorText!.text);

        Save(Course(roofY: 2f).Json());
        _game.AdvanceSeconds(1f);

        Assert.False(Hud.showsError);
        Assert.Equal(2f, GroundAt(30f), 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReloadPutsTheTruckAtTheStartUnlessTheAuthorKeepsIt(bool keep)
    {
        DesignerController.keepTruckPosition = keep;
        try
        {
            var truck = CarController.Instance.CurrentCar!;
            // Puts the truck 20 m from its start, so that staying and going back are told apart
            // well beyond the 1 m tolerance.
            truck.ResetCar(new Vector3(20f, 1.2f, 0f));
            _game.Frames(1);

            Save(Course(roofY: 1f).Json());
            _game.AdvanceSeconds(1f);

            Assert.Equal(keep ? 20f : 0f, truck.transform.position.X, 1f);
        }
        finally
        {
            // The setting is static, so it is put back even when an assertion fails.
            DesignerController.keepTruckPosition = false;
        }
    }

    [Fact]
    public void PauseOrTheFinishReloadsTheSceneAndTheCountdownRunsAgain()
    {
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.5f);
        Assert.Equal(GameState.Playing, TempData.GameState);
        // Kept to show afterwards that the scene has a new controller.
        var first = Controller;

        first.Reload();
        _game.Frames(3);

        Assert.NotSame(first, Controller);
        // The state stays Death while the countdown runs and turns to Playing at its end.
        Assert.Equal(GameState.Death, TempData.GameState);
        // The three frames after the reload have already taken a little off the 3 seconds.
        Assert.InRange(TempData.StartLevelCountdown, 2.8f, 3f);
        Assert.Equal(0f, TempData.CurrentLevelTime);
    }

    [Fact]
    public void BackPutsTheTruckBackAtItsStartWithoutTouchingTheTimer()
    {
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);
        _game.AdvanceSeconds(2f);
        var truck = CarController.Instance.CurrentCar!;
        // Without real movement first, finding the truck at its start would prove nothing.
        Assert.True(truck.transform.position.X > 3f);
        float time = TempData.CurrentLevelTime;

        Hud.OnBackButtonPressed();

        Assert.Equal(0f, truck.transform.position.X, 0.01f);
        // No frame runs between the two readings, so the times must match exactly.
        Assert.Equal(time, TempData.CurrentLevelTime);
    }

    /// <summary>
    /// The cases sit on both sides of the full minute: 59.999 must not round up to it, and 75.5
    /// splits into 1 minute and 15.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(59.999f, "Time: 0:59.999")]
    [InlineData(60f, "Time: 1:00.000")]
    [InlineData(75.5f, "Time: 1:15.500")]
    public void TimerShowsMinutesAndSeconds(float seconds, string text)
        => Assert.Equal(text, MenuDesignerHUD.TimerText(seconds));

    [Fact]
    public void FlipsInARowCountUpAndAnotherDirectionStartsAgain()
    {
        var messages = new List<string>();
        // Three alike count up to x3; the change of direction drops the count, so the last message
        // has no number.
        foreach (bool backflip in new[] { true, true, true, false })
        {
            Hud.SendFlipNotif(backflip);
            messages.Add(Hud.shownFlipMessage);
        }

        Assert.Equal(["BACKFLIP!", "BACKFLIP x2!", "BACKFLIP x3!", "FRONTFLIP!"], messages);
        // The latest flip sets the full display time again, and no frame has run since to shorten
        // it.
        Assert.Equal(MenuDesignerHUD.FlipMessageSeconds, Hud.flipTimer);
    }
}
