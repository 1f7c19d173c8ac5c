namespace Haulzig.Levels;

/// <summary>Environment ids; an id equals the environment's position in the catalogue.</summary>
public static class EnvironmentIDs
{
    public enum IDs
    {
        BeachView = 0,
        BeachView2 = 1,
    }

    public const int BeachView = 0;
    public const int BeachView2 = 1;
}
