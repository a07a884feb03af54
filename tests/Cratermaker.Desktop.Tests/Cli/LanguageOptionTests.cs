using System.CommandLine;
using System.Globalization;
using Cratermaker.Desktop.Cli;
using Cratermaker.Desktop.Hosting;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Desktop.Tests.Cli;

/// <summary>The language given on the command line is the one the game's string table answers in.</summary>
public sealed class LanguageOptionTests : IDisposable
{
    private const int Frames = 30;

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("de", "NEUER REKORD!", "WEITER SO!")]
    [InlineData("DE", "NEUER REKORD!", "WEITER SO!")]
    [InlineData("en", "NEW HIGH SCORE!", "KEEP TRYING!")]
    public void The_game_scene_reads_its_texts_in_the_language_given(string language, string newBest, string keepTrying)
    {
        var texts = RunWith("--language", language);

        Assert.Equal((newBest, keepTrying), (texts.NewBest, texts.KeepTrying));
        Assert.Null(Localization.LanguageOverride);
    }

    [Fact]
    public void A_language_the_table_lacks_falls_back_to_english_and_says_so_in_the_log()
    {
        var texts = RunWith("--language", "sv");

        Assert.Equal("NEW HIGH SCORE!", texts.NewBest);
        var log = File.ReadAllText(Path.Combine(folder.DataPath, "Player.log"));
        Assert.Contains("The language \"sv\" is not in the string table; texts are in \"en\".", log, StringComparison.Ordinal);
    }

    /// <summary>Reads the command line as the program does and runs the game headless; returns two texts read at the end.</summary>
    private (string NewBest, string KeepTrying) RunWith(params string[] extra)
    {
        var options = new RunOptions();
        var root = new RootCommand();
        options.AddTo(root);
        string[] args = ["--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.DataPath, .. extra];
        var parse = root.Parse(args);
        Assert.Empty(parse.Errors);
        Assert.True(options.TryRead(parse, out var settings, out var error), error);
        var probe = new TextProbe();

        var code = GameRunner.Run(settings, new ManualClock(), probe, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        return (probe.NewBest, probe.KeepTrying);
    }

    /// <summary>Runs the frames, then reads the result screen's two titles while the game is still up.</summary>
    private sealed class TextProbe : ISessionDriver
    {
        public string NewBest { get; private set; } = string.Empty;

        public string KeepTrying { get; private set; } = string.Empty;

        public void DriveFrames(GameSession session)
        {
            for (var frame = 0; frame < Frames; frame++)
            {
                session.BeginFrame();
                session.Tick(RunSettings.FixedFrameSeconds);
                session.EndFrame();
            }

            NewBest = Localization.Get("NEW_HIGH_SCORE");
            KeepTrying = Localization.Get("KEEP_TRYING");
        }
    }
}
