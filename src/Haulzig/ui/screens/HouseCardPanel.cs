using System.Globalization;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Services;
using Haulzig.Ui.Art;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The house card on screen: the panel, the texts it shows and which of the countdown and the close
/// button is visible. The close button asks the advert to close; once it shows, it takes the keyboard
/// focus, so Enter closes the card as a click does.
/// </summary>
public sealed class HouseCardPanel : Component, IHouseCardView
{
    // Countdown digits made once, so a running countdown builds no text.
    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public GameObject panel = null!;
    public GameObject countdown = null!;
    public GameObject closeButton = null!;

    public UiText? tagLabel;
    public UiText? titleLabel;
    public UiText? bodyLabel;
    public UiText? countdownLabel;
    public UiText? closeLabel;
    public UiImage? picture;
    public HouseCardAdvert? advert;

    public string titleText { get; private set; } = "";
    public string bodyText { get; private set; } = "";
    public string countdownText { get; private set; } = "";
    public string closeText { get; private set; } = "";

    protected override void Start()
    {
        if (closeButton.GetComponent<UiButton>() is { } button) button.onClick += CloseOnClick;
    }

    void CloseOnClick() => advert?.Close();

    public void Open(HouseCardPromotion promotion, bool rewarded)
    {
        titleText = promotion.title;
        bodyText = promotion.text;
        countdownText = "";
        closeText = "";
        bool vehicle = promotion.kind == HouseCardPromotionKind.Vehicle;
        if (tagLabel != null) tagLabel.text = vehicle ? "IN THE GARAGE" : "NEW PLACES TO DRIVE";
        if (picture != null) picture.sprite = vehicle ? CardArt.Vehicle : CardArt.Environment;
        Show(titleLabel, titleText);
        Show(bodyLabel, bodyText);
        Show(countdownLabel, countdownText);
        countdown.SetActive(rewarded);
        closeButton.SetActive(false);
        panel.SetActive(true);
    }

    public void ShowCountdown(int secondsLeft)
    {
        countdownText = secondsLeft >= 0 && secondsLeft < Digits.Length ? Digits[secondsLeft] : secondsLeft.ToString(CultureInfo.InvariantCulture);
        Show(countdownLabel, countdownText);
    }

    public void ShowClosable(bool rewardEarned)
    {
        countdown.SetActive(false);
        closeText = rewardEarned ? "Reward earned! Close" : "Close";
        Show(closeLabel, closeText);
        closeButton.SetActive(true);
        if (App.Current is { } app && closeButton.GetComponent<UiButton>() is { } button) app.Ui.focused = button;
    }

    public void Close() => panel.SetActive(false);

    static void Show(UiText? label, string text)
    {
        if (label != null) label.text = text;
    }
}
