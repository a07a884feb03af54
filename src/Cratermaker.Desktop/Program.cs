using Cratermaker.Desktop.Cli;

namespace Cratermaker.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        // Compiled ahead once the menu shows (or a benchmark asks), not while it is built.
        Platform.Precompiler.HoldBack();
        Platform.Precompiler.StartInBackground(typeof(Platform.Engine).Assembly, typeof(Jitter2.World).Assembly, typeof(Game.Core.GameEvents).Assembly);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program behind one call, so tests run it in-process with their own writers.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        return CratermakerCommand.Run(args, output, error);
    }
}
