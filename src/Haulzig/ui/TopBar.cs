using System.Collections;
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// The strip at the top of the menus that ask for it: coins, gems, stars obtained of stars possible,
/// the player level with its experience bar, and optional settings and close buttons. It redraws
/// its numbers when the currencies or the experience change.
/// </summary>
public sealed class TopBar : Component
{
    public const string MaxLevelText = "MAX!";
    public const string MissingTableMessage = "TopBar:: the experience table did not load; showing the level without its progress";

    /// <summary>How far above its resting place the bar's items slide when they leave.</summary>
    public const float SlideDistance = 100f;

    /// <summary>The whole bar; active while shown.</summary>
    public GameObject panel = null!;

    /// <summary>Holder of the bar's items; the part that slides.</summary>
    public UiRect itemsHolderTransform = null!;

    public UiButton? settingsButton;
    public UiButton? closeButton;
    public UiText coinsText = null!;
    public UiText gemsText = null!;
    public UiText starsText = null!;
    public UiText levelText = null!;
    public UiText xpProgressText = null!;

    /// <summary>Progress in the current player level.</summary>
    public UiSlider xpSlider = null!;

    /// <summary>Experience span of the current player level, as last read.</summary>
    public int xpForLevel;

    /// <summary>The holder's resting anchored position, read when the bar starts.</summary>
    public Vector2 itemsHolderStartPos;

    Action? _updateCurrency, _updateXP, _settingsOnClick, _closeOnClick;
    Routine? _slide;
    bool _missingTableLogged;

    protected override void Start()
    {
        _settingsOnClick = SettingsOnClick;
        _closeOnClick = CloseOnClick;
        if (settingsButton != null) settingsButton.onClick += _settingsOnClick;
        if (closeButton != null) closeButton.onClick += _closeOnClick;
        _updateCurrency = UpdateCurrency;
        _updateXP = UpdateXP;
        SaveData.currencyUpdated += _updateCurrency;
        XPData.xpUpdated += _updateXP;
        itemsHolderStartPos = itemsHolderTransform.anchoredPosition;
    }

    protected override void OnDestroy()
    {
        // The notifications are static: a bar of an unloaded scene must not hear them.
        if (_updateCurrency != null) SaveData.currencyUpdated -= _updateCurrency;
        if (_updateXP != null) XPData.xpUpdated -= _updateXP;
    }

    public bool isShowing => panel.activeSelf;

    /// <summary>Shows the bar at rest with fresh numbers and the two optional buttons as asked.</summary>
    public void Show(bool _showSettingsButton, bool _showCloseButton)
    {
        settingsButton?.gameObject.SetActive(_showSettingsButton);
        closeButton?.gameObject.SetActive(_showCloseButton);
        UpdateCurrency();
        UpdateXP();
        UpdateStars();
        StopSlide();
        itemsHolderTransform.anchoredPosition = itemsHolderStartPos;
        panel.SetActive(true);
    }

    public void Hide()
    {
        StopSlide();
        panel.SetActive(false);
    }

    /// <summary>The items drop in from above their resting place over half a second.</summary>
    public void AnimatedShow() => StartSlide(itemsHolderStartPos + new Vector2(0f, SlideDistance), itemsHolderStartPos);

    /// <summary>The items rise out of view over half a second; the bar stays active.</summary>
    public void AnimatedHide() => StartSlide(itemsHolderStartPos, itemsHolderStartPos + new Vector2(0f, SlideDistance));

    /// <summary>The top menu's settings step, or the settings menu itself over an empty stack.</summary>
    public void SettingsOnClick()
    {
        var menus = IMenuManager.Manager;
        if (menus.MenuStack.Count > 0) menus.MenuStack.Peek().OnSettingButtonPressed();
        else menus.DisplaySettingsMenu();
    }

    /// <summary>Acts exactly like the back key on the top menu.</summary>
    public void CloseOnClick()
    {
        var menus = IMenuManager.Manager;
        if (menus.MenuStack.Count > 0) menus.MenuStack.Peek().OnBackButtonPressed();
    }

    public void UpdateCurrency()
    {
        coinsText.text = MenuText.Count(SaveData.Coins);
        gemsText.text = MenuText.Count(SaveData.Gems);
    }

    /// <summary>
    /// The level and the progress in it; a full bar and "MAX!" at the maximum level. Without an
    /// experience table there is no maximum to have reached: the level shows over an empty bar.
    /// </summary>
    public void UpdateXP()
    {
        xpForLevel = XPData.GetXPForLevel(false);
        if (XPDataArray.Instance.DataCount == 0)
        {
            if (!_missingTableLogged) Log.Error(MissingTableMessage);
            _missingTableLogged = true;
            xpSlider.minValue = 0f;
            xpSlider.maxValue = 1f;
            xpSlider.SetValueWithoutNotify(0f);
            xpProgressText.text = MenuText.Count(XPData.CurrentXP);
        }
        else if (XPData.IsAtMaxLevel)
        {
            xpSlider.minValue = 0f;
            xpSlider.maxValue = 1f;
            xpSlider.SetValueWithoutNotify(1f);
            xpProgressText.text = MaxLevelText;
        }
        else
        {
            xpSlider.minValue = 0f;
            xpSlider.maxValue = xpForLevel;
            xpSlider.SetValueWithoutNotify(XPData.GetCurrentXPInLevel());
            // The slider keeps its value inside its range; the text shows it after that.
            xpProgressText.text = MenuText.Count((int)xpSlider.value) + "/" + MenuText.Count((int)xpSlider.maxValue);
        }
        levelText.text = MenuText.Number(XPData.XPLevel);
    }

    void UpdateStars()
    {
        var catalogue = Levels.EnvironmentData.Instance;
        starsText.text = catalogue == null ? MenuText.OutOf(0, 0) : MenuText.OutOf(catalogue.GetTotalStarsObtained(), catalogue.GetTotalStarsPossible());
    }

    void StartSlide(Vector2 from, Vector2 to)
    {
        StopSlide();
        _slide = StartRoutine(ISlide(from, to));
    }

    void StopSlide()
    {
        if (_slide == null) return;
        StopRoutine(_slide);
        _slide = null;
    }

    /// <summary>Half a second of real time, so a slide never stalls while game time stands.</summary>
    IEnumerator ISlide(Vector2 from, Vector2 to)
    {
        itemsHolderTransform.anchoredPosition = from;
        float t = 0f;
        do
        {
            t += 2f * Time.unscaledDeltaTime;
            itemsHolderTransform.anchoredPosition = Vector2.Lerp(from, to, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        while (t < 1f);
        _slide = null;
    }
}
