using System.Diagnostics;

namespace Cratermaker.Desktop.Tests.Robustness;

/// <summary>
/// A tiny file system of its own (a size-limited tmpfs) mounted in a temp folder, so a test can fill
/// it or make it read-only without touching the machine's disks. Needs Linux and the right to mount.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("cratermaker-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
    }

    /// <summary>Null when small disks can be mounted here, else why not.</summary>
    public static string? SkipReason => WhyNot.Value;

    public string Path { get; }

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "mounting a small tmpfs needs Linux";
        }

        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"this machine does not allow mounting a small tmpfs ({ex.Message})";
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {error.Trim()}");
        }
    }
}
