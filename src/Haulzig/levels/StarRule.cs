namespace Haulzig.Levels;

/// <summary>How many stars a finishing time earns against a level's three star times.</summary>
public static class StarRule
{
    public const int MaxStars = 3;

    /// <summary>
    /// 0 to 3. A time equal to a star time earns that star; a negative time (no finish, or a stored
    /// best time that flip bonuses took below zero) earns none, and so does a time that is not a number.
    /// </summary>
    public static int Stars(float time, float bronze, float silver, float gold)
    {
        if (!(time >= 0f) || time > bronze) return 0;
        if (time > silver) return 1;
        if (time > gold) return 2;
        return MaxStars;
    }
}
