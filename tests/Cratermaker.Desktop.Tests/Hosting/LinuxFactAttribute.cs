namespace Cratermaker.Desktop.Tests.Hosting;

/// <summary>A test of how the window behaves on Linux: skipped, with the reason, on any other system.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Relies on Linux's DISPLAY variable; this system is not Linux.";
        }
    }
}
