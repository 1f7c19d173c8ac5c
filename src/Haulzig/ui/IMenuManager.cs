using System.Collections;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Ui;

/// <summary>
/// The one menu stack of the main scene: the top is the menu on screen, the main menu is the bottom once
/// the first frame has passed. Also shows the advert blocker when the advertising service asks for it.
/// </summary>
public sealed class IMenuManager : Component
{
    /// <summary>Set when the manager wakes, before any component starts.</summary>
    public static IMenuManager Manager { get; private set; } = null!;

    public MenuMain menuMain = null!;
    public MenuHUD menuHud = null!;
    public MenuDeath menuDeath = null!;
    public MenuRateMe menuRateMe = null!;

    /// <summary>Covers the screen while the advertising service blocks input.</summary>
    public GameObject? advertBlocker;

    Action<bool>? _advertBlockerListener;

    public Stack<IMenu> MenuStack { get; } = new(8);

    protected override void Awake() => Manager = this;

    /// <summary>Every menu has had its own start by the next frame, so the main menu is shown then.</summary>
    protected override void Start() => StartRoutine(IDelayedFrameStart());

    protected override void OnDestroy()
    {
        if (_advertBlockerListener != null) KXAds.RemoveListenerAdvertBlocker(_advertBlockerListener);
    }

    /// <summary>Hides the menu on top, then pushes and shows <paramref name="_menu"/>.</summary>
    public void PushMenu(IMenu _menu, bool _animate)
    {
        if (MenuStack.Count > 0 && MenuStack.Peek() is { } top) top.Hide();
        MenuStack.Push(_menu);
        _menu.Show(_animate);
    }

    /// <summary>Puts a menu on the stack without hiding the one beneath; it shows only if <paramref name="_andShow"/>.</summary>
    public void StackMenu(IMenu _menu, bool _andShow, bool _animate)
    {
        MenuStack.Push(_menu);
        if (_andShow) _menu.Show(_animate);
    }

    /// <summary>Hides the top menu and leaves it on the stack.</summary>
    public void HideTopMenu()
    {
        if (MenuStack.Count > 0) MenuStack.Peek().Hide();
    }

    /// <summary>Hides every showing menu, empties the stack and puts the main menu back at its bottom.</summary>
    public void ClearToMainMenu(bool _showMainMenu)
    {
        foreach (var menu in MenuStack)
            if (menu.IsPanelShowing()) menu.Hide();
        MenuStack.Clear();
        if (_showMainMenu) PushMenu(menuMain, true);
        else MenuStack.Push(menuMain);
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
