using Haulzig.Platform.Scenes;
using Haulzig.Services;

namespace Haulzig.PlayerData;

/// <summary>
/// The two remote-configuration numbers that pace full-screen adverts, with their defaults. Lives on its
/// own scene object, kept across scene loads and made again if it was destroyed.
/// </summary>
public sealed class KXRemoteConfigData : KXRemoteConfigDataBase
{
    public const string ObjectName = "KXRemoteConfigData";

    public enum RemoteConfigType
    {
        AdInterstitialFrequency = 0,
        AdInitialLevelDelay = 1,
    }

    const string InterstitialFrequencyKey = "AdIntersititalEndOfLevelFrequency";
    const string InitialDelayKey = "AdInitalDelay";
    const int InterstitialFrequencyDefault = 2;
    const int InitialDelayDefault = 5;

    static KXRemoteConfigData? _instance;

    readonly Dictionary<int, string> _configKeys = new()
    {
        [(int)RemoteConfigType.AdInterstitialFrequency] = InterstitialFrequencyKey,
        [(int)RemoteConfigType.AdInitialLevelDelay] = InitialDelayKey,
    };

    public static KXRemoteConfigData Instance
    {
        get
        {
            if (_instance is { isDestroyed: false }) return _instance;
            var host = new GameObject(ObjectName);
            Objects.DontDestroyOnLoad(host);
            _instance = host.AddComponent<KXRemoteConfigData>();
            return _instance;
        }
    }

    public override IReadOnlyDictionary<int, string> ConfigKeys => _configKeys;

    /// <summary>A new map on every read.</summary>
    public override Dictionary<string, object> ConfigDefaults => new()
    {
        [InterstitialFrequencyKey] = InterstitialFrequencyDefault,
        [InitialDelayKey] = InitialDelayDefault,
    };

    /// <summary>The services fetch and cache the values themselves; there is nothing to reload here.</summary>
    public override void ReloadData()
    {
    }

    public static KXRemoteConfigValue GetValue(RemoteConfigType key) => GetValue((int)key);

    /// <summary>Results screens allowed between two interstitials; more than this many brings the next one.</summary>
    public static int InterstitialAdFrequency => unchecked((int)GetValue(RemoteConfigType.AdInterstitialFrequency).LongValue);

    /// <summary>Levels at the start of the first environment that never get an interstitial.</summary>
    public static int AdInitialDelay => unchecked((int)GetValue(RemoteConfigType.AdInitialLevelDelay).LongValue);
}
