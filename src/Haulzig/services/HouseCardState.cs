namespace Haulzig.Services;

/// <summary>Where the house-card advert is in its life.</summary>
public enum HouseCardState
{
    Hidden,

    /// <summary>An interstitial card that cannot be closed yet.</summary>
    InterstitialLocked,

    InterstitialClosable,

    /// <summary>A rewarded card counting down; closing it now forfeits the reward.</summary>
    RewardedCountdown,

    /// <summary>The countdown ran out and the reward was granted; the card waits to be closed.</summary>
    RewardEarned,
}
