namespace Cratermaker.Platform;

/// <summary>
/// The folder where the game keeps the player's data: the preference store, the log, the local
/// services' event files and screenshots.
/// </summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Cratermaker";
    public const string PreferencesFileName = "prefs.db";
    public const string LogFileName = "Player.log";
    public const string AnalyticsFolderName = "analytics";
    public const string ScreenshotsFolderName = "screenshots";

    /// <summary>Held by the running game so a second one on the same folder can tell.</summary>
    public const string LockFileName = "game.lock";

    private const string XdgDataHomeVariable = "XDG_DATA_HOME";

    /// <summary>
    /// The override when one is given, else the platform's per-user data folder followed by
    /// "Cratermaker". The folder is created; the full path is returned.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        var folder = Locate(overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path <see cref="Resolve"/> would use, without creating anything.</summary>
    public static string Locate(string? overridePath) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(overridePath) ? PlatformDefault() : overridePath);

    private static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(UserFolder(Environment.SpecialFolder.ApplicationData), ApplicationFolderName);
        }

        var home = UserFolder(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", ApplicationFolderName);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable(XdgDataHomeVariable);
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, ApplicationFolderName);
    }

    private static string UserFolder(Environment.SpecialFolder which)
    {
        // Not verified: a home that does not exist yet is created with the data folder.
        var path = Environment.GetFolderPath(which, Environment.SpecialFolderOption.DoNotVerify);

        // Without any home (a bare service account) the temp folder is the only place known to be writable.
        return string.IsNullOrEmpty(path) ? Path.GetTempPath() : path;
    }
}
