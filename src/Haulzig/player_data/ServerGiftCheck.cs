using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>Fetches gifts from the gift server into the inbox, once per start of the main scene.</summary>
public sealed class ServerGiftCheck : Component
{
    public const string ObjectName = "ServerGiftChecker";

    static ServerGiftCheck? _instance;

    /// <summary>Made on first use, on its own object kept across scene loads, and made again if it was destroyed.</summary>
    public static ServerGiftCheck Instance
    {
        get
        {
            if (_instance is { isDestroyed: false }) return _instance;
            var host = new GameObject(ObjectName);
            Objects.DontDestroyOnLoad(host);
            _instance = host.AddComponent<ServerGiftCheck>();
            return _instance;
        }
    }

    /// <summary>Starts the check with the gift server.</summary>
    public void Check()
    {
    }
}
