using System.Text;
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>
/// An array of enumeration members stored by name. It never fails on stored text: a piece that is no
/// member reads as the lowest-valued member. Like the list wrapper, a write leaves the loaded flag alone.
/// </summary>
public sealed class KXSaveArrayEnum<T>(string key) : KXSaveBase(key) where T : struct, Enum
{
    static readonly T LowestMember = FindLowestMember();

    T[] thisValue = [];
    readonly StringBuilder _builder = new();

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
            Prefs.SetString(key, text);
        }
    }

    public T ObjectConverter(string text) => Enum.TryParse<T>(text, out var member) ? member : LowestMember;

    /// <summary>Members compared as unsigned numbers, so a negative member counts as very large.</summary>
    static T FindLowestMember()
    {
        var members = Enum.GetValues<T>();
        if (members.Length == 0) return default;
        var lowest = members[0];
        ulong lowestBits = UnsignedBits(lowest);
        for (int i = 1; i < members.Length; i++)
        {
            ulong bits = UnsignedBits(members[i]);
            if (bits < lowestBits)
            {
                lowest = members[i];
                lowestBits = bits;
            }
        }
        return lowest;
    }

    static ulong UnsignedBits(T member) => Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) switch
    {
        TypeCode.SByte => (byte)Convert.ToSByte(member),
        TypeCode.Int16 => (ushort)Convert.ToInt16(member),
        TypeCode.Int32 => (uint)Convert.ToInt32(member),
        TypeCode.Int64 => (ulong)Convert.ToInt64(member),
        _ => Convert.ToUInt64(member),
    };
}
