namespace Cratermaker.Platform.Services.Display;

/// <summary>Where the game reaches the window's display settings; the window host installs itself.</summary>
public static class DisplaySettings
{
    private static IDisplaySettings current = new RecordingDisplaySettings();

    public static IDisplaySettings Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Reset() => current = new RecordingDisplaySettings();
}
