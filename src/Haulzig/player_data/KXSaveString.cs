/*
 * Serves one stored text from memory until a reset through the base class clears the flag and the
 * next read asks the store again.
 */
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>A text in the preference store, cached after the first read or write.</summary>
public sealed class KXSaveString(string key, string defaultValue) : KXSaveBase(key)
{
    string thisValue = defaultValue;
    readonly string defaultVal = defaultValue;

    public string Value
    {
        get
        {
            if (isLoaded) return thisValue;
            // Only a read: the default is not written to the store.
            thisValue = Prefs.GetString(key, defaultVal);
            isLoaded = true;
            return thisValue;
        }
        set
        {
            // Checked first, so a refused null leaves cache, flag and store unchanged.
            ArgumentNullException.ThrowIfNull(value);
            isLoaded = true;
            thisValue = value;
            Prefs.SetString(key, value);
        }
    }
}
