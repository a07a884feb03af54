namespace Cratermaker.Platform.Services.AnalyticsService;

/// <summary>The analytics service's application instance; events can be logged once it exists.</summary>
public sealed record AnalyticsApp(string Name)
{
    public const string DefaultName = "[DEFAULT]";
}
