using System.Collections;
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Services;

namespace Haulzig.Ui;

/// <summary>
/// Asks once whether the player enjoys the game and, on a yes, whether to rate it in the store. Showing
/// it puts a thank-you gift in the inbox, whatever the answer. Every path leads out: yes, no, later, the
/// close button, the back key and the pad's B. "Later" asks again another time; the gift comes once.
/// </summary>
public sealed class MenuRateMe : IMenu
{
    public const string GiftTitle = "Thanks For Playing";
    public const string GiftText = "Here's a gift to say thanks for playing our game!";
    public const int GiftCoins = 500;

    /// <summary>Seconds the buttons take to grow in.</summary>
    public const float GrowSeconds = 0.5f;

    static readonly KXSaveBool _giftGiven = new("RateMeGiftGiven", false);

    public GameObject enjoyingHolder = null!;
    public UiButton enjoyingYesButton = null!, enjoyingNoButton = null!;
    public GameObject rateHolder = null!;
    public UiButton rateYesButton = null!, rateNoButton = null!, rateLaterButton = null!;
    public UiButton closeButton = null!;

    /// <summary>True while a page's buttons grow in; clicks are ignored meanwhile.</summary>
    public bool animating;

    Routine? _grow;

    protected override void Start()
    {
        enjoyingYesButton.onClick += EnjoyingYesOnClick;
        enjoyingNoButton.onClick += EnjoyingNoOnClick;
        rateYesButton.onClick += RateYesOnClick;
        rateNoButton.onClick += RateNoOnClick;
        rateLaterButton.onClick += RateLaterOnClick;
        closeButton.onClick += CloseOnClick;
    }

    public override void Show(bool _animate)
    {
        SaveData.HasRated = true;
        if (!_giftGiven.Value)
        {
            InboxData.AddData(InboxItemType.ServerReward, GiftTitle, GiftText, RewardType.Coins, GiftCoins);
            _giftGiven.Value = true;
        }
        SaveData.SaveSoon();
        enjoyingHolder.SetActive(true);
        rateHolder.SetActive(false);
        base.Show(_animate);
        Grow(enjoyingYesButton, enjoyingNoButton, enjoyingNoButton);
    }

    /// <summary>The back key and the pad's B always close the question, even while its buttons grow in.</summary>
    public override void OnBackButtonPressed() => IMenuManager.Manager?.PopMenu(true, true);

    public void EnjoyingYesOnClick()
    {
        if (animating) return;
        enjoyingHolder.SetActive(false);
        rateHolder.SetActive(true);
        Grow(rateYesButton, rateNoButton, rateYesButton);
    }

    public void EnjoyingNoOnClick() => Leave();

    public void RateNoOnClick() => Leave();

    public void CloseOnClick() => Leave();

    /// <summary>Not now: the question comes back another time.</summary>
    public void RateLaterOnClick()
    {
        if (animating) return;
        SaveData.HasRated = false;
        SaveData.SaveSoon();
        Leave();
    }

    public void RateYesOnClick()
    {
        if (animating) return;
        KXNative.OpenStoreToRate();
        Leave();
    }

    void Leave()
    {
        if (animating) return;
        IMenuManager.Manager?.PopMenu(true, true);
    }

    void Grow(UiButton first, UiButton second, UiButton focus)
    {
        if (_grow != null) StopRoutine(_grow);
        _grow = StartRoutine(IGrow(first, second));
        if (App.Current is { } app) app.Ui.focused = focus;
    }

    /// <summary>The page's two buttons and the close button grow from nothing to full size in half a second.</summary>
    IEnumerator IGrow(UiButton first, UiButton second)
    {
        animating = true;
        var later = rateHolder.activeSelf ? rateLaterButton.transform : null;
        float t = 0f;
        SetScale(first.transform, second.transform, later, 0f);
        while (t < 1f)
        {
            t += Time.deltaTime / GrowSeconds;
            SetScale(first.transform, second.transform, later, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        animating = false;
        _grow = null;
    }

    void SetScale(Transform first, Transform second, Transform? later, float s)
    {
        var scale = new Vector3(s, s, 1f);
        first.localScale = scale;
        second.localScale = scale;
        if (later != null) later.localScale = scale;
        closeButton.transform.localScale = scale;
    }
}
