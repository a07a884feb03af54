namespace Cratermaker.Platform.Services.AnalyticsService;

/// <summary>One parameter of an analytics-service event; the service takes every value as text.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
