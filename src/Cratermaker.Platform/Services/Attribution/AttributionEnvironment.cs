namespace Cratermaker.Platform.Services.Attribution;

/// <summary>Where the attribution service reports: its test environment or the real one.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
