namespace Haulzig.Services;

/// <summary>The look of the house-card advert; the card's state machine tells it what to show.</summary>
public interface IHouseCardView
{
    void Open(HouseCardPromotion promotion, bool rewarded);

    /// <summary>Called when the whole seconds left of a rewarded card change.</summary>
    void ShowCountdown(int secondsLeft);

    void ShowClosable(bool rewardEarned);

    void Close();
}
