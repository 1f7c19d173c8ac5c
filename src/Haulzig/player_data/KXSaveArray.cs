using System.Text;
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>An array stored as one text of comma-separated elements; an absent key is an empty array.</summary>
public sealed class KXSaveArray<T>(string key) : KXSaveBase(key)
{
    T[] thisValue = [];
    readonly StringBuilder _builder = new();

    /// <summary>A stored element that does not convert to T is a <see cref="FormatException"/>; the cache then stays unloaded.</summary>
    public T[] Value
    {
        get
        {
            if (isLoaded) return thisValue;
            string text = Prefs.GetString(key);
            if (text.Length == 0)
            {
                thisValue = [];
            }
            else
            {
                var pieces = KXSaveCollectionText.Split(text);
                var values = new T[pieces.Length];
                for (int i = 0; i < pieces.Length; i++) values[i] = ObjectConverter(pieces[i]);
                thisValue = values;
            }
            isLoaded = true;
            return thisValue;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            string text = KXSaveCollectionText.Join(_builder, value, key);
            thisValue = value;
            isLoaded = true;
            Prefs.SetString(key, text);
        }
    }

    public T ObjectConverter(string text) => KXSaveElementConverter.Convert<T>(text, key);
}
