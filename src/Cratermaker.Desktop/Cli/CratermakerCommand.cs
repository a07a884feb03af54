using System.CommandLine;
using Cratermaker.Desktop.Hosting;

namespace Cratermaker.Desktop.Cli;

/// <summary>The command line: a game run by default, the "prefs" commands and the "gallery".</summary>
internal static class CratermakerCommand
{
    private const string Description =
        "Cratermaker: steer a meteor through space, swallow asteroids, then fall on a city.";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = new RunOptions();
        var root = new RootCommand(Description);
        options.AddTo(root);
        root.Add(PrefsCommand.Create(options.DataDirectory, output, error));
        root.Add(GalleryCommand.Create(output, error));
        root.SetAction(parse => RunGame(parse, options, output, error));

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var problem in parse.Errors)
            {
                error.WriteLine(problem.Message);
            }

            error.WriteLine("See 'cratermaker --help' for the options.");
            return ExitCodes.Usage;
        }

        return parse.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            // The game quits on its own terms; no Ctrl+C grace period to manage.
            ProcessTerminationTimeout = null,
        });
    }

    private static int RunGame(ParseResult parse, RunOptions options, TextWriter output, TextWriter error)
    {
        if (!options.TryRead(parse, out var settings, out var problem))
        {
            error.WriteLine(problem);
            return ExitCodes.Usage;
        }

        return GameHosts.For(settings).Run(settings, output, error);
    }
}
