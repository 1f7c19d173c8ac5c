namespace Haulzig.LevelObjects;

/// <summary>What a pickup gives: the level's bonus item, or experience points.</summary>
public enum PickupType
{
    BonusItem = 0,
    XPToken = 1,
}
