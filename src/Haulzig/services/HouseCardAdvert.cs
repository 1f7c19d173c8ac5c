using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Services;

/// <summary>
/// Our own full-screen advert: a card promoting something of the game. An interstitial card can be
/// closed after <see cref="InterstitialLockSeconds"/>; a rewarded card counts down
/// <see cref="RewardedSeconds"/> and grants its reward when the countdown runs out, while closing it
/// earlier forfeits the reward. Both count real time, so they run while the game is paused.
/// </summary>
public sealed class HouseCardAdvert : Component
{
    public const float InterstitialLockSeconds = 2f;
    public const float RewardedSeconds = 5f;

    // Frame times are floats; without slack a sum of 0.02 s frames can miss a whole-second mark by a frame.
    const float TimeTolerance = 1e-4f;

    HouseCardState _state = HouseCardState.Hidden;
    float _elapsedSeconds;
    int _shownSecondsLeft;
    int _shownFrame = -1;
    int _nextPromotion;
    Action? _onComplete;
    Action<bool>? _onFail;
    IHouseCardView? _view;

    public HouseCardState state => _state;

    /// <summary>The card on screen, or the last one shown.</summary>
    public HouseCardPromotion? promotion { get; private set; }

    public bool isInterstitialOpen => _state is HouseCardState.InterstitialLocked or HouseCardState.InterstitialClosable;
    public bool isRewardedOpen => _state is HouseCardState.RewardedCountdown or HouseCardState.RewardEarned;

    /// <summary>Whole seconds left of a rewarded countdown; 0 otherwise.</summary>
    public int secondsLeft => _state == HouseCardState.RewardedCountdown ? WholeSecondsLeft() : 0;

    /// <summary>True when <see cref="Close"/> would close the card now.</summary>
    public bool canClose => _state is HouseCardState.InterstitialClosable or HouseCardState.RewardedCountdown or HouseCardState.RewardEarned;

    public void SetView(IHouseCardView? view) => _view = view;

    /// <summary>Shows an interstitial card; false (and nothing changes) while another card is showing.</summary>
    public bool ShowInterstitial()
    {
        if (_state != HouseCardState.Hidden)
        {
            Log.Warning($"HouseCardAdvert:: an interstitial was asked for while the card is {_state}; ignored");
            return false;
        }
        Open();
        SetState(HouseCardState.InterstitialLocked);
        return true;
    }

    /// <summary>
    /// Shows a rewarded card. <paramref name="onComplete"/> follows a countdown watched to its end,
    /// <paramref name="onFail"/>(false) a card closed early, <paramref name="onFail"/>(true) a card that could not be shown.
    /// </summary>
    public void ShowRewarded(Action onComplete, Action<bool> onFail)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onFail);
        if (_state != HouseCardState.Hidden)
        {
            Log.Warning($"HouseCardAdvert:: a rewarded card was asked for while the card is {_state}; reported as an error");
            Report(onFail, true);
            return;
        }
        _onComplete = onComplete;
        _onFail = onFail;
        Open();
        SetState(HouseCardState.RewardedCountdown);
    }

    /// <summary>The player's close request; false while the card cannot be closed (or none shows).</summary>
    public bool Close()
    {
        if (!canClose) return false;
        SetState(HouseCardState.Hidden);
        return true;
    }

    protected override void Update()
    {
        switch (_state)
        {
            case HouseCardState.InterstitialLocked:
                if (Advance() >= InterstitialLockSeconds) SetState(HouseCardState.InterstitialClosable);
                break;
            case HouseCardState.RewardedCountdown:
                if (Advance() >= RewardedSeconds)
                {
                    SetState(HouseCardState.RewardEarned);
                    break;
                }
                int left = WholeSecondsLeft();
                if (left != _shownSecondsLeft)
                {
                    _shownSecondsLeft = left;
                    _view?.ShowCountdown(left);
                }
                break;
            case HouseCardState.Hidden:
            case HouseCardState.InterstitialClosable:
            case HouseCardState.RewardEarned:
                break;
        }
    }

    protected override void OnDestroy()
    {
        // Going down with the app: the callers' screens are going too, so nobody is told.
        _onComplete = null;
        _onFail = null;
    }

    void Open()
    {
        var all = HouseCardPromotions.All;
        promotion = all[_nextPromotion % all.Count];
        _nextPromotion = (_nextPromotion + 1) % all.Count;
        _shownFrame = Time.frameCount;
    }

    /// <summary>Adds this frame's real time, except in the frame the card appeared in: that time passed before it.</summary>
    float Advance()
    {
        if (Time.frameCount != _shownFrame) _elapsedSeconds += Time.unscaledDeltaTime;
        return _elapsedSeconds + TimeTolerance;
    }

    int WholeSecondsLeft() => Math.Max(0, (int)MathF.Ceiling(RewardedSeconds - _elapsedSeconds - TimeTolerance));

    void SetState(HouseCardState next)
    {
        if (next == _state) return;
        var previous = _state;
        Log.Info($"HouseCardAdvert:: {previous} -> {next}");
        _state = next;
        _elapsedSeconds = 0f;
        var onComplete = next == HouseCardState.RewardEarned ? _onComplete : null;
        var onFail = previous == HouseCardState.RewardedCountdown && next == HouseCardState.Hidden ? _onFail : null;
        if (onComplete != null || onFail != null) ForgetCallbacks();
        OnEnter(next);
        // The caller hears last, once the card is in its new state: it may show the next card at once.
        if (onComplete != null) Invoke(onComplete);
        if (onFail != null) Report(onFail, false);
    }

    void OnEnter(HouseCardState next)
    {
        switch (next)
        {
            case HouseCardState.Hidden:
                _view?.Close();
                break;
            case HouseCardState.InterstitialLocked:
                _view?.Open(promotion!, rewarded: false);
                break;
            case HouseCardState.InterstitialClosable:
                _view?.ShowClosable(rewardEarned: false);
                break;
            case HouseCardState.RewardedCountdown:
                _shownSecondsLeft = WholeSecondsLeft();
                _view?.Open(promotion!, rewarded: true);
                _view?.ShowCountdown(_shownSecondsLeft);
                break;
            case HouseCardState.RewardEarned:
                _view?.ShowClosable(rewardEarned: true);
                break;
        }
    }

    void ForgetCallbacks()
    {
        _onComplete = null;
        _onFail = null;
    }

    static void Invoke(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Error($"HouseCardAdvert:: the reward callback failed: {e}"); }
    }

    static void Report(Action<bool> onFail, bool isError)
    {
        try { onFail(isError); }
        catch (Exception e) { Log.Error($"HouseCardAdvert:: the failure callback failed: {e}"); }
    }
}
