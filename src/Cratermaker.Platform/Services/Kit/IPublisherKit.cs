namespace Cratermaker.Platform.Services.Kit;

/// <summary>
/// The publisher's service kit as the game uses it: start-up with a ready notification, remote
/// configuration, and analytics events, custom or standard. The kit tells listeners about every
/// event it logs, at once and on the main thread: custom events through <see cref="EventLogged"/>,
/// standard events through <see cref="UserAcquisitionEventLogged"/>. Each event raises exactly one
/// of the two, so a listener that forwards both to the same service sends it each event once.
/// </summary>
public interface IPublisherKit
{
    /// <summary>The general notification, raised for every custom event.</summary>
    event KitEventHandler? EventLogged;

    /// <summary>The user-acquisition notification, raised for every standard event.</summary>
    event KitEventHandler? UserAcquisitionEventLogged;

    /// <summary>True once the kit has finished its start-up.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the kit; calling it again while it starts or after it is ready does nothing.</summary>
    void Initialize();

    /// <summary>
    /// Runs <paramref name="callback"/> once the kit is ready: at once, inside this call, when it
    /// already is; otherwise once, on the main thread, when it becomes ready.
    /// </summary>
    void WhenInitialized(Action callback);

    /// <summary>The remote-configuration value of <paramref name="name"/>, when the kit has one.</summary>
    bool TryGetRemoteValue(string name, out string value);

    /// <summary>Logs a custom analytics event; the kit keeps what it cannot send yet.</summary>
    void LogCustomEvent(string name, IReadOnlyDictionary<string, object>? parameters);

    /// <summary>Standard event: a level was completed.</summary>
    void LogLevelComplete(IReadOnlyDictionary<string, object> parameters);

    /// <summary>Standard event: content was unlocked.</summary>
    void LogContentUnlocked(IReadOnlyDictionary<string, object> parameters);

    /// <summary>Standard event: an upgrade was bought.</summary>
    void LogUpgradePurchase(IReadOnlyDictionary<string, object> parameters);

    /// <summary>Standard event: a rewarded video was asked for.</summary>
    void LogRewardVideoStart(IReadOnlyDictionary<string, object> parameters);

    /// <summary>Standard event: a rewarded video's reward was received.</summary>
    void LogRewardVideoEnd(IReadOnlyDictionary<string, object> parameters);
}
