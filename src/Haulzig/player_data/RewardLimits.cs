namespace Haulzig.PlayerData;

/// <summary>
/// What one reward may hold. The largest reward the game gives is a daily reward of 1500 coins, so a
/// stored or received amount far beyond <see cref="MaxAmount"/> is damage or abuse, never a real reward.
/// </summary>
public static class RewardLimits
{
    public const int MaxAmount = 100_000;

    /// <summary>Levels far beyond any experience table; a level-up entry beyond it is damage.</summary>
    public const int MaxLevel = 10_000;

    /// <summary>Whether <paramref name="amount"/> can be what a reward of <paramref name="type"/> holds.</summary>
    public static bool IsValid(RewardType type, int amount) => type switch
    {
        RewardType.MysteryBox or RewardType.Coins or RewardType.Gems or RewardType.XP => amount is >= 0 and <= MaxAmount,
        RewardType.LevelUp => amount is >= 0 and <= MaxLevel,
        RewardType.Vehicle => Enum.IsDefined((CarIDs.IDs)amount),
        RewardType.Paint => Enum.IsDefined((PaintIDs.IDs)amount),
        RewardType.Tyre => Enum.IsDefined((WheelIDs.IDs)amount),
        _ => false,
    };

    /// <summary>
    /// Only a member's own name counts: numbers ("9", "1") and combined flags ("Coins,Gems"), which the
    /// general enum parser accepts, are not names of anything the game stores.
    /// </summary>
    public static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (text.Length == 0 || !char.IsAsciiLetter(text[0])) return false;
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
