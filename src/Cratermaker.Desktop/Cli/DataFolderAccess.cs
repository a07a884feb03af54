using Cratermaker.Platform;
using Cratermaker.Platform.Logging;

namespace Cratermaker.Desktop.Cli;

/// <summary>
/// Finding the data folder for a command, with one clear line instead of a stack trace when the
/// folder cannot be used (a file in its place, no right to create it).
/// </summary>
internal static class DataFolderAccess
{
    /// <summary>Creates the folder when missing; false after one line on the error writer.</summary>
    public static bool TryCreate(string? dataDirectory, TextWriter error, out string folder)
    {
        folder = DataFolder.Locate(dataDirectory);
        if (File.Exists(folder))
        {
            error.WriteLine($"The data folder '{folder}' is a file, not a folder; nothing was read or written.");
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The data folder '{folder}' cannot be created ({ex.Message}); nothing was read or written.");
            return false;
        }
    }

    /// <summary>An existing folder for reading only; false after one line on the error writer. Creates nothing.</summary>
    public static bool TryFindExisting(string? dataDirectory, TextWriter error, out string folder)
    {
        folder = DataFolder.Locate(dataDirectory);
        if (File.Exists(folder))
        {
            error.WriteLine($"The data folder '{folder}' is a file, not a folder; nothing was read.");
            return false;
        }

        if (!Directory.Exists(folder))
        {
            error.WriteLine($"There is no data folder '{folder}'; nothing was read.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Says why a command leaves the folder alone: on the error writer, and in the log (only its
    /// listeners: the folder's log file belongs to the game that holds it).
    /// </summary>
    public static void Refuse(string message, TextWriter error)
    {
        error.WriteLine(message);
        Debug.LogError(message);
    }
}
