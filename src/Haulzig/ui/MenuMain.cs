using System.Collections;
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// The bottom menu of the stack: play, garage and inbox over the game's backdrop, with a badge counting
/// the waiting inbox items. After <see cref="VistaSeconds"/> without input the buttons and the top bar
/// slide out of view to leave the vista, and the next input brings them back. A button's menu opens
/// once the buttons have slid away.
/// </summary>
public sealed class MenuMain : IMenu
{
    public const float VistaSeconds = 10f;

    /// <summary>Logged when the buttons have slid in and answer keys again (the window tests wait for it).</summary>
    public const string ButtonsInPlaceLine = "MenuMain:: buttons in place";

    /// <summary>How far below its resting place a button slides when it leaves.</summary>
    public const float SlideDistance = 500f;

    public UiButton playButton = null!;
    public UiButton? garageButton;
    public UiButton? inboxButton;

    /// <summary>The inbox badge.</summary>
    public GameObject? inboxNotifObject;

    /// <summary>The number on the badge.</summary>
    public UiText? inboxNotifText;

    /// <summary>True while the buttons slide in or out; clicks are ignored meanwhile.</summary>
    public bool isAnimating;

    /// <summary>True while the idle timer has the buttons out of view.</summary>
    public bool vistaShowing;

    /// <summary>Seconds of idling left before the vista.</summary>
    public float vistaTimer = VistaSeconds;

    public Vector2 playButtonStartPos;
    public Vector2 garageButtonStartPos;
    public Vector2 inboxButtonStartPos;

    Action? _updateInboxNotif;
    Routine? _slide;
    Vector2 _lastPointer;

    protected override void Awake()
    {
        _updateInboxNotif = UpdateInboxNotif;
        InboxData.inboxUpdated += _updateInboxNotif;
    }

    protected override void Start()
    {
        playButton.onClick += PlayOnClick;
        if (garageButton != null) garageButton.onClick += GarageOnClick;
        if (inboxButton != null) inboxButton.onClick += InboxOnClick;
        playButtonStartPos = playButton.rect.anchoredPosition;
        if (garageButton != null) garageButtonStartPos = garageButton.rect.anchoredPosition;
        if (inboxButton != null) inboxButtonStartPos = inboxButton.rect.anchoredPosition;
    }

    protected override void OnDestroy()
    {
        if (_updateInboxNotif != null) InboxData.inboxUpdated -= _updateInboxNotif;
    }

    /// <summary>Buttons at rest at once, or sliding in from below with the top bar dropping in.</summary>
    public override void Show(bool _animate)
    {
        vistaTimer = VistaSeconds;
        vistaShowing = false;
        base.Show(_animate);
        UpdateInboxNotif();
        StopSlide();
        if (_animate)
        {
            PlaceButtons(1f);
            StartSlide(outwards: false, null);
        }
        else
        {
            PlaceButtons(0f);
            Log.Info(ButtonsInPlaceLine);
        }
        if (App.Current is { } app) app.Ui.focused = playButton;
    }

    public override void Hide()
    {
        StopSlide();
        base.Hide();
    }

    /// <summary>The idle timer. Any key, pad button, press or pointer movement counts as the player being there.</summary>
    public override void OnUpdate()
    {
        if (PlayerIsActive())
        {
            vistaTimer = VistaSeconds;
            if (!vistaShowing) return;
            vistaShowing = false;
            StartSlide(outwards: false, null);
            return;
        }
        vistaTimer -= Time.unscaledDeltaTime;
        if (vistaTimer > 0f || vistaShowing) return;
        vistaShowing = true;
        StartSlide(outwards: true, null);
    }

    bool PlayerIsActive()
    {
        var pointer = GameInput.pointerPosition;
        bool moved = pointer != _lastPointer;
        _lastPointer = pointer;
        return moved || GameInput.anyKeyDown || GameInput.GetMouseButton(MouseButton.Left) || GameInput.mouseWheel != 0f;
    }

    public void PlayOnClick() => LeaveFor(IMenuManager.Manager.DisplayEnvironmentSelectMenu);

    public void GarageOnClick() => LeaveFor(IMenuManager.Manager.DisplayGarageMenu);

    public void InboxOnClick() => LeaveFor(IMenuManager.Manager.DisplayInboxMenu);

    /// <summary>
    /// Clicks are ignored while a slide runs, and while the vista hides the buttons: the press that
    /// brings them back must not also open a menu.
    /// </summary>
    void LeaveFor(Action display)
    {
        if (isAnimating || vistaShowing) return;
        StartSlide(outwards: true, display);
    }

    /// <summary>The inbox badge: hidden with an empty inbox, else the number of items.</summary>
    public void UpdateInboxNotif()
    {
        int count = InboxData.InboxSaveData.Count;
        inboxNotifObject?.SetActive(count > 0);
        if (inboxNotifText == null) return;
        inboxNotifText.gameObject.SetActive(count > 0);
        if (count > 0) inboxNotifText.text = MenuText.Number(count);
    }

    void StartSlide(bool outwards, Action? finished)
    {
        StopSlide();
        _slide = StartRoutine(ISlide(outwards, finished));
    }

    /// <summary>A slide stopped halfway leaves the flag clear, so the buttons answer again.</summary>
    void StopSlide()
    {
        if (_slide != null) StopRoutine(_slide);
        _slide = null;
        isAnimating = false;
    }

    /// <summary>Half a second from rest to <see cref="SlideDistance"/> below it or back; the finishing action runs once the buttons are there.</summary>
    IEnumerator ISlide(bool outwards, Action? finished)
    {
        isAnimating = true;
        if (GetTopBar is { } topBar)
        {
            if (outwards) topBar.AnimatedHide();
            else topBar.AnimatedShow();
        }
        float t = 0f;
        do
        {
            t += 2f * Time.unscaledDeltaTime;
            float away = Math.Clamp(t, 0f, 1f);
            PlaceButtons(outwards ? away : 1f - away);
            yield return null;
        }
        while (t < 1f);
        _slide = null;
        isAnimating = false;
        if (!outwards) Log.Info(ButtonsInPlaceLine);
        finished?.Invoke();
    }

    /// <summary>Puts the buttons <paramref name="away"/> (0 at rest, 1 fully out) of the way down.</summary>
    void PlaceButtons(float away)
    {
        var drop = new Vector2(0f, -SlideDistance * away);
        playButton.rect.anchoredPosition = playButtonStartPos + drop;
        if (garageButton != null) garageButton.rect.anchoredPosition = garageButtonStartPos + drop;
        if (inboxButton != null) inboxButton.rect.anchoredPosition = inboxButtonStartPos + drop;
    }
}
