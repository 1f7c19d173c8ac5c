/*
 * Numbers each paint twice, as an enum member and as an int constant of equal value, so both lists
 * must change together.
 */
namespace Haulzig.PlayerData;

/// <summary>Paint ids; an id is what the save store keeps as the equipped paint.</summary>
public static class PaintIDs
{
    /// <summary>
    /// Gift slugs match these names case-sensitively, so renaming a member turns gifts sent under
    /// its old name into fallback coins.
    /// </summary>
    public enum IDs
    {
        /// <summary>
        /// SaveData.PaintSelected defaults to 0, so a fresh save has Red equipped.
        /// </summary>
        Red = 0,
        Orange = 1,
        Yellow = 2,
        Green = 3,
        Blue = 4,
        Purple = 5,
        Pink = 6,
        White = 7,
        Grey = 8,
        Black = 9,
        PastelOrange = 10,
        PastelRed = 11,
    }

    public const int Red = 0;
    public const int Orange = 1;
    public const int Yellow = 2;
    public const int Green = 3;
    public const int Blue = 4;
    public const int Purple = 5;
    public const int Pink = 6;
    public const int White = 7;
    public const int Grey = 8;
    public const int Black = 9;
    public const int PastelOrange = 10;
    public const int PastelRed = 11;
}
