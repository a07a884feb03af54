namespace Cratermaker.Platform.Services.Social;

/// <summary>
/// The social SDK's app-event log: an initialisation whose completion handler runs later on the
/// main thread, app activation, and app events. Main thread only.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread when it is done (check
    /// <see cref="IsInitialized"/> there). <paramref name="onHideUnity"/> is told when the SDK covers the game.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    /// <summary>Marks the app as opened; only once initialised.</summary>
    void ActivateApp();

    /// <summary>Logs an app event; only once initialised.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
