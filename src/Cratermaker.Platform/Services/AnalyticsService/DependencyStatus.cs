namespace Cratermaker.Platform.Services.AnalyticsService;

/// <summary>What the analytics service's dependency check found.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}
