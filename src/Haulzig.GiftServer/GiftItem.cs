namespace Haulzig.GiftServer;

/// <summary>What one gift holds: an item type the game knows ("Coins", "XP", "Vehicle", "Paint", "Tyre"), the item's name for the last three, and an amount for the first two.</summary>
public sealed record GiftItem(string type, string slug, int qty);
