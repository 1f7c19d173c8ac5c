/*
 * Works the settings menu as a player would and checks each change in three places: the control,
 * the running game and the saved store. The constructor opens the menu, and a test picks its tab
 * with ShowTab before it touches a control there. Click changes settings through the real input
 * path, and AfterRestart reloads the store so that what follows reads saved values. Display,
 * graphics and quality settings are static and outlive the game, so Dispose puts them back for the
 * next test.
 */
using Haulzig.Input;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Settings;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The settings menu, headless: each control applies its setting at once and the store keeps it for the next start.</summary>
public sealed class SettingsTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly TestInput _input;

    public SettingsTests()
    {
        _input = new TestInput(_game);
        _game.menus.DisplaySettingsMenu();
        _game.Frames(1);
    }

    public void Dispose()
    {
        _game.Dispose();
        // Without these resets, a borderless window or a 30 frame cap chosen in one test would be
        // the starting point of the next.
        Graphics.vSync = true;
        Graphics.targetFrameRate = 60;
        QualitySettings.level = QualityLevel.High;
        Display.Set(WindowMode.Windowed, 1280, 720);
    }

    MenuSettings Menu => _game.menus.menuSettings;

    /// <summary>Focus first, so a row below the fold scrolls into view, then a click as the mouse does it.</summary>
    void Click(Platform.Ui.UiSelectable widget)
    {
        _game.app.Ui.focused = widget;
        _game.Frames(1);
        _input.Click(TestInput.CentreOf(widget));
    }

    /// <summary>The store as the next start reads it.</summary>
    T AfterRestart<T>(Func<T> read)
    {
        // The value is passed as a function so that it is read after the reload; a plain argument
        // would be evaluated before it.
        _game.store.Reload();
        return read();
    }

    [Fact]
    public void TheGamesSwitchesShowTheSavedStateAndSaveEachClick()
    {
        SaveData.MusicEnabled = false;
        // The menu was already open when the setting changed, so it is closed and opened again to
        // make the switches take the saved state.
        _game.menus.PopMenu(true, true);
        _game.menus.DisplaySettingsMenu();
        Assert.False(Menu.musicToggle.isOn);

        Click(Menu.musicToggle.button!);
        Click(Menu.sfxToggle.button!);

        Assert.True(AfterRestart(() => SaveData.MusicEnabled));
        // The reload just above covers this read too, so it sees the stored value and not one left
        // in memory.
        Assert.False(SaveData.SFXEnabled);
        Assert.Equal(0f, Haulzig.Audio.AudioController.Instance!.EffectsChannelVolume);
    }

    [Fact]
    public void DisplayChoicesApplyAtOnceAndPersist()
    {
        Menu.ShowTab(SettingsTab.Display);
        Click(Menu.windowModeChoice.nextButton);
        Assert.Equal(WindowMode.Borderless, Display.mode);
        Click(Menu.resolutionChoice.nextButton);
        // The resolution is looked up by the index the control now shows, so the test does not
        // depend on which sizes are in the list.
        var chosen = Display.resolutions[Menu.resolutionChoice.index];
        Assert.Equal(chosen, (Display.width, Display.height));

        Click(Menu.vSyncToggle.button!);
        Assert.False(Graphics.vSync);
        Click(Menu.frameCapChoice.previousButton);
        Assert.Equal(30, Graphics.targetFrameRate);
        Click(Menu.qualityChoice.previousButton);
        Assert.Equal(QualityLevel.Medium, QualitySettings.level);
        // Changing one detail of a preset turns the whole quality choice into custom, which is
        // saved together with the detail itself.
        Click(Menu.shadowsToggle.button!);
        Assert.True(QualitySettings.isCustom);
        Assert.False(QualitySettings.shadowsEnabled);

        Assert.Equal(WindowMode.Borderless, AfterRestart(() => GameSettings.WindowMode));
        Assert.Equal(chosen, (GameSettings.WindowWidth, GameSettings.WindowHeight));
        Assert.False(GameSettings.VSync);
        Assert.Equal(30, GameSettings.FrameCap);
        Assert.Equal(GraphicsQuality.Custom, GameSettings.Quality);
        Assert.False(GameSettings.CustomShadows);
    }

    [Fact]
    public void VolumeSlidersMoveTheMixAndPersist()
    {
        Menu.ShowTab(SettingsTab.Audio);
        // Setting a slider's value must reach the mix and the label without a separate apply step:
        // 0.4 shows as "40%".
        Menu.masterSlider.value = 0.4f;
        Menu.musicSlider.value = 0.25f;
        Menu.effectsSlider.value = 0.6f;

        var mix = _game.app.Audio.settings;
        Assert.Equal((0.4f, 0.25f, 0.6f), (mix.masterVolume, mix.musicVolume, mix.sfxVolume));
        Assert.Equal("40%", Menu.masterValue.text);
        Assert.Equal(0.25f, AfterRestart(() => GameSettings.MusicVolume));
    }

    [Fact]
    public void GameTabSetsShakeUiSizeAndPalette()
    {
        Menu.ShowTab(SettingsTab.Game);
        Click(Menu.cameraShakeToggle.button!);
        Click(Menu.uiScaleChoice.nextButton);
        Click(Menu.colourBlindToggle.button!);

        // One step up from the default size is 110 percent: the interface scales by 1.1 and the
        // store keeps the whole number 110.
        Assert.Equal(1.1f, _game.app.Ui.scale, 0.001f);
        Assert.Equal(ColourPalette.Gas, ((Platform.Ui.UiImage)_game.menus.menuHud.accelerateButton!.button!.targetGraphic!).color);
        // Guards the check above: if both colours were the same, the HUD button would pass without
        // its palette ever changing.
        Assert.NotEqual(Haulzig.Ui.Kit.UiPalette.Go, ColourPalette.Gas);
        Assert.False(AfterRestart(() => SaveData.CameraShakeEnabled));
        Assert.Equal(110, GameSettings.UiScalePercent);
        Assert.True(GameSettings.ColourBlindPalette);
    }

    [Fact]
    public void ARebindListensForTheNextKeyAndTheHudTakesIt()
    {
        Menu.ShowTab(SettingsTab.Controls);
        // The click puts the menu in a listening state, and the next key tapped becomes the
        // binding instead of acting on the menu.
        Click(Menu.bindingRows[0].slotButtons[0]);
        Assert.Equal(SettingsState.ListeningKey, Menu.State);
        Assert.StartsWith("Press a key for Gas", Menu.statusText.text);

        _input.Tap(Key.K);

        Assert.Equal(SettingsState.Browsing, Menu.State);
        Assert.Equal("K", Menu.bindingRows[0].slotTexts[0].text);
        Assert.Contains(Key.K, _game.menus.menuHud.accelerateButton!.button!.boundKeys);
        Assert.Equal(Key.K, AfterRestart(() => InputBindings.Of(ControlLayout.Joined, GameAction.Accelerate).keys[0]));
    }

    [Fact]
    public void EscapeCancelsARebindWithoutLeavingTheMenuAndPadBCanBeBound()
    {
        Menu.ShowTab(SettingsTab.Controls);
        Click(Menu.bindingRows[1].slotButtons[0]);
        // While the menu listens, Escape ends the listening and nothing more: brake keeps its Left
        // key and the menu stays open.
        _input.Tap(Key.Escape);
        Assert.Equal(SettingsState.Browsing, Menu.State);
        Assert.Same(Menu, _game.menus.MenuStack.Peek());
        Assert.Equal(Key.Left, InputBindings.Of(ControlLayout.Joined, GameAction.Brake).keys[0]);

        // The last slot of a row takes a pad button and is stored as pads[1].
        Click(Menu.bindingRows[1].slotButtons[3]);
        Assert.Equal(SettingsState.ListeningPad, Menu.State);
        _input.Pad(GamepadButton.East, true);
        _input.Pad(GamepadButton.East, false);
        Assert.Equal(GamepadButton.East, InputBindings.Of(ControlLayout.Joined, GameAction.Brake).pads[1]);
        // East normally goes back, so the menu still being on top shows that the press was taken
        // as a binding alone.
        Assert.Same(Menu, _game.menus.MenuStack.Peek());
    }

    [Fact]
    public void TheLayoutChoiceSwitchesTheRowsAndTheHud()
    {
        Menu.ShowTab(SettingsTab.Controls);
        Click(Menu.layoutChoice.nextButton);

        Assert.True(AfterRestart(() => SaveData.SeperatedControls));
        Assert.Equal(6, Menu.bindingRows.Count(r => r.gameObject.activeSelf));
        // The rows are refilled for the chosen layout, so an index means a different action in
        // each: row 0 is gas in the joined layout and lean left in the separate one.
        Assert.Equal(ActionNames.Of(GameAction.LeanLeft), Menu.bindingRows[0].actionText.text);
        Assert.Contains(Key.W, _game.menus.menuHud.separateAccelerateButton!.button!.boundKeys);
    }

    [Fact]
    public void LinksOpenThePagesAndTheIdIsCopied()
    {
        // The id is written straight to the preferences, so the save classes are reset and the
        // menu reopened before its text can show it.
        Platform.Storage.Prefs.SetString(MenuSettings.UserIdKey, "abc-123");
        SaveData.ResetKXSaveClasses();
        _game.menus.PopMenu(true, true);
        _game.menus.DisplaySettingsMenu();
        Assert.Equal("User ID: abc-123", Menu.userIDText.text);

        Click(Menu.copyUserIdButton);
        Assert.Equal("abc-123", Clipboard.lastText);
        BuildSettings.Current = BuildSettings.Load(BuildSettings.DefaultPath);
        Click(Menu.privacyButton);
        Click(Menu.termsButton);
        Assert.Equal(2, _game.webPages.Opened.Count);
        Assert.All(_game.webPages.Opened, page => Assert.EndsWith(".html", page.AbsolutePath));
        // The gift client adds "/users/…" to the base address: a base ending in a slash would double it.
        Assert.False(BuildSettings.Current.GiftServerBaseAddress!.AbsolutePath.EndsWith('/'));
    }

    [Fact]
    public void WithoutAnIdTheMenuSaysNull()
    {
        Assert.Equal(MenuSettings.UserIdPrefix + MenuSettings.NoUserId, Menu.userIDText.text);
    }

    [Fact]
    public void EveryControlOfEveryTabCanBeReachedByTheArrowKeys()
    {
        foreach (var tab in Enum.GetValues<SettingsTab>())
        {
            Menu.ShowTab(tab);
            _game.Frames(1);
            // Disabled controls are left out, since the arrow keys are not expected to stop on
            // them.
            var wanted = Menu.pages[(int)tab].GetComponentsInChildren<Platform.Ui.UiSelectable>().Where(w => w.isInteractable).ToHashSet();
            var reached = new HashSet<Platform.Ui.UiSelectable>();
            // A breadth-first walk: it starts at the tab's own button, tries all four arrows from
            // each control found, and ends when no new one turns up.
            var open = new Queue<Platform.Ui.UiSelectable>([Menu.tabButtons[(int)tab]]);
            while (open.TryDequeue(out var from))
            {
                foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
                {
                    // Each tap may move the focus, so it is put back on the same control before
                    // the next direction is tried.
                    _game.app.Ui.focused = from;
                    _input.Tap(key);
                    if (_game.app.Ui.focused is { } to && reached.Add(to)) open.Enqueue(to);
                }
            }
            // Naming each missed control with its parent makes a failure say which ones the arrow
            // keys cannot reach.
            Assert.Empty(wanted.Except(reached).Select(w => w.gameObject.name + "@" + w.transform.parent?.gameObject.name));
        }
    }
}
