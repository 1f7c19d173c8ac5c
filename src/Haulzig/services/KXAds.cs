using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Services;

/// <summary>
/// The advertising service. On desktop every advert is one of our own house cards, shown by one card
/// object that is kept across scene loads. There is no advert blocking on desktop: blocker listeners are
/// kept but never called.
/// </summary>
public static class KXAds
{
    public const string CardObjectName = "KXHouseCard";

    static readonly List<Action<bool>> _blockerListeners = new(2);
    static HouseCardAdvert? _card;

    public static KXInterstitialAd Interstitial { get; } = new();
    public static KXRewardedAd Rewarded { get; } = new();

    /// <summary>Builds the card's look under the given parent; without one the card works unseen.</summary>
    public static Func<Transform, IHouseCardView>? cardViewBuilder { get; set; }

    /// <summary>The player's consent to personalised adverts. House cards are never personalised.</summary>
    public static bool personalisedAdverts { get; internal set; }

    public static bool isStarted => card != null;

    /// <summary>The card object, while it is alive.</summary>
    public static HouseCardAdvert? card => _card is { isDestroyed: false } alive ? alive : null;

    internal static int advertBlockerListenerCount => _blockerListeners.Count;

    public static void AddListenerAdvertBlocker(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!KXServices.AdvertBlockerListenerAdded()) return;
        if (!_blockerListeners.Contains(listener)) _blockerListeners.Add(listener);
    }

    public static void RemoveListenerAdvertBlocker(Action<bool> listener) => _blockerListeners.Remove(listener);

    internal static void Start(IReadOnlyList<string> mediationAdapters)
    {
        if (mediationAdapters.Count > 0)
            Log.Warning($"KXAds:: {mediationAdapters.Count} mediation adapter(s) given; house cards need none, ignored");
        if (card != null) return;
        var host = new GameObject(CardObjectName);
        Objects.DontDestroyOnLoad(host);
        _card = host.AddComponent<HouseCardAdvert>();
        if (cardViewBuilder is { } build) _card.SetView(build(host.transform));
    }

    internal static void Stop()
    {
        _card = null;
        _blockerListeners.Clear();
        personalisedAdverts = false;
    }
}
