namespace Cratermaker.Platform.Services.AnalyticsService;

/// <summary>
/// The analytics service: a dependency check that completes asynchronously (off the main thread),
/// then a default application instance through which events are logged.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>The default application instance once fetched, else null.</summary>
    AnalyticsApp? DefaultInstance { get; }

    /// <summary>Checks (and fixes) what the service needs; the task may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Creates the default instance; only after a check reported the dependencies available.</summary>
    AnalyticsApp FetchDefaultInstance();

    /// <summary>Logs one event; throws when there is no default instance yet.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
