using System.Collections;
using System.Globalization;
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// The opening of a mystery box. Each box claimed from the inbox is drawn and granted once, the moment
/// its screen shows, before any animation: leaving early loses nothing, and showing the screen again
/// (after a menu on top of it closes) shows the same prize without drawing another. The drop-in and the
/// opening can be skipped: a screen-wide skip button has the focus meanwhile, so a click, Enter or the
/// pad's A skips. Boxes claimed while one is open wait their turn.
/// </summary>
public sealed partial class MenuMysteryBox : IMenu
{
    public const float IntroSeconds = 1.5f;
    public const float OpenSeconds = 2f;
    public const float RevealRate = 3f;
    public const float ButtonsDelaySeconds = 0.5f;

    /// <summary>Below this player level (or once rated) a box leads back; from it on, to the rate-me screen.</summary>
    public const int RateMeLevel = 6;

    static readonly (int below, Reward reward)[] DrawTable =
    [
        (25, new(RewardType.Coins, 50)),
        (35, new(RewardType.Coins, 150)),
        (40, new(RewardType.Coins, 500)),
        (55, new(RewardType.Gems, 10)),
        (60, new(RewardType.Gems, 30)),
        (80, new(RewardType.XP, 200)),
        (95, new(RewardType.XP, 400)),
        (100, new(RewardType.XP, 800)),
    ];

    public UiRect mysteryBoxRenderHolder = null!;
    public UiButton openButton = null!;
    public UiButton continueButton = null!;
    public UiButton closeButton = null!;
    public UiButton? skipButton;
    public UiText titleText = null!;
    public UiText rewardText = null!;
    public UiImage rewardImage = null!;
    public Sprite? coinsSprite;
    public Sprite? gemsSprite;
    public Sprite? xpSprite;
    public bool isAnimating;
    public Reward? thisReward;
    public RandomSource random = RandomSource.Shared;

    int _boxesWaiting;
    Routine? _routine;
    Vector2 _boxRest;

    public MysteryBoxState state { get; private set; }

    /// <summary>Boxes claimed and not yet drawn.</summary>
    public int BoxesWaiting => _boxesWaiting;

    protected override void Start()
    {
        openButton.onClick += OpenOnClick;
        continueButton.onClick += ContinueOnClick;
        closeButton.onClick += ContinueOnClick;
        if (skipButton != null) skipButton.onClick += Skip;
        _boxRest = mysteryBoxRenderHolder.anchoredPosition;
    }

    /// <summary>A box was claimed: it is opened now, or after the one on screen.</summary>
    public void OpenBox()
    {
        _boxesWaiting++;
        if (IsPanelShowing() || IMenuManager.Manager is not { } menus) return;
        menus.PushMenu(this, true);
    }

    public override void Show(bool _animate)
    {
        base.Show(false);
        if (_boxesWaiting > 0) NextBox();
        else ShowPrize();
    }

    public override void Hide()
    {
        StopAnimation();
        if (state != MysteryBoxState.Hidden && thisReward != null) state = MysteryBoxState.Revealed;
        base.Hide();
    }

    /// <summary>Only once the prize and its buttons show.</summary>
    public override void OnBackButtonPressed()
    {
        if (state == MysteryBoxState.Revealed && !isAnimating) ContinueOnClick();
    }

    public void OpenOnClick()
    {
        if (state != MysteryBoxState.Closed) return;
        StartAnimation(IOpen());
    }

    /// <summary>The drop-in ends with the box ready to open; the opening ends with the prize.</summary>
    public void Skip()
    {
        if (state == MysteryBoxState.Arriving)
        {
            StopAnimation();
            SetState(MysteryBoxState.Closed);
        }
        else if (state == MysteryBoxState.Opening)
        {
            StopAnimation();
            ShowPrize();
        }
    }

    /// <summary>The next waiting box, or back to where the player came from (the rate-me screen instead, once it is due).</summary>
    public void ContinueOnClick()
    {
        if (state != MysteryBoxState.Revealed) return;
        if (_boxesWaiting > 0)
        {
            NextBox();
            return;
        }
        var menus = IMenuManager.Manager;
        state = MysteryBoxState.Hidden;
        thisReward = null;
        if (XPData.XPLevel < RateMeLevel || SaveData.HasRated) menus.PopMenu(true, true);
        else
        {
            menus.PopMenu(false, true);
            menus.PushMenu(menus.menuRateMe, true);
        }
    }

    /// <summary>The table's first row whose bound <paramref name="r"/> (0..99) is below.</summary>
    public static Reward DrawFor(int r)
    {
        foreach (var (below, reward) in DrawTable)
            if (r < below) return reward;
        return DrawTable[^1].reward;
    }

    /// <summary>Draws and grants the next box at once, then drops it in.</summary>
    void NextBox()
    {
        _boxesWaiting--;
        var reward = DrawFor(random.Range(0, 100));
        thisReward = reward;
        Grant(reward);
        rewardText.text = string.Format(CultureInfo.InvariantCulture, reward.rewardType switch
        {
            RewardType.Coins => "{0} Coins!",
            RewardType.Gems => "{0} Gems!",
            _ => "{0} XP!",
        }, reward.rewardAmount);
        rewardImage.sprite = reward.rewardType switch
        {
            RewardType.Coins => coinsSprite,
            RewardType.Gems => gemsSprite,
            _ => xpSprite,
        };
        rewardImage.color = Kit.ScreenKit.RewardColour(reward.rewardType);
        StartAnimation(IIntro());
    }

    static void Grant(Reward reward)
    {
        switch (reward.rewardType)
        {
            case RewardType.Coins:
                SaveData.AddCoins(reward.rewardAmount);
                break;
            case RewardType.Gems:
                SaveData.AddGems(reward.rewardAmount);
                break;
            default:
                XPData.AddXP(reward.rewardAmount);
                break;
        }
        SaveData.SaveSoon();
    }

    void ShowPrize()
    {
        if (thisReward == null)
        {
            // Nothing drawn and nothing waiting: there is no box to show.
            state = MysteryBoxState.Hidden;
            IMenuManager.Manager?.PopMenu(true, false);
            return;
        }
        SetState(MysteryBoxState.Revealed);
    }

    /// <summary>Shows what each state shows; the animations move things in between.</summary>
    void SetState(MysteryBoxState next)
    {
        state = next;
        Log.Info("MenuMysteryBox:: " + next);
        isAnimating = next is MysteryBoxState.Arriving or MysteryBoxState.Opening;
        bool revealed = next == MysteryBoxState.Revealed;
        mysteryBoxRenderHolder.gameObject.SetActive(!revealed);
        mysteryBoxRenderHolder.anchoredPosition = _boxRest;
        mysteryBoxRenderHolder.transform.localScale = next == MysteryBoxState.Arriving ? Vector3.Zero : Vector3.One;
        titleText.gameObject.SetActive(next == MysteryBoxState.Closed);
        openButton.gameObject.SetActive(next == MysteryBoxState.Closed);
        rewardImage.gameObject.SetActive(revealed);
        rewardImage.transform.localScale = Vector3.One;
        rewardText.gameObject.SetActive(revealed);
        continueButton.gameObject.SetActive(revealed);
        closeButton.gameObject.SetActive(revealed);
        skipButton?.gameObject.SetActive(isAnimating);
        if (App.Current is { } app)
            app.Ui.focused = next == MysteryBoxState.Closed ? openButton : revealed ? continueButton : skipButton;
    }

    void StartAnimation(IEnumerator routine)
    {
        StopAnimation();
        _routine = StartRoutine(routine);
    }

    void StopAnimation()
    {
        if (_routine != null) StopRoutine(_routine);
        _routine = null;
    }

    /// <summary>The box drops in and settles with a bounce.</summary>
    IEnumerator IIntro()
    {
        SetState(MysteryBoxState.Arriving);
        for (float t = 0f; t < IntroSeconds; t += Time.unscaledDeltaTime)
        {
            float k = Math.Clamp(t / (IntroSeconds * 0.6f), 0f, 1f);
            float grow = 1f + 0.15f * MathF.Sin(k * MathF.PI) * (1f - k) - (1f - k) * (1f - k);
            mysteryBoxRenderHolder.transform.localScale = new Vector3(grow, grow, 1f);
            yield return null;
        }
        _routine = null;
        SetState(MysteryBoxState.Closed);
    }

    /// <summary>The box shakes harder and harder, bursts, and the prize grows out of it.</summary>
    IEnumerator IOpen()
    {
        SetState(MysteryBoxState.Opening);
        for (float t = 0f; t < OpenSeconds; t += Time.unscaledDeltaTime)
        {
            float k = t / OpenSeconds;
            mysteryBoxRenderHolder.anchoredPosition = _boxRest + new Vector2(MathF.Sin(t * 40f) * 18f * k, 0f);
            float pulse = 1f + 0.08f * k * MathF.Sin(t * 25f);
            mysteryBoxRenderHolder.transform.localScale = new Vector3(pulse, pulse, 1f);
            yield return null;
        }
        mysteryBoxRenderHolder.gameObject.SetActive(false);
        rewardImage.gameObject.SetActive(true);
        for (float progress = 0f; progress < 1f;)
        {
            progress += RevealRate * Time.unscaledDeltaTime;
            float scale = MathF.Min(progress, 1f);
            rewardImage.transform.localScale = new Vector3(scale, scale, 1f);
            yield return null;
        }
        rewardText.gameObject.SetActive(true);
        for (float t = 0f; t < ButtonsDelaySeconds; t += Time.unscaledDeltaTime) yield return null;
        _routine = null;
        SetState(MysteryBoxState.Revealed);
    }
}
