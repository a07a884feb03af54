using System.ComponentModel;
using System.Diagnostics;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Runs a helper program and hands back what it printed, within a time limit that holds whatever
/// the program does: its output is read in the background while the wait runs, and a program
/// still running at the limit is killed with its children.
/// </summary>
internal static class ToolOutput
{
    /// <summary>The program's standard output, or null when it is missing, fails, or is not done in <paramref name="timeout"/>.</summary>
    public static string? Run(string command, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        // Arguments as a list: nothing passes through a shell.
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? process = null;
        try
        {
            process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            var limit = Stopwatch.StartNew();
            if (!process.WaitForExit(timeout) || !output.Wait(Remaining(timeout, limit)))
            {
                // A grandchild may still hold the pipe open after the program itself is gone.
                Kill(process);
                return null;
            }

            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
        finally
        {
            process?.Dispose();
        }
    }

    private static TimeSpan Remaining(TimeSpan timeout, Stopwatch elapsed)
    {
        var left = timeout - elapsed.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or NotSupportedException)
        {
            // Gone already, or not ours to end: either way nothing waits on it any more.
        }
    }
}
