namespace Cratermaker.Platform;

/// <summary>
/// The game's word to its host about leaving: <see cref="Quit"/> asks the host to end the run after
/// this frame; the window's close button goes through <see cref="RequestClose"/>, which the game
/// may hold back (to ask first while a run is under way).
/// </summary>
public static class Application
{
    /// <summary>The game asked to quit; the host stops after the frame.</summary>
    public static bool isQuitting { get; private set; }

    /// <summary>
    /// Asked when the player closes the window: returns true to keep the window open (the game
    /// asks the player instead). With no guard the window closes.
    /// </summary>
    public static Func<bool>? closeGuard { get; set; }

    public static void Quit() => isQuitting = true;

    /// <summary>The window's close button: true when the host should close now.</summary>
    public static bool RequestClose()
    {
        if (isQuitting)
        {
            return true;
        }

        if (closeGuard is { } guard && guard())
        {
            return false;
        }

        isQuitting = true;
        return true;
    }

    internal static void Reset()
    {
        isQuitting = false;
        closeGuard = null;
    }
}
