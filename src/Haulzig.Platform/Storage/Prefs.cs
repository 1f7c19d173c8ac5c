using System.Diagnostics.CodeAnalysis;

namespace Haulzig.Platform.Storage;

/// <summary>
/// The game's preferences, reached from anywhere. Delegates to <see cref="Store"/>, which by default is
/// <see cref="FileName"/> in the data folder, opened on first use.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.txt";

    private static readonly Lock _gate = new();
    private static PreferenceStore? _store;

    /// <summary>The store behind the facade; set null to fall back to the default file on next use.</summary>
    [AllowNull]
    public static PreferenceStore Store
    {
        get => Volatile.Read(ref _store) ?? OpenDefault();
        set => Volatile.Write(ref _store, value);
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static bool Save() => Store.Save();

    /// <summary>Asks for a save soon, off the caller's thread; see <see cref="PreferenceStore.RequestSave"/>.</summary>
    public static void RequestSave() => Store.RequestSave();

    /// <summary>Waits until the requested saves are on disk; false on time-out.</summary>
    public static bool WaitForSaves(TimeSpan timeout) => Store.WaitForSaves(timeout);

    private static PreferenceStore OpenDefault()
    {
        lock (_gate)
        {
            return _store ??= new PreferenceStore(Path.Combine(DataFolder.Path, FileName));
        }
    }
}
