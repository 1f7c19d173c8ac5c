using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>The rewarded advert: a house card with a countdown that pays out when watched to its end.</summary>
public sealed class KXRewardedAd
{
    internal KXRewardedAd()
    {
    }

    public bool IsOpen => KXAds.card?.isRewardedOpen ?? false;

    /// <summary>
    /// Exactly one of the two is called, later on the main thread: <paramref name="onComplete"/> when the
    /// card was watched to its end, <paramref name="onFail"/>(false) when it was closed early, and
    /// <paramref name="onFail"/>(true) when it could not be shown.
    /// </summary>
    public void Show(Action onComplete, Action<bool> onFail)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onFail);
        if (KXAds.card is { } card)
        {
            card.ShowRewarded(onComplete, onFail);
            return;
        }
        Log.Warning("KXAds:: a rewarded advert was asked for before advertising started; reported as an error");
        try { onFail(true); }
        catch (Exception e) { Log.Error($"KXAds:: the failure callback failed: {e}"); }
    }
}
