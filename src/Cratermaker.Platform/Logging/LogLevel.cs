namespace Cratermaker.Platform.Logging;

/// <summary>Severity of a logged line.</summary>
public enum LogLevel
{
    /// <summary>Detail kept in the log file only.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
