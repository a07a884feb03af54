using System.Diagnostics;
using System.Text;

namespace Cratermaker.Desktop.Tests;

/// <summary>The real program in a process of its own, for what only separate processes show (locks, kills, disks).</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args)
    {
        var program = typeof(Program).Assembly.Location;
        Assert.True(File.Exists(Path.ChangeExtension(program, ".runtimeconfig.json")), $"the program is not runnable from {program}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Ends the process the way a crash or kill -9 would: no clean-up of any kind.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public ProgramResult WaitForExit()
    {
        if (!process.WaitForExit(ExitTimeout))
        {
            process.Kill();
            Assert.Fail("the game did not exit in time");
        }

        // The no-argument wait also drains the redirected streams.
        process.WaitForExit();
        lock (output)
        {
            lock (error)
            {
                return new ProgramResult(process.ExitCode, output.ToString(), error.ToString());
            }
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static void Append(StringBuilder builder, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (builder)
        {
            builder.Append(line).Append('\n');
        }
    }

    private static string DotnetHost()
    {
        // Set by the dotnet CLI for the processes it starts, such as the test host.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
