using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>The interstitial advert: a house card that can be closed after a short lock.</summary>
public sealed class KXInterstitialAd
{
    internal KXInterstitialAd()
    {
    }

    /// <summary>True while the card is on screen; callers wait for it to close.</summary>
    public bool IsOpen => KXAds.card?.isInterstitialOpen ?? false;

    public void Show()
    {
        if (KXAds.card is { } card) card.ShowInterstitial();
        else Log.Warning("KXAds:: an interstitial was asked for before advertising started; none shown");
    }
}
