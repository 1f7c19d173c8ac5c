using System.Globalization;
using System.Text;
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>
/// The inbox of rewards waiting to be claimed, oldest first. It mirrors "InboxSaveData" in the save
/// store: every change writes the whole list at once, then raises <see cref="inboxUpdated"/>.
/// </summary>
public static partial class InboxData
{
    public const string SaveKey = "InboxSaveData";

    /// <summary>The sub-text of entries that have none.</summary>
    public const string NoSubText = "null";

    const char FieldSeparator = '/';
    const char EntryEnd = ';';
    const int FieldCount = 5;

    // The format has no escape: separators inside a text are stored as look-alikes so they cannot split the entry.
    const char FieldSeparatorStandIn = '\u2215';
    const char EntryEndStandIn = '\uFF1B';

    static List<Data>? inboxSaveDataPrivate;
    static readonly StringBuilder _builder = new();

    /// <summary>Raised after every change of the inbox.</summary>
    public static event Action? inboxUpdated;

    /// <summary>The entries, loaded from the store on first use.</summary>
    public static IReadOnlyList<Data> InboxSaveData => Entries;

    static List<Data> Entries => inboxSaveDataPrivate ??= Parse(Prefs.GetString(SaveKey, ""));

    /// <summary>Replaces the inbox by the one in the save store.</summary>
    public static void LoadData() => inboxSaveDataPrivate = Parse(Prefs.GetString(SaveKey, ""));

    /// <summary>
    /// Writes the inbox to the save store, without flushing. An inbox never loaded is loaded first, so
    /// saving early writes back what is stored instead of an empty inbox.
    /// </summary>
    public static void SaveData()
    {
        _builder.Clear();
        foreach (var entry in Entries)
        {
            _builder.Append(entry.type.ToString()).Append(FieldSeparator);
            AppendText(entry.title).Append(FieldSeparator);
            AppendText(entry.subText).Append(FieldSeparator);
            _builder.Append(entry.rewardType.ToString()).Append(FieldSeparator);
            _builder.Append(entry.rewardAmount.ToString(CultureInfo.InvariantCulture)).Append(EntryEnd);
        }
        Prefs.SetString(SaveKey, _builder.ToString());
    }

    public static void AddData(Data entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Entries.Add(entry);
        Changed();
    }

    public static void AddData(InboxItemType type, string title, string subText, RewardType rewardType, int rewardAmount) =>
        AddData(new Data { type = type, title = title, subText = subText, rewardType = rewardType, rewardAmount = rewardAmount });

    public static void RemoveAt(int index)
    {
        Entries.RemoveAt(index);
        Changed();
    }

    /// <summary>Removes that very entry (not an equal one); nothing happens when it is not in the inbox.</summary>
    public static void Remove(Data entry)
    {
        int index = Entries.FindIndex(e => ReferenceEquals(e, entry));
        if (index >= 0) RemoveAt(index);
    }

    static void Changed()
    {
        SaveData();
        inboxUpdated?.Invoke();
    }

    static StringBuilder AppendText(string? text)
    {
        foreach (char c in text ?? "")
            _builder.Append(c switch { FieldSeparator => FieldSeparatorStandIn, EntryEnd => EntryEndStandIn, _ => c });
        return _builder;
    }

    /// <summary>Damaged pieces are skipped or repaired, never fatal: a bad type skips the piece, a bad reward becomes one mystery box, a bad amount 1.</summary>
    static List<Data> Parse(string text)
    {
        var entries = new List<Data>();
        foreach (var piece in text.Split(EntryEnd))
        {
            if (piece.Length == 0) continue;
            var fields = piece.Split(FieldSeparator);
            if (fields.Length < FieldCount) continue;
            if (!Enum.TryParse(fields[0], out InboxItemType type)) continue;
            var entry = new Data { type = type, title = fields[1], subText = fields[2] };
            if (Enum.TryParse(fields[3], out RewardType reward))
            {
                entry.rewardType = reward;
                entry.rewardAmount = int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount) ? amount : 1;
            }
            else
            {
                entry.rewardType = RewardType.MysteryBox;
                entry.rewardAmount = 1;
            }
            entries.Add(entry);
        }
        return entries;
    }
}
