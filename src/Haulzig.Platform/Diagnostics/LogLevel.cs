namespace Haulzig.Platform.Diagnostics;

/// <summary>Severity of a developer log line.</summary>
public enum LogLevel
{
    /// <summary>What happened, for the record.</summary>
    Info,
    /// <summary>Something is off, and the game goes on.</summary>
    Warning,
    /// <summary>Something failed, and the game goes on without it.</summary>
    Error,
}
