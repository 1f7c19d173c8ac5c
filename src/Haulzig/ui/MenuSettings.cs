/*
 * Connects the settings controls to the stores behind them and runs a small state machine for
 * rebinding. Start attaches the handlers, and Show refills the controls from the saved and live
 * values through Refresh, then reopens the last tab. Choice lists pass only an index, so the
 * options written in Refresh must keep the order of the enum or array that the handlers index. A
 * rebind runs from StartRebind through SetState to OnUpdate or OnBackButtonPressed, and ends in
 * Bind and Finish or in Cancel. The fields _state, _listeningAction and _listeningSlot carry it
 * from one frame to the next.
 */
using Haulzig.Audio;
using Haulzig.Input;
using Haulzig.Platform.Audio;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Settings;

namespace Haulzig.Ui;

/// <summary>
/// Settings, on five tabs: the game's four switches with the privacy and terms pages, the version and
/// the player's id (which can be copied); the window and graphics; the volumes; the pedal layout with
/// every action's keys and pad buttons; and camera shake, UI size and the colour-blind palette. Every
/// change is saved and takes effect at once. A rebind listens for the next key or pad button, which
/// Escape (or the pad's Back) cancels.
/// </summary>
public sealed class MenuSettings : IMenu
{
    public const string UserIdPrefix = "User ID: ";
    public const string NoUserId = "NULL";
    /// <summary>
    /// SetState fills {0} with the name of the action being bound.
    /// </summary>
    public const string KeyPrompt = "Press a key for {0}\u2026 (Esc cancels)";
    public const string PadPrompt = "Press a pad button for {0}\u2026 (Esc or Back cancels)";

    /// <summary>Where the gift server client keeps the id it was given.</summary>
    public const string UserIdKey = "ServerGiftUserID";

    public UiButton backButton = null!, privacyButton = null!, termsButton = null!, copyUserIdButton = null!;
    public CustomToggle notificationsToggle = null!, sfxToggle = null!, musicToggle = null!, vibrationsToggle = null!;
    public UiText versionNumberText = null!, userIDText = null!;

    /// <summary>The menu music, switched with the music setting; the scene may have none.</summary>
    public AudioSource? backgroundMusic;

    /// <summary>
    /// These three arrays run in parallel: entry i belongs to (SettingsTab)i, so their order must
    /// follow the enum, and tabMarkers needs at least as many entries as pages.
    /// </summary>
    public UiButton[] tabButtons = [];
    public GameObject[] tabMarkers = [];
    public GameObject[] pages = [];

    public SettingsChoice windowModeChoice = null!, resolutionChoice = null!, refreshChoice = null!, frameCapChoice = null!;
    public SettingsChoice qualityChoice = null!, particlesChoice = null!;
    public CustomToggle vSyncToggle = null!, shadowsToggle = null!, antiAliasingToggle = null!;

    public UiSlider masterSlider = null!, musicSlider = null!, effectsSlider = null!;
    public UiText masterValue = null!, musicValue = null!, effectsValue = null!;

    public SettingsChoice layoutChoice = null!;
    /// <summary>
    /// Row r shows the action at position r in the current layout's list, so the same row can stand
    /// for another action after a layout change.
    /// </summary>
    public SettingsBindingRow[] bindingRows = [];
    public UiButton resetBindingsButton = null!;

    public CustomToggle cameraShakeToggle = null!, colourBlindToggle = null!;
    public SettingsChoice uiScaleChoice = null!;

    /// <summary>The rebind prompt and short confirmations.</summary>
    public UiText statusText = null!;

    /// <summary>
    /// Read once and kept, because Enum.GetValues builds a new array at each call and OnUpdate
    /// walks these lists every frame while a rebind listens.
    /// </summary>
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllPads = Enum.GetValues<GamepadButton>();

    SettingsTab _tab;
    SettingsState _state;
    /// <summary>
    /// The action and slot of the rebind in progress; they mean something only while _state is not
    /// Browsing. The slot counts keys first and pad buttons after them.
    /// </summary>
    GameAction _listeningAction;
    int _listeningSlot;

    public SettingsTab CurrentTab => _tab;
    public SettingsState State => _state;

    /// <summary>Off while a rebind listens, so the arrows and Enter can be bound instead of moving the focus.</summary>
    public override bool UsesFocusNavigation => _state == SettingsState.Browsing;

    protected override void Start()
    {
        backButton.onClick += BackOnClick;
        privacyButton.onClick += PrivacyOnClick;
        termsButton.onClick += TermsOnClick;
        copyUserIdButton.onClick += CopyUserIdOnClick;
        notificationsToggle.onValueChanged += on => Saved(() => SaveData.NotificationsEnabled = on);
        sfxToggle.onValueChanged += OnEffects;
        musicToggle.onValueChanged += OnMusic;
        vibrationsToggle.onValueChanged += on => Saved(() => SaveData.VibrationsEnabled = on);
        versionNumberText.text = "v" + AppVersion.Text;
        for (int i = 0; i < tabButtons.Length; i++)
        {
            // A local inside the loop body gives each handler its own tab. Capturing i instead
            // would leave all the handlers sharing its final value, tabButtons.Length.
            var tab = (SettingsTab)i;
            tabButtons[i].onClick += () => ShowTab(tab);
        }
        WireDisplay();
        WireAudio();
        WireControls();
        cameraShakeToggle.onValueChanged += on => GameSettings.CameraShake = on;
        colourBlindToggle.onValueChanged += on => GameSettings.ColourBlindPalette = on;
        // The index counts steps up from the minimum: 0 is MinUiScalePercent and 2 is two steps
        // above it. Refresh does the reverse to select the entry.
        uiScaleChoice.onValueChanged += i => GameSettings.UiScalePercent = GameSettings.MinUiScalePercent + i * GameSettings.UiScaleStep;
    }

    public override void Show(bool _animate)
    {
        // Read at each showing and not in Start, so an id received since the last showing appears.
        // A null or empty id is shown as NoUserId.
        var id = ServerGiftCheck.GetUserID;
        userIDText.text = UserIdPrefix + (string.IsNullOrEmpty(id) ? NoUserId : id);
        base.Show(_animate);
        // Drops a rebind that was still listening when the menu was last left, so the next key
        // press is not taken as a binding.
        SetState(SettingsState.Browsing);
        Refresh();
        ShowTab(_tab);
        // Focus starts on the button of the tab being shown, so key or pad navigation begins at a
        // known place.
        if (App.Current is { } app) app.Ui.focused = tabButtons[(int)_tab];
    }

    public override void OnBackButtonPressed()
    {
        // The pad's B can be bound; Escape and Back only cancel.
        if (_state == SettingsState.ListeningPad && GameInput.GetGamepadButtonDown(GamepadButton.East))
        {
            // Pad B also arrives as the back action, so it has to be bound here, before the cancel
            // below. While a key is awaited, B cancels like any other back press.
            Bind(GamepadButton.East);
            return;
        }
        if (_state != SettingsState.Browsing)
        {
            Cancel();
            return;
        }
        BackOnClick();
    }

    public void BackOnClick() => IMenuManager.Manager?.PopMenu(true, true);

    public void PrivacyOnClick() => Open(BuildSettings.Current.PrivacyPolicyPage, "privacy policy");

    public void TermsOnClick() => Open(BuildSettings.Current.TermsOfUsePage, "terms");

    public void CopyUserIdOnClick()
    {
        var id = ServerGiftCheck.GetUserID;
        if (string.IsNullOrEmpty(id))
        {
            statusText.text = "No user ID yet";
            return;
        }
        Clipboard.SetText(id);
        statusText.text = "User ID copied";
    }

    public void ShowTab(SettingsTab tab)
    {
        // Logs real changes only; Show passes the current tab again just to set the pages, and
        // that adds no line.
        if (tab != _tab) Log.Info("MenuSettings:: " + tab + " tab");
        _tab = tab;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == (int)tab);
            tabMarkers[i].SetActive(i == (int)tab);
        }
    }

    /// <summary>Starts listening for the next key (slots 0 and 1) or pad button (slots 2 and 3) of a row's action.</summary>
    public void StartRebind(int row, int slot)
    {
        var actions = InputBindings.ActionsOf(InputBindings.CurrentLayout);
        // The layouts may differ in their number of actions, so a row past the end of the current
        // list starts nothing.
        if (row >= actions.Count) return;
        // Action and slot are stored before SetState, which reads the action for its prompt.
        _listeningAction = actions[row];
        _listeningSlot = slot;
        // With two slots of each kind, slot 1 waits for the second key and slot 2 for the first
        // pad button.
        SetState(slot < ActionBinding.Slots ? SettingsState.ListeningKey : SettingsState.ListeningPad);
    }

    public override void OnUpdate()
    {
        if (_state == SettingsState.ListeningKey)
        {
            // The pad's Back cancels a key rebind too, so a player holding a pad need not reach
            // for Escape.
            if (GameInput.GetGamepadButtonDown(GamepadButton.Back))
            {
                Cancel();
                return;
            }
            foreach (var key in AllKeys)
            {
                // None is no real key, and Escape is kept for cancelling, so neither can be bound
                // here. If several keys go down in one frame, the first in AllKeys wins, because
                // the method returns after one bind.
                if (key is Key.None or Key.Escape || !GameInput.GetKeyDown(key)) continue;
                Bind(key);
                return;
            }
        }
        else if (_state == SettingsState.ListeningPad)
        {
            if (GameInput.GetGamepadButtonDown(GamepadButton.Back))
            {
                Cancel();
                return;
            }
            foreach (var pad in AllPads)
            {
                if (pad is GamepadButton.None or GamepadButton.Back || !GameInput.GetGamepadButtonDown(pad)) continue;
                Bind(pad);
                return;
            }
        }
    }

    void Bind(Key key)
    {
        var result = InputBindings.BindKey(InputBindings.CurrentLayout, _listeningAction, _listeningSlot, key);
        Finish(result);
    }

    void Bind(GamepadButton pad)
    {
        // The slot counts past the key slots, so their number is taken off to index the pad
        // buttons: with two key slots, slot 3 becomes pad slot 1.
        var result = InputBindings.BindPad(InputBindings.CurrentLayout, _listeningAction, _listeningSlot - ActionBinding.Slots, pad);
        Finish(result);
    }

    void Finish(BindingResult result)
    {
        // Listening ends whatever the result was, and the message tells the player the outcome.
        // All the rows are redrawn from the bindings, not just the one that was clicked.
        SetState(SettingsState.Browsing);
        statusText.text = result.message;
        RefreshBindings();
    }

    void Cancel()
    {
        SetState(SettingsState.Browsing);
        statusText.text = "Nothing changed";
    }

    void SetState(SettingsState state)
    {
        _state = state;
        // Returning to Browsing leaves the status text alone, so the callers can put their own
        // message there.
        if (state == SettingsState.Browsing) return;
        string action = ActionNames.Of(_listeningAction);
        statusText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, state == SettingsState.ListeningKey ? KeyPrompt : PadPrompt, action);
    }

    /// <summary>The audio mutes or unmutes the music channel and keeps the switch.</summary>
    void OnMusic(bool on)
    {
        // With an audio controller the change goes through it, so it is heard at once; without one
        // the setting is written directly, so the choice is still kept.
        Saved(() =>
        {
            if (AudioController.Instance is { } audio) audio.SetMusicEnabled(on);
            else SaveData.MusicEnabled = on;
        });
        // Reads the setting back, so it must come after the write above.
        if (backgroundMusic != null) backgroundMusic.enabled = SaveData.MusicEnabled;
    }

    static void OnEffects(bool on) => Saved(() =>
    {
        if (AudioController.Instance is { } audio) audio.SetSFXEnabled(on);
        else SaveData.SFXEnabled = on;
    });

    /// <summary>A switch of the game's own, saved at once.</summary>
    static void Saved(Action write)
    {
        // The value must be written before the save is requested.
        write();
        SaveData.SaveSoon();
    }

    void Open(Uri? page, string what)
    {
        // A build may have no such page; the player then gets a message in place of a browser.
        if (page == null)
        {
            statusText.text = "No " + what + " page in this build";
            return;
        }
        KXServices.webPageOpener.Open(page);
    }

    void WireDisplay()
    {
        windowModeChoice.onValueChanged += _ => ApplyWindow();
        resolutionChoice.onValueChanged += _ => ApplyWindow();
        vSyncToggle.onValueChanged += on => GameSettings.VSync = on;
        frameCapChoice.onValueChanged += i => GameSettings.FrameCap = GameSettings.FrameCaps[i];
        qualityChoice.onValueChanged += i => GameSettings.Quality = (GraphicsQuality)i;
        shadowsToggle.onValueChanged += _ => ApplyCustomQuality();
        antiAliasingToggle.onValueChanged += _ => ApplyCustomQuality();
        particlesChoice.onValueChanged += _ => ApplyCustomQuality();
    }

    void ApplyWindow()
    {
        // The index points into Display.resolutions, in the order Refresh used for the names. Mode
        // and size are sent together, so changing either control applies both.
        var (width, height) = Display.resolutions[resolutionChoice.index];
        GameSettings.SetWindow((WindowMode)windowModeChoice.index, width, height);
    }

    void ApplyCustomQuality()
    {
        GameSettings.SetCustomQuality(shadowsToggle.isOn, antiAliasingToggle.isOn, GameSettings.ParticleLevels[particlesChoice.index]);
        // Moves the preset to Custom without raising its event; otherwise the handler in
        // WireDisplay would run and set GameSettings.Quality as if the player had picked a preset.
        qualityChoice.SetIndexWithoutNotify((int)GraphicsQuality.Custom);
    }

    void WireAudio()
    {
        masterSlider.onValueChanged += v => { GameSettings.MasterVolume = v; masterValue.text = Percent(v); };
        musicSlider.onValueChanged += v => { GameSettings.MusicVolume = v; musicValue.text = Percent(v); };
        effectsSlider.onValueChanged += v => { GameSettings.EffectsVolume = v; effectsValue.text = Percent(v); };
    }

    void WireControls()
    {
        layoutChoice.onValueChanged += i =>
        {
            SaveData.SeperatedControls = i == (int)ControlLayout.Separate;
            SaveData.SaveSoon();
            // An existing HUD is updated straight away for the new layout. The rows are then
            // redrawn, because actions and bindings are looked up per layout.
            if (IMenuManager.Manager?.menuHud is { } hud) HudBindings.Apply(hud);
            RefreshBindings();
        };
        for (int r = 0; r < bindingRows.Length; r++)
        {
            for (int s = 0; s < bindingRows[r].slotButtons.Length; s++)
            {
                // Both counters are copied for the same reason as the tab above: a for loop has
                // one variable for all its passes, and the handlers run long after it has ended.
                int row = r, slot = s;
                bindingRows[r].slotButtons[s].onClick += () => StartRebind(row, slot);
            }
        }
        resetBindingsButton.onClick += () =>
        {
            InputBindings.ResetToDefaults();
            statusText.text = "Every key and button is back to its default";
            RefreshBindings();
        };
    }

    /// <summary>Every control shows the saved value.</summary>
    void Refresh()
    {
        Set(notificationsToggle, SaveData.NotificationsEnabled);
        Set(sfxToggle, SaveData.SFXEnabled);
        Set(musicToggle, SaveData.MusicEnabled);
        Set(vibrationsToggle, SaveData.VibrationsEnabled);
        windowModeChoice.SetOptions(["Windowed", "Borderless", "Fullscreen"], (int)Display.mode);
        var sizes = Display.resolutions;
        var names = new string[sizes.Count];
        // A window size that matches no listed resolution leaves this at 0, so the first entry is
        // shown.
        int current = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            names[i] = sizes[i].width + " \u00d7 " + sizes[i].height;
            if (sizes[i] == (Display.width, Display.height)) current = i;
        }
        resolutionChoice.SetOptions(names, current);
        // Shows the monitor's rate as the single option; no handler is attached to this choice.
        refreshChoice.SetOptions([Display.monitorRefreshRate + " Hz"], 0);
        Set(vSyncToggle, Graphics.vSync);
        // A negative target rate is looked up as 0. A rate missing from FrameCaps gives -1, which
        // the outer Max turns into the first entry. The labels must stay in the order of
        // FrameCaps.
        frameCapChoice.SetOptions(["30", "60", "120", "144", "Unlimited"], Math.Max(Array.IndexOf(GameSettings.FrameCaps, Math.Max(Graphics.targetFrameRate, 0)), 0));
        // Custom is tested first, since the level alone does not tell that single options were
        // changed.
        qualityChoice.SetOptions(["Low", "Medium", "High", "Custom"], QualitySettings.isCustom ? (int)GraphicsQuality.Custom : (int)QualitySettings.level);
        Set(shadowsToggle, QualitySettings.shadowsEnabled);
        Set(antiAliasingToggle, QualitySettings.antiAliasing > 0);
        particlesChoice.SetOptions(["Few", "Some", "Many"], NearestParticles(QualitySettings.particleDensity));
        SetSlider(masterSlider, masterValue, GameSettings.MasterVolume);
        SetSlider(musicSlider, musicValue, GameSettings.MusicVolume);
        SetSlider(effectsSlider, effectsValue, GameSettings.EffectsVolume);
        layoutChoice.SetOptions(["Joined pedals", "Separate pedals"], (int)InputBindings.CurrentLayout);
        RefreshBindings();
        Set(cameraShakeToggle, GameSettings.CameraShake);
        Set(colourBlindToggle, GameSettings.ColourBlindPalette);
        // The extra one counts both ends of the range: a span of four steps has five entries.
        var scales = new string[(GameSettings.MaxUiScalePercent - GameSettings.MinUiScalePercent) / GameSettings.UiScaleStep + 1];
        for (int i = 0; i < scales.Length; i++) scales[i] = GameSettings.MinUiScalePercent + i * GameSettings.UiScaleStep + "%";
        uiScaleChoice.SetOptions(scales, (GameSettings.UiScalePercent - GameSettings.MinUiScalePercent) / GameSettings.UiScaleStep);
        // Cleared last, so a prompt or confirmation from an earlier showing does not reappear.
        statusText.text = "";
    }

    void RefreshBindings()
    {
        var layout = InputBindings.CurrentLayout;
        var actions = InputBindings.ActionsOf(layout);
        for (int r = 0; r < bindingRows.Length; r++)
        {
            var row = bindingRows[r];
            // Rows beyond the layout's actions are hidden, and shown again when a layout with more
            // actions is chosen.
            row.gameObject.SetActive(r < actions.Count);
            if (r >= actions.Count) continue;
            var binding = InputBindings.Of(layout, actions[r]);
            row.actionText.text = ActionNames.Of(actions[r]);
            for (int s = 0; s < ActionBinding.Slots; s++)
            {
                // Each row lists its key texts first and its pad texts after them, matching the
                // slot numbers StartRebind receives. With two slots, keys fill 0 and 1, and pads
                // fill 2 and 3.
                row.slotTexts[s].text = KeyNames.Of(binding.keys[s]);
                row.slotTexts[ActionBinding.Slots + s].text = KeyNames.Of(binding.pads[s]);
            }
        }
    }

    /// <summary>
    /// Finds the level closest to a density that need not equal any of them. The comparison is
    /// strict, so a tie keeps the earlier level: distances of 0.3, 0.1 and 0.1 give index 1.
    /// </summary>
    static int NearestParticles(float density)
    {
        int best = 0;
        for (int i = 1; i < GameSettings.ParticleLevels.Length; i++)
            if (MathF.Abs(GameSettings.ParticleLevels[i] - density) < MathF.Abs(GameSettings.ParticleLevels[best] - density)) best = i;
        return best;
    }

    static void Set(CustomToggle toggle, bool on)
    {
        toggle.isOn = on;
        toggle.UpdateStatus();
    }

    static void SetSlider(UiSlider slider, UiText label, float value)
    {
        // Set silently, so showing a value does not write it back to the settings. The slider's
        // handler therefore does not run, and the label has to be written here.
        slider.SetValueWithoutNotify(value);
        label.text = Percent(value);
    }

    /// <summary>
    /// Rounds to a whole percent, so 0.346 gives "35%". MathF.Round sends exact halves to the even
    /// number, so 0.125 gives "12%".
    /// </summary>
    static string Percent(float value) => MathF.Round(value * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
