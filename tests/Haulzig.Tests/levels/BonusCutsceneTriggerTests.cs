/*
 * Plays real runs on two short courses and checks when the shipped cutscene starts, what skips it
 * and that it does not return. The constructor writes the courses, the cutscene and a
 * one-environment catalogue, then starts the game on them. DriveAndClaim takes one level from
 * countdown to closed results, and CompleteTheEnvironmentWithTheBonusItem does so for both levels
 * in order. The tests start from the state that leaves, press something and read the controller's
 * state, the menu stack and the log.
 */
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Input;
using Haulzig.Session;
using Haulzig.Tests.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Levels;

/// <summary>
/// The shipped bonus cutscene after real runs: the run that completes an environment with its bonus item
/// found ends in it, any key, pad button or click skips it back to level selection, and it never plays again.
/// </summary>
public sealed class BonusCutsceneTriggerTests : IDisposable
{
    const string Cutscene = "cutscenes/beach-view-bonus";
    /// <summary>
    /// The environment's saveDataKey "EnvT_" followed by the entry's own name, so it must change
    /// together with the catalogue text in the constructor.
    /// </summary>
    const string UnlockedKey = "EnvT_UnlockedBonusItem";
    /// <summary>
    /// Game seconds a drive may take before the loop gives up, so a stuck truck fails the assertion
    /// after it instead of hanging the test.
    /// </summary>
    const float DrivePatience = 30f;

    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public BonusCutsceneTriggerTests()
    {
        var plain = new TestCourse("Plain_");
        plain.Finish(30f);
        _content.WriteFile("levels/plain.json", plain.Json());
        var bonus = new TestCourse("Bonus_");
        // The item at 12 comes before the finish at 30, so a truck that only holds the gas meets
        // it on the way.
        bonus.BonusItem(12f);
        bonus.Finish(30f);
        _content.WriteFile("levels/bonus.json", bonus.Json());
        // The shipped template is copied under its own name, so the catalogue below can refer to
        // it and the tests play the real sequence.
        _content.WriteFile(Cutscene + ".json", File.ReadAllText(ContentPaths.FullPath(ContentPaths.root, ContentPaths.TemplateFile(Cutscene))));
        // The order of levelTemplates gives the indices the tests use: 0 is the plain course and 1
        // the one with the bonus item.
        _content.WriteFile("data/EnvironmentData.json", $$"""
            {"dataList": [{"environmentID": 0, "name": "Test", "saveDataKey": "EnvT_", "bonusCutsceneTemplate": "{{Cutscene}}",
              "levelTemplates": ["levels/plain", "levels/bonus"]}]}
            """);
        ShippedTables.CopyExperienceTable(_content);
        // Comes after all the files, so whatever the game reads while starting is already there.
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        // The game goes first, as it runs on the content that is removed next.
        _game.Dispose();
        _content.Dispose();
    }

    BonusCutsceneController Controller => BonusCutsceneController.Instance;

    MenuLevelComplete Results => _game.menus.menuDeath;

    /// <summary>Drives level <paramref name="level"/> to its finish with the gas held, then claims the results.</summary>
    void DriveAndClaim(int level)
    {
        GameController.Instance.PlayGame(new RunRequest(0, level));
        // Waits out the countdown, so the gas is pressed when the run is under way.
        _game.AdvanceSeconds(RunDriver.CountdownAndGo);
        _game.app.Input.SetKey(Key.Right, true);
        // Advances in half-second steps until the run leaves Playing or 30 s are used up; the
        // state checked below tells which of the two happened.
        for (float t = 0f; TempData.GameState == GameState.Playing && t < DrivePatience; t += 0.5f) _game.AdvanceSeconds(0.5f);
        _game.app.Input.SetKey(Key.Right, false);
        Assert.Equal(GameState.Death, TempData.GameState);
        // The results become claimable only after some time, so this polls every 0.1 s for at most
        // 10 s before claiming.
        for (float t = 0f; Results.stage != MenuLevelComplete.Stage.Claimable && t < 10f; t += 0.1f) _game.AdvanceSeconds(0.1f);
        Results.ClaimOnClick();
        for (float t = 0f; Results.stage == MenuLevelComplete.Stage.Claiming && t < 10f; t += 0.1f) _game.AdvanceSeconds(0.1f);
        // The offer appears only when the claimed reward raises the level, so both ways through
        // the results have to end in Closed.
        if (Results.stage == MenuLevelComplete.Stage.LevelUpOffer) Results.ClaimLevelUpOnClick();
        _game.Frames(2);
        Assert.Equal(MenuLevelComplete.Stage.Closed, Results.stage);
    }

    void CompleteTheEnvironmentWithTheBonusItem()
    {
        // With one of two levels done the environment is incomplete, so the controller must still
        // be idle; the second run both completes it and finds the item.
        DriveAndClaim(0);
        Assert.Equal(BonusCutsceneController.CutsceneState.Idle, Controller.State);
        DriveAndClaim(1);
        Assert.True(TempData.FoundBonusItem, "the truck did not pick the bonus item up");
    }

    [Fact]
    public void TheRunThatCompletesTheEnvironmentWithItsBonusItemEndsInTheCutsceneOverLevelSelection()
    {
        CompleteTheEnvironmentWithTheBonusItem();

        Assert.Equal(BonusCutsceneController.CutsceneState.Showing, Controller.State);
        Assert.True(TempData.InBonusCutscene);
        Assert.Equal(1, _game.game.saves.GetInt(UnlockedKey, 0));
        // Level selection is already on top of the stack but hidden, so ending the cutscene only
        // has to bring it back.
        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
        Assert.False(_game.menus.menuLevelSelect.IsPanelShowing());
        Assert.Single(_game.log.Matching("BonusCutsceneController:: showing 'Beach Treasure'"));

        // It plays its sequence: the truck rolls up to the chest and the captions follow the time.
        var shown = Controller.currentCutscene!;
        var truck = shown.transform.Find("Truck")!;
        // Read before time moves on, because the roll is measured as a distance from here and not
        // as a fixed position.
        float startX = truck.localPosition.X;
        _game.AdvanceSeconds(6.5f);
        Assert.True(truck.localPosition.X > startX + 30f, $"the truck stayed at {truck.localPosition.X}");
        Assert.NotNull(shown.GetComponentInChildren<CutsceneTruck>()!.truck);
        // After 6.5 s the last caption must be up, and the state below shows that reaching it does
        // not end the cutscene.
        Assert.Equal(shown.captions[^1].text, shown.currentCaption);
        Assert.Equal(BonusCutsceneController.CutsceneState.Showing, Controller.State);
    }

    [Fact]
    public void FinishingEveryLevelWithoutTheBonusItemShowsNoCutscene()
    {
        DriveAndClaim(0);
        GameController.Instance.PlayGame(new RunRequest(0, 1));
        Assert.Equal(BonusCutsceneController.CutsceneState.Idle, Controller.State);
        Assert.Equal(0, _game.game.saves.GetInt(UnlockedKey, 0));
    }

    /// <summary>
    /// Each value needs a case in Press, whose switch has no default: a value without one would
    /// press nothing and leave the cutscene showing.
    /// </summary>
    public enum Skip
    {
        Space,
        LetterKey,
        PadSouth,
        PadStart,
        LeftClick,
        RightClick,
        ContinueButton,
    }

    [Theory]
    [InlineData(Skip.Space)]
    [InlineData(Skip.LetterKey)]
    [InlineData(Skip.PadSouth)]
    [InlineData(Skip.PadStart)]
    [InlineData(Skip.LeftClick)]
    [InlineData(Skip.RightClick)]
    [InlineData(Skip.ContinueButton)]
    public void AnyKeyPadButtonOrClickSkipsTheCutsceneBackToLevelSelectionAndItNeverPlaysAgain(Skip skip)
    {
        CompleteTheEnvironmentWithTheBonusItem();
        // Gets past the grace time at the start, in which a press would be ignored.
        _game.AdvanceSeconds(1f);
        var shown = Controller.currentCutscene!;

        Press(skip, shown);
        _game.Frames(2);

        Assert.Equal(BonusCutsceneController.CutsceneState.Idle, Controller.State);
        Assert.False(TempData.InBonusCutscene);
        Assert.True(shown.isDestroyed);
        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
        Assert.True(_game.menus.menuLevelSelect.IsPanelShowing());
        // Exactly one line, so a press that is seen in more than one frame must not end the
        // cutscene twice.
        Assert.Single(_game.log.Matching("BonusCutsceneController:: ended"));

        // The next completion of the bonus level, with its item found again, goes straight to level selection.
        DriveAndClaim(1);
        Assert.True(TempData.FoundBonusItem);
        Assert.Equal(BonusCutsceneController.CutsceneState.Idle, Controller.State);
        // The log still holds the line of the first showing, so a single match means that the
        // second completion added none.
        Assert.Single(_game.log.Matching("BonusCutsceneController:: showing"));
    }

    void Press(Skip skip, BonusCutsceneData shown)
    {
        switch (skip)
        {
            case Skip.Space: UiInput.Tap(_game, Key.Space); break;
            case Skip.LetterKey: UiInput.Tap(_game, Key.A); break;
            case Skip.PadSouth: UiInput.Tap(_game, GamepadButton.South); break;
            case Skip.PadStart: UiInput.Tap(_game, GamepadButton.Start); break;
            // Clicks a bare point of the picture, unlike ContinueButton below, which goes through
            // the button itself.
            case Skip.LeftClick: _game.game.headless.Click(AwayFromTheButton); break;
            case Skip.RightClick: RightClick(); break;
            case Skip.ContinueButton: UiInput.Click(_game, shown.continueButton!); break;
        }
    }

    /// <summary>A point of the picture itself, far from the continue button.</summary>
    static readonly System.Numerics.Vector2 AwayFromTheButton = new(200f, 300f);

    void RightClick()
    {
        var input = _game.app.Input;
        // The pointer is placed before the button goes down, and press and release each get a
        // frame so that the game sees both.
        input.SetPointer(AwayFromTheButton);
        input.SetMouseButton(MouseButton.Right, true);
        _game.Frames(1);
        input.SetMouseButton(MouseButton.Right, false);
        _game.Frames(1);
    }

    public enum Kept
    {
        Escape,
        Fullscreen,
        PadEast,
        PadBack,
    }

    /// <summary>The back keys do nothing while a cutscene is on screen; F11 belongs to the window.</summary>
    [Theory]
    [InlineData(Kept.Escape)]
    [InlineData(Kept.Fullscreen)]
    [InlineData(Kept.PadEast)]
    [InlineData(Kept.PadBack)]
    public void TheBackKeysAndTheWindowsKeysDoNotSkipTheCutscene(Kept kept)
    {
        CompleteTheEnvironmentWithTheBonusItem();
        _game.AdvanceSeconds(1f);
        // Taken with the cutscene up, so the later comparison catches a back key that closed the
        // hidden level selection underneath.
        int stack = _game.menus.MenuStack.Count;

        switch (kept)
        {
            case Kept.Escape: UiInput.Tap(_game, Key.Escape); break;
            case Kept.Fullscreen: UiInput.Tap(_game, Key.F11); break;
            case Kept.PadEast: UiInput.Tap(_game, GamepadButton.East); break;
            case Kept.PadBack: UiInput.Tap(_game, GamepadButton.Back); break;
        }
        _game.Frames(2);

        Assert.Equal(BonusCutsceneController.CutsceneState.Showing, Controller.State);
        Assert.Equal(stack, _game.menus.MenuStack.Count);
    }

    [Fact]
    public void APressInTheCutscenesFirstMomentBelongsToTheScreenBeforeAndDoesNotSkipIt()
    {
        CompleteTheEnvironmentWithTheBonusItem();
        // No time is advanced first, unlike the one second in the other tests, so this tap falls
        // within the grace time.
        UiInput.Tap(_game, Key.Space);
        Assert.Equal(BonusCutsceneController.CutsceneState.Showing, Controller.State);
    }
}
