namespace Cratermaker.Platform.Services.Attribution;

/// <summary>How much the attribution service logs about itself.</summary>
public enum AttributionLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warn = 3,
    Error = 4,
    Suppress = 5,
}
