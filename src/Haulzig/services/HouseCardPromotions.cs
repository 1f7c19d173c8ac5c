/*
 * Holds the fixed list that HouseCardAdvert steps through, one entry per card opened, interstitial
 * and rewarded alike.
 */
namespace Haulzig.Services;

/// <summary>The cards our own advertising shows, in turn.</summary>
public static class HouseCardPromotions
{
    /// <summary>
    /// List order is showing order, wrapping from index 4 to 0. Keep at least one entry:
    /// HouseCardAdvert takes its index modulo Count, which throws on zero.
    /// </summary>
    public static IReadOnlyList<HouseCardPromotion> All { get; } =
    [
        new(HouseCardPromotionKind.Vehicle, "Tank", "Treads, armour and no fear of loops. 5,000 coins in the garage."),
        new(HouseCardPromotionKind.Environment, "Beach View", "Sun, sand and see-saws: every level has three star times to beat."),
        new(HouseCardPromotionKind.Vehicle, "Lizard", "Light, quick and grippy. 2,500 coins in the garage."),
        new(HouseCardPromotionKind.Environment, "Beach View 2", "Bigger jumps, gravity flips and a bonus item to find."),
        new(HouseCardPromotionKind.Vehicle, "Old One", "A classic that comes to those who level up."),
    ];
}
