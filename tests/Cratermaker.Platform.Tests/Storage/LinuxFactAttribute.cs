namespace Cratermaker.Platform.Tests.Storage;

/// <summary>A test of Linux's own folder rules: skipped, with the reason, on any other system.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Checks the Linux data folder rules; this system is not Linux.";
        }
    }
}
