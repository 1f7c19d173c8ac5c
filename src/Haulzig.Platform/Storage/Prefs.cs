using System.Diagnostics.CodeAnalysis;

namespace Haulzig.Platform.Storage;

/// <summary>
/// The game's preferences, reached from anywhere. Delegates to <see cref="Store"/>, which by default is
/// <see cref="FileName"/> in the data folder, opened on first use.
/// </summary>
public static class Prefs
{
    /// <summary>The store's file name in the data folder.</summary>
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

    /// <summary>The whole number at <paramref name="key"/> in the game's store.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Sets a whole number at <paramref name="key"/> in the game's store.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The number at <paramref name="key"/> in the game's store.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>Sets a number at <paramref name="key"/> in the game's store.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The text at <paramref name="key"/> in the game's store.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Sets a text at <paramref name="key"/> in the game's store.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when <paramref name="key"/> holds a value in the game's store.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes <paramref name="key"/> from the game's store.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key from the game's store.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the game's store to its file now; false when it could not be written.</summary>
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
