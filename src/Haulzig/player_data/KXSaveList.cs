using System.Text;
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>
/// A growable list stored as one text of comma-separated elements; an absent key is an empty list.
/// A write leaves the loaded flag as it was, so a wrapper that has not been read yet parses the
/// stored text again on its next read and hands out a new list.
/// </summary>
public sealed class KXSaveList<T>(string key) : KXSaveBase(key)
{
    List<T> thisValue = [];
    readonly StringBuilder _builder = new();

    /// <summary>A stored element that does not convert to T is a <see cref="FormatException"/>; the cache then stays unloaded.</summary>
    public List<T> Value
    {
        get
        {
            if (isLoaded) return thisValue;
            string text = Prefs.GetString(key);
            var values = new List<T>();
            if (text.Length > 0)
            {
                foreach (var piece in KXSaveCollectionText.Split(text)) values.Add(ObjectConverter(piece));
            }
            thisValue = values;
            isLoaded = true;
            return thisValue;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            string text = KXSaveCollectionText.Join(_builder, value, key);
            thisValue = value;
            Prefs.SetString(key, text);
        }
    }

    public T ObjectConverter(string text) => KXSaveElementConverter.Convert<T>(text, key);
}
