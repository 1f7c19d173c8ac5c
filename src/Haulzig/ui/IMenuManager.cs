using System.Collections;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Ui;

/// <summary>
/// The one menu stack of the main scene: the top is the menu on screen, the main menu is the bottom once
/// the first frame has passed. Every frame it hands the back key to the message box or the top menu and
/// steps the top menu; it turns keyboard focus on for menus that use it, shows the advert blocker when
/// the advertising service asks, and re-arranges local notifications when the app goes to the background.
/// </summary>
public sealed class IMenuManager : Component
{
    /// <summary>Set when the manager wakes, before any component starts.</summary>
    public static IMenuManager Manager { get; private set; } = null!;

    public MenuMain menuMain = null!;
    public MenuHUD menuHud = null!;

    /// <summary>Builds the menus below over the first frames; asking for one of them finishes building first.</summary>
    public MenuAssembly? assembly;

    /// <summary>True once every menu is built; asking this builds none.</summary>
    public bool allMenusBuilt => assembly is not { isDone: false };

    MenuLevelSelect _levelSelect = null!;
    MenuLevelComplete _death = null!;
    MenuPause _pause = null!;
    MenuEnvironmentSelect _environmentSelect = null!;
    MenuSettings _settings = null!;
    MenuRateMe _rateMe = null!;
    MenuInbox _inbox = null!;
    MenuMysteryBox _mysteryBox = null!;
    MenuItemSelect _itemSelect = null!;
    MenuGarage _garage = null!;

    public MenuLevelSelect menuLevelSelect { get => Assembled(ref _levelSelect); set => _levelSelect = value; }
    public MenuLevelComplete menuDeath { get => Assembled(ref _death); set => _death = value; }
    public MenuPause menuPause { get => Assembled(ref _pause); set => _pause = value; }
    public MenuEnvironmentSelect menuEnvironmentSelect { get => Assembled(ref _environmentSelect); set => _environmentSelect = value; }
    public MenuSettings menuSettings { get => Assembled(ref _settings); set => _settings = value; }
    public MenuRateMe menuRateMe { get => Assembled(ref _rateMe); set => _rateMe = value; }
    public MenuInbox menuInbox { get => Assembled(ref _inbox); set => _inbox = value; }
    public MenuMysteryBox menuMysteryBox { get => Assembled(ref _mysteryBox); set => _mysteryBox = value; }
    public MenuItemSelect menuItemSelect { get => Assembled(ref _itemSelect); set => _itemSelect = value; }
    public MenuGarage menuGarage { get => Assembled(ref _garage); set => _garage = value; }
    public TopBar? topBar;
    public MenuCarSpawner? carSpawner;

    /// <summary>Covers the screen while the advertising service blocks input.</summary>
    public GameObject? advertBlocker;

    public const string QuitTitle = "Quit";

    Action<bool>? _advertBlockerListener;
    KXMsgBoxHandler? _quitAnswer;

    public Stack<IMenu> MenuStack { get; } = new(8);

    /// <summary>The top of the stack, or the main menu while the stack is empty.</summary>
    IMenu? CurrentMenu => MenuStack.Count > 0 ? MenuStack.Peek() : menuMain;

    protected override void Awake() => Manager = this;

    /// <summary>The menu in <paramref name="menu"/>, once every menu is built.</summary>
    T Assembled<T>(ref T menu)
    {
        if (assembly is { isDone: false } building) building.Finish();
        return menu;
    }

    /// <summary>Every menu has had its own start by the next frame, so the main menu is shown then.</summary>
    protected override void Start() => StartRoutine(IDelayedFrameStart());

    protected override void OnDestroy()
    {
        if (_advertBlockerListener != null) KXAds.RemoveListenerAdvertBlocker(_advertBlockerListener);
    }

    protected override void Update()
    {
        if (TempData.InBonusCutscene) return;
        if (BackKeyWentDown()) RouteBackKey(CurrentMenu);
        // After the key: a message shown now waits for the next press.
        KXMsgBox.Instance?.OnUpdate();
        var current = CurrentMenu;
        var ui = App.RequireCurrent().Ui;
        ui.navigationEnabled = KXMsgBox.IsShowingDialog() || IsHouseCardOpen() || current is { UsesFocusNavigation: true };
        // A menu that opens without choosing its focus starts on its first control, ringed, so the keys and the pad show where they start.
        ui.focusFirstControl = true;
        current?.OnUpdate();
    }

    /// <summary>Exactly one receiver: an advert card covers everything, then the message box, then the menu.</summary>
    static void RouteBackKey(IMenu? current)
    {
        if (IsHouseCardOpen())
        {
            KXAds.card!.Close();
            return;
        }
        if (KXMsgBox.IsShowingDialog())
        {
            KXMsgBox.EscapePressed();
            return;
        }
        current?.OnBackButtonPressed();
    }

    static bool IsHouseCardOpen() => KXAds.card is { state: not HouseCardState.Hidden };

    /// <summary>Escape on the keyboard; B or Back on a gamepad.</summary>
    /// <summary>Escape, or the pad's B or Back.</summary>
    internal static bool BackKeyWentDown() =>
        GameInput.GetKeyDown(Key.Escape) || GameInput.GetGamepadButtonDown(GamepadButton.East) || GameInput.GetGamepadButtonDown(GamepadButton.Back);

    /// <summary>Notifications are set up again for the time the player is away.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SetUpNotifications();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) KXNative.CancelNotifications();
    }

    /// <summary>Pending notifications are replaced by the ones for the time the player is away.</summary>
    static void SetUpNotifications()
    {
        KXNative.CancelNotifications();
        NotificationController.Instance?.CreateNotifications();
    }

    /// <summary>Hides the menu on top, then pushes and shows <paramref name="_menu"/>.</summary>
    public void PushMenu(IMenu _menu, bool _animate)
    {
        if (MenuStack.Count > 0 && MenuStack.Peek() is { } top) top.Hide();
        MenuStack.Push(_menu);
        Log.Info("IMenuManager:: " + _menu.name + " pushed");
        _menu.Show(_animate);
    }

    /// <summary>Pushes and shows <paramref name="_menu"/> over the menu on top, which keeps showing.</summary>
    public void OverlayMenu(IMenu _menu, bool _animate)
    {
        MenuStack.Push(_menu);
        Log.Info("IMenuManager:: " + _menu.name + " overlaid");
        _menu.Show(_animate);
    }

    /// <summary>Puts a menu on the stack without hiding the one beneath; it shows only if <paramref name="_andShow"/>.</summary>
    public void StackMenu(IMenu _menu, bool _andShow, bool _animate)
    {
        MenuStack.Push(_menu);
        if (_andShow) _menu.Show(_animate);
    }

    /// <summary>
    /// Hides and removes the top menu and, if asked, shows the one beneath. Any other bottom menu is never
    /// popped; the main menu alone is popped only to ask whether to quit.
    /// </summary>
    public void PopMenu(bool _showMenuUnderneath, bool _animate)
    {
        if (MenuStack.Count == 1 && MenuStack.Peek() == menuMain)
        {
            AskToQuit();
            return;
        }
        if (MenuStack.Count < 2) return;
        var popped = MenuStack.Pop();
        Log.Info("IMenuManager:: " + popped?.name + " popped");
        popped?.Hide();
        if (!_showMenuUnderneath) return;
        if (MenuStack.Peek() is { } under) under.Show(_animate);
        else ClearToMainMenu(true);
    }

    /// <summary>Hides the top menu and leaves it on the stack.</summary>
    public void HideTopMenu()
    {
        if (MenuStack.Count > 0) MenuStack.Peek()?.Hide();
    }

    /// <summary>Shows the top menu again, as after the bonus cutscene.</summary>
    public void ShowMenuTopOfStack()
    {
        if (MenuStack.Count > 0) MenuStack.Peek()?.Show(true);
    }

    /// <summary>Hides every showing menu, empties the stack and puts the main menu back at its bottom.</summary>
    public void ClearToMainMenu(bool _showMainMenu)
    {
        foreach (var menu in MenuStack)
            if (menu != null && menu.IsPanelShowing()) menu.Hide();
        MenuStack.Clear();
        if (_showMainMenu) PushMenu(menuMain, true);
        else MenuStack.Push(menuMain);
    }

    /// <summary>
    /// The back key on the main menu alone: the main menu goes while the player is asked whether to
    /// close the game, and comes back after either answer. Without a working message box nothing
    /// happens, as its fallback answer would be yes.
    /// </summary>
    void AskToQuit()
    {
        if (!KXMsgBox.IsReady) return;
        MenuStack.Pop().Hide();
        _quitAnswer ??= OnQuitAnswer;
        KXMsgBox.Show(QuitTitle, "Are you sure you want to close " + AppVersion.ProductName + "?", KXMsgBoxType.YES_NO, _quitAnswer);
    }

    void OnQuitAnswer(KXMsgBoxResponse answer)
    {
        if (answer == KXMsgBoxResponse.YES) KXNative.MoveTaskToBack();
        ClearToMainMenu(true);
    }

    public void DisplayMainMenu() => ClearToMainMenu(true);
    public void DisplayPlayMenu() => PushMenu(menuHud, true);
    public void DisplayLevelSelectMenu() => PushMenu(menuLevelSelect, true);
    public void DisplayEnvironmentSelectMenu() => PushMenu(menuEnvironmentSelect, true);
    public void DisplayDeathMenu() => PushMenu(menuDeath, true);
    public void DisplayPauseMenu() => PushMenu(menuPause, true);
    public void DisplaySettingsMenu() => PushMenu(menuSettings, true);
    public void DisplayRateMeMenu() => PushMenu(menuRateMe, true);
    public void DisplayInboxMenu() => PushMenu(menuInbox, true);
    public void DisplayMysteryBoxMenu() => PushMenu(menuMysteryBox, true);
    public void DisplayGarageMenu() => PushMenu(menuGarage, true);

    public void DisplayItemSelectMenu(ItemSelectType _type)
    {
        menuItemSelect.CurrentSelectType = _type;
        PushMenu(menuItemSelect, true);
    }

    public void SetAdvertListeners()
    {
        _advertBlockerListener ??= OnAdvertBlocker;
        KXAds.AddListenerAdvertBlocker(_advertBlockerListener);
    }

    void OnAdvertBlocker(bool blocked) => advertBlocker?.SetActive(blocked);

    IEnumerator IDelayedFrameStart()
    {
        yield return null;
        ClearToMainMenu(true);
    }
}
