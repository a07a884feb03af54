using System.Globalization;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Services.Social;

/// <summary>
/// The social SDK on the desktop: initialising makes the analytics folder on a worker thread, then
/// completes on the main thread; activations and app events are appended to "social-sdk.jsonl".
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk, IDisposable
{
    public const string EventsFileName = "social-sdk.jsonl";
    public const int RecentEventsKept = 1024;

    private readonly List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> logged = [];
    private readonly List<Action> waiting = [];
    private LocalServiceFile? file;
    private bool starting;
    private bool disposed;

    public string? DataFolderPath { get; init; }

    /// <summary>The initialisation completes without initialising, so that outcome can be seen too.</summary>
    public bool InitializationFails { get; init; }

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object>? Parameters)> LoggedEvents => logged;

    public string? EventsFilePath => File.FilePath;

    private LocalServiceFile File => file ??= new LocalServiceFile(DataFolderPath, EventsFileName);

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        if (IsInitialized)
        {
            return;
        }

        // Every caller of a start-up still under way hears its end.
        waiting.Add(onInitComplete);
        if (starting)
        {
            return;
        }

        starting = true;
        File.PrepareAsync().ContinueWith(
            _ => MainThread.Post(Complete),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void ActivateApp()
    {
        RequireInitialized();
        Activations++;
        File.Write(ParameterJson.Line(0, static (writer, _) =>
        {
            writer.WriteString("activateApp", Stamp());
        }));
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RequireInitialized();
        var copy = parameters is null ? null : new Dictionary<string, object>(parameters);
        RecentHistory.Append(logged, (name, copy), RecentEventsKept);
        File.Write(ParameterJson.Line((name, valueToSum, copy), static (writer, e) =>
        {
            writer.WriteString("name", e.name);
            writer.WritePropertyName("valueToSum");
            ParameterJson.WriteValue(writer, e.valueToSum);
            ParameterJson.WriteParameters(writer, "parameters", e.copy);
            ParameterJson.WriteUtcNow(writer);
        }));
    }

    public void Flush() => file?.Flush();

    public void Dispose()
    {
        disposed = true;
        file?.Dispose();
    }

    private static string Stamp() => WallClock.UtcNow.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);

    private void Complete()
    {
        starting = false;
        var callbacks = waiting.ToArray();
        waiting.Clear();
        if (disposed)
        {
            return;
        }

        IsInitialized = !InitializationFails;
        foreach (var callback in callbacks)
        {
            callback();
        }
    }

    private void RequireInitialized()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The social SDK is not initialised.");
        }
    }
}
