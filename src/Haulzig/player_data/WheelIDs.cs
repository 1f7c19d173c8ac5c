namespace Haulzig.PlayerData;

/// <summary>Tyre ids; an id is what the save store keeps as the equipped tyres.</summary>
public static class WheelIDs
{
    public enum IDs
    {
        Tyre1 = 0,
        Tyre2 = 1,
        Tyre3 = 2,
        Tyre4 = 3,
        Tyre5 = 4,
        Tyre6 = 5,
    }

    public const int Tyre1 = 0;
    public const int Tyre2 = 1;
    public const int Tyre3 = 2;
    public const int Tyre4 = 3;
    public const int Tyre5 = 4;
    public const int Tyre6 = 5;
}
