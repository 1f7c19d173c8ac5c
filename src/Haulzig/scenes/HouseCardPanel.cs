using System.Globalization;
using Haulzig.Platform.Scenes;
using Haulzig.Services;

namespace Haulzig.Scenes;

/// <summary>
/// The house card on screen: the panel, the texts it shows and which of the countdown and the close
/// button is visible. Texts are kept here, ready for the labels that draw them.
/// </summary>
public sealed class HouseCardPanel : Component, IHouseCardView
{
    // Countdown digits made once, so a running countdown builds no text.
    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public GameObject panel = null!;
    public GameObject countdown = null!;
    public GameObject closeButton = null!;

    public string titleText { get; private set; } = "";
    public string bodyText { get; private set; } = "";
    public string countdownText { get; private set; } = "";
    public string closeText { get; private set; } = "";

    public void Open(HouseCardPromotion promotion, bool rewarded)
    {
        titleText = promotion.title;
        bodyText = promotion.text;
        countdownText = "";
        closeText = "";
        countdown.SetActive(rewarded);
        closeButton.SetActive(false);
        panel.SetActive(true);
    }

    public void ShowCountdown(int secondsLeft) =>
        countdownText = secondsLeft >= 0 && secondsLeft < Digits.Length ? Digits[secondsLeft] : secondsLeft.ToString(CultureInfo.InvariantCulture);

    public void ShowClosable(bool rewardEarned)
    {
        countdown.SetActive(false);
        closeText = rewardEarned ? "Reward earned! Close" : "Close";
        closeButton.SetActive(true);
    }

    public void Close() => panel.SetActive(false);
}
