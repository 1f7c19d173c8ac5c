using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>A flag stored as the integer 1 or 0. Any stored integer other than 1 reads as false.</summary>
public sealed class KXSaveBool(string key, bool defaultValue) : KXSaveBase(key)
{
    bool thisValue;
    readonly bool defaultVal = defaultValue;

    public bool Value
    {
        get
        {
            if (isLoaded) return thisValue;
            thisValue = Prefs.GetInt(key, defaultVal ? 1 : 0) == 1;
            isLoaded = true;
            return thisValue;
        }
        set
        {
            isLoaded = true;
            thisValue = value;
            Prefs.SetInt(key, value ? 1 : 0);
        }
    }
}
