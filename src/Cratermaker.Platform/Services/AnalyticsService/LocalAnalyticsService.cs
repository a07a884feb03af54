namespace Cratermaker.Platform.Services.AnalyticsService;

/// <summary>
/// The analytics service on the desktop: its dependency check makes the data folder's analytics
/// folder on a worker thread and reports <see cref="CheckResult"/>; events are appended to
/// "analytics-service.jsonl" there, their parameters as texts.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable
{
    public const string EventsFileName = "analytics-service.jsonl";
    public const int RecentEventsKept = 1024;

    private readonly List<(string Name, AnalyticsParameter[] Parameters)> logged = [];
    private LocalServiceFile? file;
    private volatile bool dependenciesAvailable;

    /// <summary>The game's data folder; without one, events stay in memory only.</summary>
    public string? DataFolderPath { get; init; }

    /// <summary>What the dependency check reports, so that a failed check can be seen too.</summary>
    public DependencyStatus CheckResult { get; init; } = DependencyStatus.Available;

    public AnalyticsApp? DefaultInstance { get; private set; }

    /// <summary>The last events logged, oldest first.</summary>
    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> LoggedEvents => logged;

    public string? EventsFilePath => File.FilePath;

    private LocalServiceFile File => file ??= new LocalServiceFile(DataFolderPath, EventsFileName);

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await File.PrepareAsync().ConfigureAwait(false);
        dependenciesAvailable = CheckResult == DependencyStatus.Available;
        return CheckResult;
    }

    public AnalyticsApp FetchDefaultInstance()
    {
        if (!dependenciesAvailable)
        {
            throw new InvalidOperationException("The analytics service's dependencies have not been found available.");
        }

        return DefaultInstance ??= new AnalyticsApp(AnalyticsApp.DefaultName);
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (DefaultInstance is null)
        {
            throw new InvalidOperationException("The analytics service has no default instance yet.");
        }

        var copy = parameters.ToArray();
        RecentHistory.Append(logged, (name, copy), RecentEventsKept);
        File.Write(ParameterJson.Line((name, copy), static (writer, e) =>
        {
            writer.WriteString("name", e.name);
            writer.WritePropertyName("parameters");
            writer.WriteStartObject();
            foreach (var parameter in e.copy)
            {
                writer.WriteString(parameter.Name, parameter.Value);
            }

            writer.WriteEndObject();
            ParameterJson.WriteUtcNow(writer);
        }));
    }

    /// <summary>Waits until every event logged so far is in the file.</summary>
    public void Flush() => file?.Flush();

    public void Dispose() => file?.Dispose();
}
