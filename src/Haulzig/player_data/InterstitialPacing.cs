namespace Haulzig.PlayerData;

/// <summary>
/// Whether a results screen may be followed by an interstitial advert, paced by the remote
/// configuration: never after the first <see cref="KXRemoteConfigData.AdInitialDelay"/> levels of the
/// first environment, elsewhere once more than <see cref="KXRemoteConfigData.InterstitialAdFrequency"/>
/// screens have passed since the last one. The count lives as long as its owner (the results screen)
/// and is not saved.
/// </summary>
public sealed class InterstitialPacing
{
    const int FirstEnvironment = 0;

    /// <summary>Results screens since the last interstitial, the ones refused by the initial delay included.</summary>
    public int deathMenuViews { get; private set; }

    /// <summary>Counts one results screen and answers for it; a yes starts the count over.</summary>
    public bool CanShowInterstitial(int environmentSelected, int levelSelected)
    {
        deathMenuViews += 1;
        if (environmentSelected == FirstEnvironment && levelSelected < KXRemoteConfigData.AdInitialDelay) return false;
        if (deathMenuViews <= KXRemoteConfigData.InterstitialAdFrequency) return false;
        deathMenuViews = 0;
        return true;
    }
}
