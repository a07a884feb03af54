namespace Cratermaker.Platform.Services.Attribution;

/// <summary>How the attribution service is started. The app token is a setting: it is never logged.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel = false)
{
    public string AppToken { get; } = appToken;

    public AttributionEnvironment Environment { get; } = environment;

    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    public bool SendInBackground { get; set; }
}
