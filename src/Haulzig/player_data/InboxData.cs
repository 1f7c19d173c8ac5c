using System.Globalization;
using System.Text;
using Haulzig.Platform.Diagnostics;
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

    /// <summary>Removes that very entry (not an equal one); false, and nothing changes, when it is not in the inbox.</summary>
    public static bool Remove(Data entry)
    {
        int index = Entries.FindIndex(e => ReferenceEquals(e, entry));
        if (index < 0) return false;
        RemoveAt(index);
        return true;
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

    /// <summary>
    /// A damaged piece (wrong field count, a type or reward that is not a member's name, an amount that
    /// is not a whole number or not what such a reward can hold) is left out with a log line naming it,
    /// so damage never grants anything; the good pieces around it still load.
    /// </summary>
    static List<Data> Parse(string text)
    {
        var entries = new List<Data>();
        int index = 0;
        foreach (var piece in text.Split(EntryEnd))
        {
            if (piece.Length == 0) continue;
            index++;
            if (ParsePiece(piece, out var fault) is { } entry) entries.Add(entry);
            else Log.Error($"InboxData:: entry {index} '{Shorten(piece)}' left out: {fault}");
        }
        return entries;
    }

    /// <summary>The entry a stored piece holds, or null with what is wrong with it.</summary>
    static Data? ParsePiece(string piece, out string fault)
    {
        var fields = piece.Split(FieldSeparator);
        fault = "";
        if (fields.Length != FieldCount) fault = $"{fields.Length} fields instead of {FieldCount}";
        else if (!RewardLimits.TryParseName(fields[0], out InboxItemType type)) fault = $"'{Shorten(fields[0])}' is not an entry type";
        else if (!RewardLimits.TryParseName(fields[3], out RewardType reward)) fault = $"'{Shorten(fields[3])}' is not a reward type";
        else if (!int.TryParse(fields[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount)) fault = $"'{Shorten(fields[4])}' is not a whole number";
        else if (!RewardLimits.IsValid(reward, amount)) fault = $"{amount} is not an amount a {reward} reward can hold";
        else return new Data { type = type, title = fields[1], subText = fields[2], rewardType = reward, rewardAmount = amount };
        return null;
    }

    const int LoggedTextLength = 80;

    static string Shorten(string text) => text.Length <= LoggedTextLength ? text : text[..LoggedTextLength] + "…";
}
