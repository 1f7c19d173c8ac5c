namespace Haulzig.PlayerData;

/// <summary>Vehicle ids; an id is what the save store keeps as the equipped vehicle, so a number never changes.</summary>
public static class CarIDs
{
    public enum IDs
    {
        Buggy = 0,
        DumpTruck = 1,
        Car = 2,
        Ancient = 3,
        Pickup = 4,
        Tank = 5,
        Rally = 6,
    }

    public const int Buggy = 0;
    public const int DumpTruck = 1;
    public const int Car = 2;
    public const int Ancient = 3;
    public const int Pickup = 4;
    public const int Tank = 5;
    public const int Rally = 6;
}
