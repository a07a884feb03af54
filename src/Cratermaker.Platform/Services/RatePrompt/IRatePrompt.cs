namespace Cratermaker.Platform.Services.RatePrompt;

/// <summary>
/// The rate-the-app prompt: configured with a store link and conditions, it keeps statistics
/// (sessions, custom events, install and last-shown dates) and shows only when they allow it.
/// </summary>
public interface IRatePrompt
{
    bool DebugMode { get; set; }

    void Configure(string storeLink, RatePromptConditions conditions);

    /// <summary>Whether the conditions hold now.</summary>
    bool CheckConditions();

    /// <summary>Counts one custom event toward <see cref="RatePromptConditions.MinimumCustomEvents"/>.</summary>
    void CountCustomEvent();

    /// <summary>Shows the prompt with these texts if the conditions hold; otherwise nothing.</summary>
    void Show(string title, string description, string ok, string cancel);

    /// <summary>Forgets the stored statistics: sessions, events, install and last-shown dates.</summary>
    void ClearStatistics();
}
