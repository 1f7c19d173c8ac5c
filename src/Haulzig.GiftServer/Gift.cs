namespace Haulzig.GiftServer;

/// <summary>A gift waiting for one player, as the game reads it.</summary>
public sealed record Gift(string title, string body, GiftItem item);
