using System.Diagnostics;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Desktop.Tests.Hosting;

namespace Cratermaker.Desktop.Tests.Rendering;

public sealed class FontLocatorTests
{
    private static readonly string[] Candidates = ["/fonts/missing.ttf", "/fonts/Second.TTF", "/fonts/third.otf"];

    [Theory]
    [InlineData("/sys/Chosen-Bold.ttf", "/sys/Chosen-Bold.ttf")] // fontconfig's choice first
    [InlineData("/sys/Chosen.otf", "/sys/Chosen.otf")]
    [InlineData("/sys/Collection.ttc", "/sys/Collection.ttc")] // its first face is read
    [InlineData("/sys/fixed.pcf.gz", "/fonts/Second.TTF")]
    [InlineData("/sys/gone.ttf", "/fonts/Second.TTF")] // named but not there
    [InlineData("", "/fonts/Second.TTF")] // no fontconfig
    [InlineData(null, "/fonts/Second.TTF")]
    public void Fontconfig_is_asked_first_then_the_known_files_in_order(string? answer, string expected)
    {
        var present = new HashSet<string> { "/sys/Chosen-Bold.ttf", "/sys/Chosen.otf", "/sys/Collection.ttc", "/sys/fixed.pcf.gz", "/fonts/Second.TTF", "/fonts/third.otf" };

        Assert.Equal(expected, FontLocator.Choose(answer, Candidates, present.Contains));
    }

    [Fact]
    public void A_machine_without_fonts_gets_none_and_falls_back_to_the_built_in_one()
    {
        Assert.Null(FontLocator.Choose(null, Candidates, _ => false));
    }

    [Fact]
    public void This_machine_has_a_bold_sans_serif_font()
    {
        var path = FontLocator.Find(bold: true);

        Assert.NotNull(path);
        Assert.True(File.Exists(path));
    }

    [LinuxFact]
    public void A_font_lookup_that_hangs_is_given_up_at_its_time_limit()
    {
        using var folder = new TempDataFolder();

        // Says something, then never ends: the answer may not be waited for past the limit.
        var hangs = StandIn(folder, "hangs", "echo /sys/Chosen.ttf\nsleep 60");
        var fontconfig = new Fontconfig(hangs, hangs, TimeSpan.FromMilliseconds(300));
        var watch = Stopwatch.StartNew();

        var regular = FontLocator.Find(bold: false, language: null, fontconfig, _ => true);
        var japanese = FontLocator.Find(bold: false, "ja", fontconfig, _ => false);

        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", regular);
        Assert.Null(japanese);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"the lookups took {watch.Elapsed}");
    }

    [LinuxFact]
    public void A_script_no_usual_font_covers_takes_a_font_fontconfig_lists_for_its_language()
    {
        using var folder = new TempDataFolder();
        var match = StandIn(folder, "match", "echo /sys/Sans.ttf");
        var list = StandIn(folder, "list", "printf '/sys/Sans.ttf\\ten|de|ru\\n/sys/Cjk.ttc\\ten|ja|ko|zh-cn\\n/sys/Cjk-Bold.otf\\tja\\n'");
        var fontconfig = new Fontconfig(match, list, TimeSpan.FromSeconds(10));

        Assert.Equal("/sys/Sans.ttf", FontLocator.Find(bold: false, "ru", fontconfig, _ => true));
        Assert.Equal("/sys/Cjk.ttc", FontLocator.Find(bold: false, "ja", fontconfig, _ => true));
        Assert.Equal("/sys/Cjk-Bold.otf", FontLocator.Find(bold: true, "ja", fontconfig, _ => true));
        Assert.Equal("/sys/Cjk.ttc", FontLocator.Find(bold: false, "zh-Hans", fontconfig, _ => true));
        Assert.Null(FontLocator.Find(bold: false, "th", fontconfig, _ => true));
    }

    [LinuxFact]
    public void A_script_with_one_regular_font_file_has_its_bold_thickened_and_one_with_a_bold_file_not()
    {
        using var folder = new TempDataFolder();
        var match = StandIn(folder, "match", "case \"$3\" in *bold*) echo /sys/Sans-Bold.ttf;; *) echo /sys/Sans.ttf;; esac");
        var list = StandIn(folder, "list", "printf '/sys/Sans.ttf\\ten|de\\n/sys/Sans-Bold.ttf\\ten|de\\n/sys/OneWeight.ttc\\tja|zh-cn\\n/sys/Hangul.ttf\\tko\\n/sys/Hangul-Bold.ttf\\tko\\n'");
        var fontconfig = new Fontconfig(match, list, TimeSpan.FromSeconds(10));

        string[] languages = ["de", "ja", "zh-Hans", "ko"];
        bool[] expected = [false, true, true, false];

        Assert.Equal(expected, languages.Select(l => FontLocator.LacksBoldWeight(FontLocator.Find(bold: false, l, fontconfig, _ => true), FontLocator.Find(bold: true, l, fontconfig, _ => true))));
    }

    [Theory]
    [InlineData("/f/wqy-microhei.ttc", "/f/wqy-microhei.ttc", true)]
    [InlineData("/f/DejaVuSans.ttf", "/f/DejaVuSans-Bold.ttf", false)]
    [InlineData("/f/NotoSansCJK-Bold.ttc", "/f/NotoSansCJK-Bold.ttc", false)] // already bold, used for both
    [InlineData(null, null, false)] // the built-in font
    public void Only_a_regular_file_standing_in_for_bold_lacks_the_bold_weight(string? regular, string? bold, bool expected)
    {
        Assert.Equal(expected, FontLocator.LacksBoldWeight(regular, bold));
    }

    [LinuxFact]
    public void Which_languages_the_fonts_cover_is_read_from_the_list_without_a_match_per_language()
    {
        using var folder = new TempDataFolder();
        var asked = folder.InRoot("matches.log");
        var match = StandIn(folder, "match", $"echo \"$@\" >> '{asked}'\necho /sys/Sans.ttf");
        var list = StandIn(folder, "list", "printf '/sys/Sans.ttf\\ten|de|ru\\n/sys/Cjk.ttc\\ten|ja|ko|zh-cn\\n/sys/Gone.ttf\\tth\\n/sys/Bitmap.pcf\\tar\\n'");
        var fontconfig = new Fontconfig(match, list, TimeSpan.FromSeconds(10));
        var present = new HashSet<string> { "/sys/Sans.ttf", "/sys/Cjk.ttc", "/sys/Bitmap.pcf" };

        string[] languages = ["de", "ru", "ja", "zh-Hans", "ko", "th", "ar", "el"];
        bool[] expected = [true, true, true, true, true, false, false, false];

        Assert.Equal(expected, languages.Select(l => FontLocator.Covers(l, fontconfig, present.Contains)));
        Assert.False(File.Exists(asked));
        Assert.Equal(expected, languages.Select(l => FontLocator.Find(bold: false, l, fontconfig, present.Contains) is not null));
    }

    [LinuxFact]
    public void Questions_asked_ahead_are_asked_once_and_their_answers_wait_ready()
    {
        using var folder = new TempDataFolder();
        var asked = folder.InRoot("asked.txt");
        var match = StandIn(folder, "match", $"echo \"match $@\" >> '{asked}'\necho /sys/Sans.ttf");
        var list = StandIn(folder, "list", $"echo list >> '{asked}'\nprintf '/sys/Sans.ttf\\ten|de\\n'");
        var fontconfig = new Fontconfig(match, list, TimeSpan.FromSeconds(10));

        fontconfig.AskAhead("sans", "sans:bold");
        var answers = Enumerable.Range(0, 3).Select(_ => Task.Run(() => (fontconfig.Match("sans"), fontconfig.Match("sans:bold"), fontconfig.LanguagesByFile().Count))).ToArray();

        Assert.All(answers, answer => Assert.Equal(("/sys/Sans.ttf", "/sys/Sans.ttf", 1), answer.Result));
        Assert.Equal(["list", "match -f %{file} sans", "match -f %{file} sans:bold"], File.ReadAllLines(asked).Order(StringComparer.Ordinal));
    }

    private static string StandIn(TempDataFolder folder, string name, string body)
    {
        var path = folder.InRoot(name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }
}
