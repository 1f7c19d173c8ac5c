using Haulzig.Audio;
using System.Collections;
using System.Globalization;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Ui;

namespace Haulzig.Session;

/// <summary>
/// The results screen after the finish line: the run's time against the level's three star times, an
/// interstitial advert when the pacing allows, the earned stars revealed one by one with experience for
/// each, an offer to double the run's coins through a rewarded advert, the claim that banks coins, gems
/// and experience, the reward of any player level gained, and then level selection over environment
/// selection over the main menu. What the run earned is paid exactly once (<see cref="RunPayout"/>),
/// also when the game is closed or loses focus while this screen is up.
/// </summary>
public sealed class MenuLevelComplete : IMenu
{
    public const int FirstCompletionStarXP = 50;
    public const int RepeatStarXP = 15;
    public const string DoubleCoinsEvent = "DoubleCoinsVideoAd";
    public const string StageParameter = "Stage";

    /// <summary>How fast the experience bar counts the run's points up on the claim.</summary>
    public const float XPCountPointsPerSecond = 120f;

    /// <summary>The screen's steps; the buttons answer only in the step that shows them.</summary>
    public enum Stage
    {
        /// <summary>No results pending: the next show starts a new reveal.</summary>
        Closed,
        /// <summary>The interstitial, then the stars one by one; the buttons appear at its end.</summary>
        Revealing,
        /// <summary>Claim and, when the run has coins, double coins wait for the player.</summary>
        Claimable,
        /// <summary>Banking and the experience bar counting up.</summary>
        Claiming,
        /// <summary>A player level was gained; its reward waits to be claimed.</summary>
        LevelUpOffer,
    }

    public UiText coinBarText = null!;
    public UiText gemBarText = null!;

    /// <summary>Stars obtained in the environment out of those possible.</summary>
    public UiText starBarText = null!;

    public UiText timeText = null!;
    public UiText coinRewardText = null!;
    public UiText gemRewardText = null!;
    public UiText xpRewardText = null!;
    public UiText xpLevelText = null!;

    /// <summary>The star times: bronze, silver, gold.</summary>
    public UiText[] starTimerText = [];

    /// <summary>The earned-star images, same order.</summary>
    public UiImage[] stars = [];

    /// <summary>Icons beside the star times.</summary>
    public UiImage[] starTimerIcons = [];

    public UiImage? levelUpButtonSprite;

    /// <summary>Shown, tinted like the reward, for a reward whose item has no picture of its own.</summary>
    public Sprite? rewardFallbackSprite;

    public UiImage? levelUpRewardSprite;
    public GameObject? levelUpShieldGlow;
    public GameObject? levelUpProgressTextObject;
    public GameObject? levelUpPrizeReward;
    public GameObject? coinRewardObject;
    public GameObject? gemRewardObject;
    public GameObject? xpRewardObject;
    public UiButton claimButton = null!;
    public UiButton claimDoubleCoinsButton = null!;
    public UiButton claimLargeButton = null!;

    /// <summary>Experience within the current player level.</summary>
    public UiSlider xpSlider = null!;

    /// <summary>Preview of the experience after the run.</summary>
    public UiSlider xpPreSlider = null!;

    public Color starTimeColour = Color.white;
    public Color missedStarColour = Color.FromHex("#E5483F");

    /// <summary>Experience within the current player level when the screen opened.</summary>
    public int currentXPInLevel;

    /// <summary>Player levels gained by the last claim.</summary>
    public int amountOfLevelUps;

    /// <summary>Experience that the current player level spans; −1 at the maximum level.</summary>
    public float xpForLevelUp;

    readonly InterstitialPacing _pacing = new();
    Stage _stage = Stage.Closed;
    RunPayout? _payout;
    int _starsEarned;
    int _xpPerStar;
    bool _doublePending;

    public Stage stage => _stage;

    /// <summary>True while the reveal or the claim runs; the buttons ignore clicks meanwhile.</summary>
    public bool isAnimating => _stage is Stage.Revealing or Stage.Claiming;

    /// <summary>Results screens since the last interstitial; not saved, so the pacing restarts with the scene.</summary>
    public int deathMenuViews => _pacing.deathMenuViews;

    /// <summary>What the run on screen pays; none before the first results.</summary>
    public RunPayout? payout => _payout;

    /// <summary>Stars the run's time earns by the level's star times.</summary>
    public int starsEarned => _starsEarned;

    protected override void Start()
    {
        claimButton.onClick += ClaimOnClick;
        claimDoubleCoinsButton.onClick += DoubleCoinsOnClick;
        claimLargeButton.onClick += ClaimLevelUpOnClick;
    }

    /// <summary>
    /// A new run's results start a new reveal. Shown again while its results are still pending (after a
    /// menu over it was closed), the screen comes back as it was: a second reveal would count the stars'
    /// experience twice.
    /// </summary>
    public override void Show(bool _animate)
    {
        if (_stage != Stage.Closed)
        {
            base.Show(false);
            return;
        }
        Time.timeScale = 1f;
        BeginRun();
        timeText.text = TimeText.Format(TempData.CurrentLevelTime);
        UpdateCurrencyBars();
        var environment = LevelController.Instance.CurrentEnvironment;
        starBarText.text = environment == null
            ? MenuText.OutOf(0, 0)
            : MenuText.OutOf(environment.GetCurrentStars(), StarRule.MaxStars * environment.levels.Count);
        coinRewardText.text = MenuText.Count(TempData.CoinsCollectedThisLevel);
        gemRewardText.text = MenuText.Count(TempData.GemsCollectedThisLevel);
        xpRewardText.text = MenuText.Count(TempData.XPCollectedThisLevel);

        currentXPInLevel = XPData.GetCurrentXPInLevel();
        xpForLevelUp = XPData.GetXPForLevel(false);
        xpSlider.normalizedValue = BarFraction(currentXPInLevel);
        xpPreSlider.normalizedValue = BarFraction(currentXPInLevel + TempData.XPCollectedThisLevel);
        xpLevelText.text = MenuText.Number(XPData.XPLevel);

        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(false);
            if (i < starTimerText.Length && i < TempData.levelStarTimes.Length)
            {
                starTimerText[i].text = TimeText.Format(TempData.levelStarTimes[i]);
                starTimerText[i].color = starTimeColour;
            }
            if (i < starTimerIcons.Length) starTimerIcons[i].color = starTimeColour;
        }
        claimButton.gameObject.SetActive(false);
        claimDoubleCoinsButton.gameObject.SetActive(false);
        claimLargeButton.gameObject.SetActive(false);
        levelUpShieldGlow?.SetActive(false);
        levelUpProgressTextObject?.SetActive(false);
        levelUpPrizeReward?.SetActive(false);
        coinRewardObject?.SetActive(TempData.CoinsCollectedThisLevel > 0);
        gemRewardObject?.SetActive(TempData.GemsCollectedThisLevel > 0);
        xpRewardObject?.SetActive(TempData.XPCollectedThisLevel > 0);

        base.Show(false);
        MenuHUD.Instance?.DisableLeaderboard();
        SetStage(Stage.Revealing);
        StartRoutine(IReveal());
    }

    /// <summary>The back key does nothing here: the screen is left through its claim.</summary>
    public override void OnBackButtonPressed()
    {
    }

    /// <summary>Losing focus may be the last the game hears before it closes: the run is paid and saved now.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !SettleEarly()) return;
        SaveData.SaveSoon();
    }

    protected override void OnDestroy() => SettleEarly();

    /// <summary>Pays what the pending run still owes; false when nothing was owed.</summary>
    bool SettleEarly()
    {
        if (_stage == Stage.Closed || _payout is not { isSettled: false } payout) return false;
        Log.Info("MenuLevelComplete:: the results were left before their claim; the run is paid now");
        payout.BankAll();
        return true;
    }

    /// <summary>
    /// Works out once what the run pays. Stars go by the same rule as the level's records, so a finish
    /// exactly on a star time earns that star here too; a time the flips took below zero counts as 0 s,
    /// as it does for the best time.
    /// </summary>
    void BeginRun()
    {
        var times = TempData.levelStarTimes;
        _starsEarned = Math.Min(stars.Length, StarRule.Stars(MathF.Max(TempData.CurrentLevelTime, 0f), times[0], times[1], times[2]));
        int completions = LevelController.Instance.CurrentLevel?.TimesCompleted ?? 0;
        // The finish has counted this run already, so fewer than two completions means this was the first.
        _xpPerStar = completions < 2 ? FirstCompletionStarXP : RepeatStarXP;
        _payout = new RunPayout(TempData.CoinsCollectedThisLevel, TempData.GemsCollectedThisLevel,
            TempData.XPCollectedThisLevel + _starsEarned * _xpPerStar);
        _payout.KeepOwed();
        _doublePending = false;
        amountOfLevelUps = 0;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"MenuLevelComplete:: {TimeText.Format(TempData.CurrentLevelTime)} s, {_starsEarned} stars; the run pays {_payout.coins} coins, {_payout.gems} gems and {_payout.xp} experience"));
    }

    IEnumerator IReveal()
    {
        if (_pacing.CanShowInterstitial(TempData.EnvironmentSelected, TempData.LevelSelected))
        {
            KXAds.Interstitial.Show();
            while (KXAds.Interstitial.IsOpen) yield return null;
        }
        yield return null;

        for (int i = 0; i < stars.Length; i++)
        {
            if (i < _starsEarned)
            {
                stars[i].gameObject.SetActive(true);
                GameAudioPlayer.PlayStarShown();
                TempData.XPCollectedThisLevel += _xpPerStar;
                xpRewardText.text = MenuText.Count(TempData.XPCollectedThisLevel);
                // The row of a run without pickups would otherwise hide what the stars earned.
                xpRewardObject?.SetActive(true);
                xpPreSlider.normalizedValue = BarFraction(currentXPInLevel + TempData.XPCollectedThisLevel);
            }
            else
            {
                if (i < starTimerText.Length) starTimerText[i].color = missedStarColour;
                if (i < starTimerIcons.Length) starTimerIcons[i].color = missedStarColour;
            }
            yield return TempData.WaitZeroPointTwoSeconds;
        }

        yield return TempData.WaitZeroPointFiveSeconds;
        if (_payout!.coins > 0)
        {
            claimDoubleCoinsButton.gameObject.SetActive(true);
            yield return TempData.WaitZeroPointFiveSeconds;
        }
        claimButton.gameObject.SetActive(true);
        SetStage(Stage.Claimable);
        Focus(claimButton);
    }

    /// <summary>Watching the rewarded advert to its end pays the run's coins a second time, once.</summary>
    public void DoubleCoinsOnClick()
    {
        if (_stage != Stage.Claimable || _doublePending || _payout is not { coinsDoubled: false } payout) return;
        _doublePending = true;
        LogDoubleCoins("Started");
        KXAds.Rewarded.Show(() => OnDoubleCoinsWatched(payout), _ => OnDoubleCoinsFailed(payout));
    }

    /// <summary>May arrive after the claim or after the screen was left; the coins are still paid, to the run they were for.</summary>
    void OnDoubleCoinsWatched(RunPayout payout)
    {
        if (payout == _payout) _doublePending = false;
        if (!payout.DoubleCoins()) return;
        if (payout == _payout)
        {
            claimDoubleCoinsButton.gameObject.SetActive(false);
            UpdateCurrencyBars();
            // The focus was on the button that just went; the claim is what is left to press.
            if (_stage == Stage.Claimable) Focus(claimButton);
        }
        LogDoubleCoins("Success");
    }

    /// <summary>The button stays for another try.</summary>
    void OnDoubleCoinsFailed(RunPayout payout)
    {
        if (payout == _payout) _doublePending = false;
        LogDoubleCoins("Failed");
    }

    public void ClaimOnClick()
    {
        if (_stage != Stage.Claimable) return;
        claimButton.gameObject.SetActive(false);
        claimDoubleCoinsButton.gameObject.SetActive(false);
        StartRoutine(IClaim());
    }

    IEnumerator IClaim()
    {
        SetStage(Stage.Claiming);
        var payout = _payout!;
        payout.BankCurrency();
        UpdateCurrencyBars();
        if (payout.xp <= 0)
        {
            ContinueToLevelSelect();
            yield break;
        }

        if (xpForLevelUp >= 0f && !XPData.IsAtMaxLevel)
        {
            GameAudioPlayer.PlayXPBarIncrease();
            float counted = 0f;
            while (counted < payout.xp)
            {
                counted = MathF.Min(payout.xp, counted + XPCountPointsPerSecond * Time.deltaTime);
                xpSlider.normalizedValue = BarFraction(currentXPInLevel + (int)counted);
                yield return null;
            }
        }

        payout.BankXP();
        amountOfLevelUps = payout.levelsGained;
        if (amountOfLevelUps > 0)
        {
            ShowLevelUp();
            yield return TempData.WaitZeroPointTwoSeconds;
            claimLargeButton.gameObject.SetActive(true);
            SetStage(Stage.LevelUpOffer);
            Focus(claimLargeButton);
        }
        else
        {
            yield return TempData.WaitZeroPointTwoSeconds;
            ContinueToLevelSelect();
        }
    }

    void ShowLevelUp()
    {
        int level = XPData.XPLevel;
        levelUpShieldGlow?.SetActive(true);
        levelUpProgressTextObject?.SetActive(true);
        levelUpPrizeReward?.SetActive(true);
        var sprite = XPData.GetSpriteForReward(level) ?? rewardFallbackSprite;
        var tint = XPData.GetColourForSpriteReward(level);
        foreach (var image in (ReadOnlySpan<UiImage?>)[levelUpButtonSprite, levelUpRewardSprite])
        {
            if (image == null) continue;
            image.sprite = sprite;
            image.color = tint;
            image.enabled = sprite != null;
        }
        xpLevelText.text = MenuText.Number(level);
    }

    /// <summary>Grants the rewards of every level the run gained, then leaves for level selection.</summary>
    public void ClaimLevelUpOnClick()
    {
        if (_stage != Stage.LevelUpOffer) return;
        _payout!.ClaimLevelRewards();
        ContinueToLevelSelect();
    }

    /// <summary>Ends the run, then level selection over environment selection over the main menu, so back walks down them.</summary>
    void ContinueToLevelSelect()
    {
        SetStage(Stage.Closed);
        var menus = IMenuManager.Manager;
        var environment = LevelController.Instance.CurrentEnvironment;
        GameController.Instance.EndGame(false);
        menus.StackMenu(menus.menuEnvironmentSelect, false, false);
        menus.PushMenu(menus.menuLevelSelect, true);
        // The run that completes an environment with its bonus item found ends in its cutscene, once.
        BonusCutsceneController.Instance?.ShowIfEarned(environment);
    }

    void UpdateCurrencyBars()
    {
        coinBarText.text = MenuText.Count(SaveData.Coins);
        gemBarText.text = MenuText.Count(SaveData.Gems);
    }

    /// <summary>Experience within the level as a part of the bar; a full bar at the maximum level, where the span is −1.</summary>
    float BarFraction(int xpInLevel) => xpForLevelUp > 0f ? Math.Clamp(xpInLevel / xpForLevelUp, 0f, 1f) : 1f;

    static void Focus(UiButton button) => App.RequireCurrent().Ui.focused = button;

    static void LogDoubleCoins(string stageValue) => KXAnalytics.LogEvent(DoubleCoinsEvent, StageParameter, stageValue);

    void SetStage(Stage next)
    {
        if (next == _stage) return;
        Log.Info($"MenuLevelComplete:: {_stage} -> {next}");
        _stage = next;
    }
}
