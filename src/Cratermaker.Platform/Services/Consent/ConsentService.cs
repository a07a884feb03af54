namespace Cratermaker.Platform.Services.Consent;

/// <summary>Where the game reaches the consent kit; lives for the process, tests reset it.</summary>
public static class ConsentService
{
    private static IConsentService current = new LocalConsentService();

    public static IConsentService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Reset() => current = new LocalConsentService();
}
