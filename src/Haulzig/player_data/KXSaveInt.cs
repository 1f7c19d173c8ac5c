using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>A 32-bit integer in the preference store, cached after the first read or write.</summary>
public sealed class KXSaveInt(string key, int defaultValue) : KXSaveBase(key)
{
    int thisValue;
    readonly int defaultVal = defaultValue;

    /// <summary>A read never writes the default into the store; a write reaches the store at once, without flushing.</summary>
    public int Value
    {
        get
        {
            if (isLoaded) return thisValue;
            thisValue = Prefs.GetInt(key, defaultVal);
            isLoaded = true;
            return thisValue;
        }
        set
        {
            isLoaded = true;
            thisValue = value;
            Prefs.SetInt(key, value);
        }
    }
}
