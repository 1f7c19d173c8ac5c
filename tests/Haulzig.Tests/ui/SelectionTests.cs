/*
 * Checks the environment and level lists against a small catalogue written to disk for the test.
 * The constructor writes two environments and their level files, then starts the game, which must
 * come last so that it finds them. Tests set the player's progress through PlayerProgress or
 * GiveStars before they open a menu, because the entries take their locks, stars and texts from
 * the saved state. OpenLevels goes straight to a level list, while other tests walk there by
 * click, key or pad.
 */
using Haulzig.Levels;
using Haulzig.Platform.Input;
using Haulzig.Session;
using Haulzig.Tests.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>
/// Environment and level selection over a catalogue of the test's own: what opens which, what each
/// entry shows, the lists growing and shrinking, and choosing by pointer and by keys.
/// </summary>
public sealed class SelectionTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    /// <summary>Two environments (all the ids there are), opening at player levels 0 and 3, with 4 and 12 levels.</summary>
    public SelectionTests()
    {
        var entries = new List<string>();
        int[] unlockLevels = [0, 3], levelCounts = [4, 12];
        for (int e = 0; e < unlockLevels.Length; e++)
        {
            var names = new List<string>();
            for (int l = 0; l < levelCounts[e]; l++)
            {
                // Each level has a file and a save key prefix of its own, such as "E0L2_" for the
                // third level of environment 0, so best times do not mix.
                names.Add($"\"{TestContent.LevelName(e, l)}\"");
                _content.WriteFile(TestContent.LevelName(e, l) + ".json", TestContent.BareLevel($"E{e}L{l}_"));
            }
            entries.Add($$"""{"environmentID": {{e}}, "name": "World {{e}}", "saveDataKey": "Env{{e}}_", "environmentUnlockLevel": {{unlockLevels[e]}}, "levelTemplates": [{{string.Join(", ", names)}}]}""");
        }
        _content.WriteFile("data/EnvironmentData.json", $$"""{"dataList": [{{string.Join(", ", entries)}}]}""");
        ShippedTables.CopyExperienceTable(_content);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        // The game goes before the content that it was started on.
        _game.Dispose();
        _content.Dispose();
    }

    IMenuManager Menus => _game.menus;
    MenuEnvironmentSelect Environments => Menus.menuEnvironmentSelect;
    MenuLevelSelect Levels => Menus.menuLevelSelect;

    /// <summary>
    /// The id must be 0 or 1, the two environments in the catalogue; another id has no entry to
    /// return.
    /// </summary>
    static EnvironmentData.Data Environment(int id) => EnvironmentData.Instance!.GetEnvironment(id)!;

    /// <summary>Gives each level of environment 0 its stars through a best time at the matching star time.</summary>
    static void GiveStars(string stars, int environment = 0)
    {
        var levels = Environment(environment).levels;
        for (int i = 0; i < stars.Length; i++)
        {
            // Position is the level index and the digit its stars: "0201" gives level index 1 a
            // silver time and index 3 a bronze one. A 0 sets no time at all, so that level stays
            // unplayed.
            float? time = stars[i] switch
            {
                '1' => TestContent.Bronze,
                '2' => TestContent.Silver,
                '3' => TestContent.Gold,
                _ => null,
            };
            if (time is { } t) levels[i].SetBestTime(t);
        }
    }

    void OpenLevels(int environment)
    {
        // The selection is set before the push, because the level menu lists whichever environment
        // is selected when it opens.
        TempData.EnvironmentSelected = environment;
        Menus.PushMenu(Levels, false);
        _game.Frames(1);
    }

    [Theory]
    [InlineData(1, "FT")]
    [InlineData(2, "FT")]
    [InlineData(3, "FF")]
    [InlineData(4, "FF")]
    [InlineData(15, "FF")]
    public void EnvironmentsOpenAtTheirPlayerLevel(int playerLevel, string locks)
    {
        PlayerProgress.AtStartOf(playerLevel);

        Menus.PushMenu(Environments, false);
        _game.Frames(1);

        // One letter per environment, T for locked. Environment 1 opens at player level 3, so
        // level 2 gives "FT" and level 3 gives "FF". Take(2) leaves out the hidden spare entries.
        Assert.Equal(locks, string.Concat(Environments.environmentItems.Take(2).Select(i => i.isLocked ? 'T' : 'F')));
        for (int e = 0; e < 2; e++)
        {
            var item = Environments.environmentItems[e];
            Assert.Equal(locks[e] == 'T', item.levelLockedObject.activeSelf);
            Assert.Equal(locks[e] == 'F', item.levelUnlockedObject.activeSelf);
            Assert.Equal(locks[e] == 'F', item.selectButton.interactable);
        }
        Assert.Equal(["1", "2"], Environments.environmentItems.Take(2).Select(i => i.environmentNumberText.text));
        Assert.Equal(["0", "3"], Environments.environmentItems.Take(2).Select(i => i.unlockLevelText.text));
    }

    [Fact]
    public void EnvironmentEntriesShowTheirStarsOutOfThreePerLevelAndSparesStayHidden()
    {
        GiveStars("32");

        Menus.PushMenu(Environments, false);
        _game.Frames(1);

        // Stars are counted out of three per level: 3 + 2 of 4 × 3 gives "5/12", and 12 levels
        // without a star give "0/36".
        Assert.Equal(["5/12", "0/36"], Environments.environmentItems.Take(2).Select(i => i.starsObtainedText.text));
        Assert.Equal(MenuEnvironmentSelect.StartEntries, Environments.environmentItems.Count);
        Assert.All(Environments.environmentItems.Skip(2), i => Assert.False(i.gameObject.activeSelf));
        Assert.False(Environments.environmentItem.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("", "FTTT")]
    [InlineData("1", "FFTT")]
    [InlineData("3", "FFTT")]
    [InlineData("11", "FFFT")]
    [InlineData("001", "FTTF")]
    [InlineData("0201", "FTFT")]
    [InlineData("1111", "FFFF")]
    [InlineData("3210", "FFFF")]
    public void ALevelOpensWhenTheLevelBeforeItHasAStar(string stars, string locks)
    {
        GiveStars(stars);

        OpenLevels(0);

        var items = Levels.levelItems.Take(4).ToArray();
        // The first level is open from the start, and each later one looks only at the level
        // before it. With "0201", index 1 is locked despite its own two stars, because index 0 has
        // none; index 2 is open through index 1, and index 3 is locked again.
        Assert.Equal(locks, string.Concat(items.Select(i => i.isLocked ? 'T' : 'F')));
        for (int i = 0; i < 4; i++)
        {
            // Levels past the end of the string were given no time, so they count as zero stars.
            int expectedStars = i < stars.Length ? stars[i] - '0' : 0;
            Assert.Equal(expectedStars, items[i].starsFrontArray.Count(s => s.activeSelf));
            Assert.Equal(locks[i] == 'F', items[i].selectButton.interactable);
            // The new mark needs both: the level is open and has no star yet.
            Assert.Equal(locks[i] == 'F' && expectedStars == 0, items[i].newLevelObject.activeSelf);
        }
    }

    [Fact]
    public void ALevelWhoseFileCannotLoadKeepsItsNumberAndIsShownUnavailable()
    {
        _content.WriteFile(TestContent.LevelName(0, 1) + ".json", """{"level": {"saveDataKey": "E0L1_", "goldTime": 3}, "objects": []}""");
        // The catalogue may already be loaded with the good file, so it is dropped to be read
        // again with the broken one. The stars come after this, as they are set on the newly
        // loaded levels.
        EnvironmentData.Unload();
        GiveStars("3");

        OpenLevels(0);

        var items = Levels.levelItems.Take(4).ToArray();
        Assert.Equal(["1", "2", "3", "4"], items.Select(i => i.levelNumberText.text));
        // Level index 0 has three stars, which would open this entry by the usual rule, so the
        // lock comes from the file that failed to load.
        Assert.True(items[1].isLocked);
        Assert.False(items[1].selectButton.interactable);
        Assert.Equal(LevelScrollViewItem.UnavailableText, items[1].unlockLevelText.text);
        Assert.False(items[0].isLocked);
        // The broken level keeps its place in the list: if it were dropped, index 2 would hold
        // "E0L3_" and every later level would be renumbered.
        Assert.Equal("E0L2_", Environment(0).levels[2].saveDataKey);
    }

    [Fact]
    public void ANewPlayerSeesLevelOneOpenAndNewAndTheRestLockedNamingTheLevelBefore()
    {
        OpenLevels(0);

        var items = Levels.levelItems.Take(4).ToArray();
        Assert.Equal(["1", "2", "3", "4"], items.Select(i => i.levelNumberText.text));
        Assert.True(items[0].newLevelObject.activeSelf);
        // The text names the level before by its number from 1, so the entry at index 3, shown as
        // level 4, asks for a star on level 3.
        Assert.Equal("Get 1 STAR on level 1 to unlock!", items[1].unlockLevelText.text);
        Assert.Equal("Get 1 STAR on level 3 to unlock!", items[3].unlockLevelText.text);
        Assert.All(items, i => Assert.Equal("PB: --.---", i.personalBestText.text));
    }

    [Theory]
    [InlineData(7.5f, "PB: 07.500")]
    [InlineData(9.9996f, "PB: 10.000")]
    [InlineData(23.0625f, "PB: 23.063")]
    [InlineData(83.25f, "PB: 83.250")]
    [InlineData(123.4f, "PB: 123.400")]
    [InlineData(0f, "PB: 00.000")]
    public void TheBestTimeShowsWithThreeDecimals(float best, string text)
    {
        // The cases cover padding to two whole digits (07.500), a carry (9.9996 becomes 10.000), a
        // half rounded up (23.0625 becomes 23.063), and zero, which counts as a time and not as a
        // missing one.
        Environment(0).levels[1].SetBestTime(best);

        OpenLevels(0);

        // This level is locked, since level index 0 has no star, yet its entry still shows the
        // best time.
        Assert.Equal(text, Levels.levelItems[1].personalBestText.text);
        Assert.False(Levels.levelItems[1].newLevelObject.activeSelf);
    }

    [Fact]
    public void ALongerEnvironmentGrowsTheListAndAShorterOneHidesTheSpares()
    {
        PlayerProgress.AtStartOf(9);
        OpenLevels(1);
        Assert.Equal(12, Levels.levelItems.Count);
        Assert.All(Levels.levelItems, i => Assert.True(i.gameObject.activeSelf));
        Assert.Equal("12", Levels.levelItems[11].levelNumberText.text);

        Menus.PopMenu(false, false);
        OpenLevels(0);

        // Entries are kept once made: going from 12 levels to 4 leaves 12 in the list, with 8 of
        // them inactive for later use.
        Assert.Equal(12, Levels.levelItems.Count);
        Assert.Equal(4, Levels.levelItems.Count(i => i.gameObject.activeSelf));
        Assert.Equal("World 0", Levels.titleText!.text);
    }

    [Fact]
    public void ChoosingAnOpenEnvironmentListsItsLevelsAndBackLeadsToTheMainMenu()
    {
        PlayerProgress.AtStartOf(3);
        Menus.PushMenu(Environments, false);
        _game.Frames(1);

        UiInput.Click(_game, Environments.environmentItems[1].selectButton);

        Assert.Equal(1, TempData.EnvironmentSelected);
        Assert.Same(Levels, Menus.MenuStack.Peek());
        Assert.Same(Environment(1), Levels.currentEnv);
        // Each back press goes up one menu, from levels to environments to the main menu.
        UiInput.Tap(_game, Key.Escape);
        Assert.Same(Environments, Menus.MenuStack.Peek());
        UiInput.Tap(_game, Key.Escape);
        Assert.Same(Menus.menuMain, Menus.MenuStack.Peek());
    }

    [Fact]
    public void ALockedEnvironmentOrLevelCannotBeEnteredEvenByItsHandler()
    {
        Menus.PushMenu(Environments, false);
        _game.Frames(1);
        // The click handlers are called directly, past the disabled buttons, so the menu has to
        // check the lock itself. A new player is below level 3, and level index 2 has no starred
        // level before it.
        Environments.EnvironmentItemOnClick(1);
        Assert.Same(Environments, Menus.MenuStack.Peek());

        OpenLevels(0);
        Levels.LevelItemOnClick(2);

        Assert.Same(Levels, Menus.MenuStack.Peek());
        Assert.Null(LevelController.Instance.LiveLevel);
    }

    [Fact]
    public void ChoosingAnOpenLevelStartsItsRun()
    {
        GiveStars("1");
        OpenLevels(0);

        UiInput.Click(_game, Levels.levelItems[1].selectButton);

        // The selection is an index from 0, so the second entry, opened by the star on the first,
        // gives 1.
        Assert.Equal(1, TempData.LevelSelected);
        Assert.False(TempData.PlayingBonusLevel);
        Assert.Same(Menus.menuHud, Menus.MenuStack.Peek());
        Assert.Same(Environment(0).levels[1], LevelController.Instance.CurrentLevel);
        Assert.NotNull(LevelController.Instance.LiveLevel);
    }

    [Fact]
    public void KeysAloneGoFromTheMainMenuToARun()
    {
        // Two stars on the first level open the second, which is why the focus later starts at
        // index 1.
        GiveStars("2");
        _game.AdvanceSeconds(1f);

        UiInput.Tap(_game, Key.Enter);
        // The environment list follows the main menu after a moment, so the clock runs on before
        // the stack is read.
        _game.AdvanceSeconds(0.6f);
        Assert.Same(Environments, Menus.MenuStack.Peek());
        UiInput.Tap(_game, Key.Enter);
        Assert.Same(Levels, Menus.MenuStack.Peek());
        // The focus starts on the furthest open level; left goes back to the first.
        Assert.Same(Levels.levelItems[1].selectButton, _game.app.Ui.focused);
        UiInput.Tap(_game, Key.Left);
        Assert.Same(Levels.levelItems[0].selectButton, _game.app.Ui.focused);
        UiInput.Tap(_game, Key.Enter);

        Assert.Equal(0, TempData.LevelSelected);
        Assert.Same(Menus.menuHud, Menus.MenuStack.Peek());
    }

    [Fact]
    public void APadAloneGoesFromTheMainMenuToARunAndBackOutOfTheLists()
    {
        GiveStars("1");
        _game.AdvanceSeconds(1f);

        UiInput.Tap(_game, GamepadButton.South);
        _game.AdvanceSeconds(0.6f);
        Assert.Same(Environments, Menus.MenuStack.Peek());
        UiInput.Tap(_game, GamepadButton.South);
        Assert.Same(Levels, Menus.MenuStack.Peek());
        UiInput.Tap(_game, GamepadButton.East);
        Assert.Same(Environments, Menus.MenuStack.Peek());
        UiInput.Tap(_game, GamepadButton.South);
        // Focus starts at index 1, the furthest open level; left goes to index 0 and right comes
        // back, so South starts level index 1.
        UiInput.Tap(_game, GamepadButton.DpadLeft);
        UiInput.Tap(_game, GamepadButton.DpadRight);
        UiInput.Tap(_game, GamepadButton.South);

        Assert.Equal(1, TempData.LevelSelected);
        Assert.Same(Menus.menuHud, Menus.MenuStack.Peek());
    }
}
