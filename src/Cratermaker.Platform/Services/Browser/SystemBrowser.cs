using System.ComponentModel;
using System.Diagnostics;
using Debug = Cratermaker.Platform.Logging.Debug;

namespace Cratermaker.Platform.Services.Browser;

/// <summary>
/// The desktop's browser, reached through the system's opener (xdg-open, open or explorer). The
/// address goes as one argument, never through a shell, so nothing in it is ever interpreted.
/// </summary>
public sealed class SystemBrowser : BrowserBase
{
    protected override bool Launch(string address)
    {
        var start = new ProcessStartInfo(Opener())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"The browser could not be started for {address}: {ex.Message}");
            return false;
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
