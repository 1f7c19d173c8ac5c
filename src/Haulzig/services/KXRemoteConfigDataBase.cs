using Haulzig.Platform.Scenes;

namespace Haulzig.Services;

/// <summary>
/// What the game declares to the remote configuration: its key numbers, their key texts and their
/// defaults. Handed over when the services start; from then on the services own the values.
/// </summary>
public abstract class KXRemoteConfigDataBase : Component
{
    /// <summary>Key number → key text.</summary>
    public abstract IReadOnlyDictionary<int, string> ConfigKeys { get; }

    /// <summary>Key text → default value (an integer, a floating-point number, a bool or a text).</summary>
    public abstract Dictionary<string, object> ConfigDefaults { get; }

    public abstract void ReloadData();

    /// <summary>The current value of a key number.</summary>
    public static KXRemoteConfigValue GetValue(int keyNumber) => KXRemoteConfig.GetValue(keyNumber);
}
