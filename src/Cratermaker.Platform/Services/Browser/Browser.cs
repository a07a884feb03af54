namespace Cratermaker.Platform.Services.Browser;

/// <summary>
/// Where the game reaches the system's browser. Headless runs and tests keep the recording one;
/// the window host installs the system's.
/// </summary>
public static class Browser
{
    private static IBrowser current = new RecordingBrowser();

    public static IBrowser Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Reset() => current = new RecordingBrowser();
}
