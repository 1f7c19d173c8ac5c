namespace Haulzig.Services;

/// <summary>What one house card advertises: a vehicle or an environment of the game.</summary>
public sealed record HouseCardPromotion(HouseCardPromotionKind kind, string title, string text);
