using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>A 32-bit float in the preference store, cached after the first read or write.</summary>
public sealed class KXSaveFloat(string key, int defaultValue) : KXSaveBase(key)
{
    float thisValue;
    readonly float defaultVal = defaultValue;

    public float Value
    {
        get
        {
            if (isLoaded) return thisValue;
            thisValue = Prefs.GetFloat(key, defaultVal);
            isLoaded = true;
            return thisValue;
        }
        set
        {
            isLoaded = true;
            thisValue = value;
            Prefs.SetFloat(key, value);
        }
    }
}
