namespace Haulzig.Services;

/// <summary>A local notification waiting to be shown; <see cref="repeatInterval"/> is null for a one-off.</summary>
public sealed record ScheduledNotification(int id, DateTime when, TimeSpan? repeatInterval, string title, string text);
