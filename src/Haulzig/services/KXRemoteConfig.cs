using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>
/// The remote-configuration service. On desktop the "fetch" is reading "remote-config.json" from the
/// data folder once, when the services start; values then stay fixed for the process.
/// </summary>
public static class KXRemoteConfig
{
    public const string FileName = "remote-config.json";

    static RemoteConfigValues? _values;

    public static bool isStarted => _values != null;

    public static KXRemoteConfigValue GetValue(int keyNumber)
    {
        if (_values == null)
        {
            Log.Warning($"KXRemoteConfig:: value {keyNumber} asked for before the services started; it reads as empty");
            return KXRemoteConfigValue.Empty;
        }
        if (_values.TryGet(keyNumber, out var value)) return value;
        Log.Warning($"KXRemoteConfig:: no key number {keyNumber} was declared; it reads as empty");
        return KXRemoteConfigValue.Empty;
    }

    internal static void Start(KXRemoteConfigDataBase data, string path)
    {
        if (_values != null) return;
        _values = RemoteConfigValues.Load(path, data.ConfigKeys, data.ConfigDefaults);
    }

    internal static void Stop() => _values = null;
}
