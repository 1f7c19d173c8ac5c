namespace Haulzig.Platform.Diagnostics;

/// <summary>Severity of a developer log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
