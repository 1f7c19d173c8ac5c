using System.Collections;
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// The modal message box: requests are queued and shown one at a time, each fading and growing in
/// over <see cref="animationTime"/>-long tweens, and the answer goes to the request's callback. The menu
/// manager steps it every frame and hands it the back key while a message shows; the keyboard focus
/// starts on No (or OK).
/// </summary>
public sealed partial class KXMsgBox : Component
{
    public const float animationTime = 0.2f;

    static readonly WaitSeconds ScaleDelay = new(animationTime * 0.5f);

    readonly Queue<KXMsgBoxMessage> m_MessageBoxQueue = new(4);
    KXMsgBoxMessage? m_CurrentMessage;
    Routine? _entry;
    float _backdropAlpha = 1f;

    // One press of the back key answers one message, however many paths it reaches the box by.
    int _escapeFrame = -1;

    public GameObject? PanelParent;
    public GameObject? ScaleParent;
    public UiImage? BackgroundImage;
    public UiText? TitleLabel;
    public UiText? MainTextLabel;
    public UiButton? ButtonYes;
    public UiButton? ButtonNo;
    public UiButton? ButtonOk;
    public UiButton? ButtonClose;

    public static KXMsgBox? Instance { get; private set; }

    /// <summary>The message on screen, if any.</summary>
    public KXMsgBoxMessage? CurrentMessage => m_CurrentMessage;

    public int QueuedCount => m_MessageBoxQueue.Count;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (BackgroundImage != null) _backdropAlpha = BackgroundImage.color.a;
        if (!CheckReferences()) return;
        ButtonYes!.onClick += () => Finish(KXMsgBoxResponse.YES);
        ButtonNo!.onClick += () => Finish(KXMsgBoxResponse.NO);
        ButtonOk!.onClick += () => Finish(KXMsgBoxResponse.OK);
        if (ButtonClose != null) ButtonClose.onClick += CloseOnClick;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void Show(string title, string message) => Show(title, message, KXMsgBoxType.OK, null);

    public static void Show(string title, string message, KXMsgBoxType type) => Show(title, message, type, null);

    /// <summary>Queues a message; it shows once the ones before it are answered.</summary>
    public static void Show(string title, string message, KXMsgBoxType type, KXMsgBoxHandler? callbackHandle)
    {
        var box = Instance;
        if (box == null)
        {
            Log.Warning("KXMsgBox: Show() - _Instance is null!!!");
            return;
        }
        if (box.CheckReferences())
        {
            box.m_MessageBoxQueue.Enqueue(new KXMsgBoxMessage(title ?? "", message ?? "", type, callbackHandle));
            return;
        }
        if (callbackHandle == null) return;
        Log.Warning("KXMsgBox: Show() - Could not show message box so invoking function");
        Call(callbackHandle, type == KXMsgBoxType.OK ? KXMsgBoxResponse.OK : KXMsgBoxResponse.YES);
    }

    /// <summary>True when a box exists with everything it needs, so a request will be shown and answered by the player.</summary>
    public static bool IsReady => Instance is { } box && box.HasReferences();

    public static bool IsShowingDialog() => Instance is { m_CurrentMessage: not null };

    /// <summary>The back key: the same as the close button.</summary>
    public static void EscapePressed()
    {
        var box = Instance;
        if (box == null || !box.TakeEscape()) return;
        box.CloseOnClick();
    }

    /// <summary>A request from outside the game as one text, title "#" message; anything after a second "#" is dropped.</summary>
    public void ShowOkDialogFromExternalRequest(string message)
    {
        var pieces = (message ?? "").Split('#');
        if (pieces.Length >= 2) Show(pieces[0], pieces[1], KXMsgBoxType.OK, null);
    }

    /// <summary>The box's step, once a frame: shows the next waiting message, and lets Escape answer one that was already on screen.</summary>
    public void OnUpdate()
    {
        var shown = m_CurrentMessage;
        if (shown == null && m_MessageBoxQueue.Count > 0) Display(m_MessageBoxQueue.Dequeue());
        if (shown != null && m_CurrentMessage == shown && GameInput.GetKeyDown(Key.Escape) && TakeEscape())
            Finish(shown.MsgType == KXMsgBoxType.YES_NO ? KXMsgBoxResponse.NO : KXMsgBoxResponse.OK);
    }

    bool TakeEscape()
    {
        if (m_CurrentMessage == null || _escapeFrame == Time.frameCount) return false;
        _escapeFrame = Time.frameCount;
        return true;
    }

    void CloseOnClick() => Finish(ButtonOk is { gameObject.activeInHierarchy: true } ? KXMsgBoxResponse.OK : KXMsgBoxResponse.NO);

    void Display(KXMsgBoxMessage message)
    {
        if (ScaleParent != null) ScaleParent.transform.localScale = Vector3.Zero;
        if (BackgroundImage != null) BackgroundImage.color = BackgroundImage.color.WithAlpha(0f);
        if (!CheckReferences()) return;

        m_CurrentMessage = message;
        Log.Info("KXMsgBox:: showing '" + message.Title + "'");
        PanelParent!.SetActive(true);
        TitleLabel!.text = message.Title;
        MainTextLabel!.text = message.Message;
        ScaleParent!.SetActive(true);
        bool yesNo = message.MsgType == KXMsgBoxType.YES_NO;
        ButtonOk!.gameObject.SetActive(!yesNo);
        ButtonYes!.gameObject.SetActive(yesNo);
        ButtonNo!.gameObject.SetActive(yesNo);
        // The keyboard and the pad start on the answer that changes nothing.
        if (App.Current is { } app) app.Ui.focused = yesNo ? ButtonNo : ButtonOk;

        StopRoutine(_entry);
        _entry = StartRoutine(IShow());
    }

    void Finish(KXMsgBoxResponse answer)
    {
        var finished = m_CurrentMessage;
        if (finished == null) return;
        if (finished.CallBack is { } callback) Call(callback, answer);
        // The callback may have answered or queued more; only the message it was called for is finished here.
        if (m_CurrentMessage != finished) return;
        // Cleared first: a follower that cannot be displayed must not leave the answered message on screen.
        m_CurrentMessage = null;
        if (m_MessageBoxQueue.Count > 0)
        {
            Display(m_MessageBoxQueue.Dequeue());
            if (m_CurrentMessage != null) return;
        }
        if (PanelParent is { activeSelf: true }) PanelParent.SetActive(false);
    }

    /// <summary>
    /// The backdrop fades in over 0.2 s; 0.1 s in, the dialog grows from nothing over 0.2 s, both on the
    /// tween singleton. Tweens run on game time, so while it stands still (paused) the box appears at once
    /// instead of waiting, invisible, for time to move again.
    /// </summary>
    IEnumerator IShow()
    {
        var tweens = KXIEnumUtility.Instance;
        if (Time.timeScale <= 0f)
        {
            if (BackgroundImage != null) BackgroundImage.color = BackgroundImage.color.WithAlpha(_backdropAlpha);
            ScaleParent!.transform.localScale = Vector3.One;
            yield break;
        }
        if (BackgroundImage != null) tweens.FadeAlpha(BackgroundImage, animationTime, _backdropAlpha);
        yield return ScaleDelay;
        if (ScaleParent != null) tweens.TweenScale(ScaleParent, animationTime, Vector3.One);
    }

    bool HasReferences() => MissingReference() == null;

    bool CheckReferences()
    {
        var missing = MissingReference();
        if (missing == null) return true;
        Log.Error("KXMsgBox: " + missing + " is null");
        return false;
    }

    /// <summary>The first missing scene reference, in the order they are checked.</summary>
    string? MissingReference() =>
        PanelParent == null ? "PanelParent"
            : ScaleParent == null ? "ScaleParent"
            : TitleLabel == null ? "TitleLabel"
            : MainTextLabel == null ? "MainTextLabel"
            : ButtonYes == null ? "ButtonYes"
            : ButtonNo == null ? "ButtonNo"
            : ButtonOk == null ? "ButtonOk"
            : null;

    static void Call(KXMsgBoxHandler callback, KXMsgBoxResponse answer)
    {
        try { callback(answer); }
        catch (Exception e) { Log.Error($"KXMsgBox:: the answer callback failed: {e}"); }
    }
}
