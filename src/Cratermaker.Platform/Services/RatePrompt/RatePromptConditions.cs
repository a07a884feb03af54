namespace Cratermaker.Platform.Services.RatePrompt;

/// <summary>When the rate prompt may show: all of these must hold.</summary>
public sealed record RatePromptConditions
{
    public int MinimumSessions { get; init; }

    public int MinimumCustomEvents { get; init; }

    public double DelayAfterInstallSeconds { get; init; }

    public double DelayAfterLaunchSeconds { get; init; }

    /// <summary>After the prompt was shown (and so put off), this long before it may show again.</summary>
    public double PostponeCooldownSeconds { get; init; }

    public bool RequiresInternet { get; init; }

    /// <summary>Go straight to the platform's own review dialog instead of the prompt's texts.</summary>
    public bool UseSystemReviewDialog { get; init; }
}
