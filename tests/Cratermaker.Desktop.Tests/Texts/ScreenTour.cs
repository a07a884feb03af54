using Cratermaker.Desktop.Cli;
using Cratermaker.Desktop.Hosting;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Desktop.Tests.Texts;

/// <summary>
/// Plays the real game in one language through every screen a player reaches (the menus by taps,
/// then whole levels by the autoplay bot, one with the planet blown up) and notes every label each
/// few frames shows, laid out at each window size.
/// </summary>
public static class ScreenTour
{
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720)];

    private const int SampleEvery = 6;

    // Selector, customisation with both tabs, and back: the menus autoplay never opens.
    private const string MenuScript =
        "{\"t\":1.0,\"type\":\"tap\",\"target\":\"MeteorSelectorBtn\"}\n" +
        "{\"t\":2.0,\"type\":\"tap\",\"target\":\"CloseBtn\"}\n" +
        "{\"t\":3.0,\"type\":\"tap\",\"target\":\"CustomizeBtn\"}\n" +
        "{\"t\":4.0,\"type\":\"tap\",\"target\":\"TrailsTab\"}\n" +
        "{\"t\":5.0,\"type\":\"tap\",\"target\":\"OrbitalsTab\"}\n" +
        "{\"t\":6.0,\"type\":\"tap\",\"target\":\"CloseButton\"}\n";

    private const int MenuFrames = 7 * 60;
    private const int LevelFrames = 100 * 60;

    /// <summary>Every distinct label shown in <paramref name="language"/> on the tour.</summary>
    public static IReadOnlyCollection<ShownText> Take(string language)
    {
        var seen = new HashSet<ShownText>();
        using (var folder = new TempDataFolder())
        {
            Seed(folder, ("CurrentCurrency", 123456));
            Run(folder, language, seen, MenuFrames, InputScript.Parse(MenuScript), autoplay: false);
        }

        using (var folder = new TempDataFolder())
        {
            Seed(folder, ("CurrentCurrency", 1234));
            Run(folder, language, seen, LevelFrames, null, autoplay: true);
        }

        using (var folder = new TempDataFolder())
        {
            Seed(folder, ("BlowUpPlanet", 1));
            Run(folder, language, seen, LevelFrames, null, autoplay: true);
        }

        return seen;
    }

    private static void Seed(TempDataFolder folder, params (string Key, int Value)[] values)
    {
        Directory.CreateDirectory(folder.DataPath);
        using var store = PreferenceStore.Open(folder.PrefsPath);
        store.SetInt("FirstOBDone", 1);
        store.SetInt("OBDone", 1);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }

        store.Flush();
    }

    private static void Run(TempDataFolder folder, string language, HashSet<ShownText> seen, int frames, InputScript? script, bool autoplay)
    {
        var settings = new RunSettings
        {
            Headless = true,
            DataDirectory = folder.DataPath,
            FixedStep = true,
            Frames = frames,
            Language = language,
            InputScript = script,
            Autoplay = autoplay,
            Seed = 4,
            AdFill = Platform.Services.Ads.AdFill.Always,
        };

        var clock = new ManualClock();
        var code = GameRunner.Run(settings, clock, new Driver(clock, frames, seen), TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
    }

    private sealed class Driver(ManualClock clock, int frames, HashSet<ShownText> seen) : ISessionDriver
    {
        private readonly List<Canvas> canvases = [];
        private readonly List<UiDrawItem> items = [];

        public void Prepare(GameSession session) => Screen.SetSize(Sizes[0].Width, Sizes[0].Height);

        public void DriveFrames(GameSession session)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                clock.Advance(RunSettings.FixedFrameSeconds);
                session.Tick(RunSettings.FixedFrameSeconds);
                if (frame % SampleEvery == 0)
                {
                    Sample();
                }
            }
        }

        private void Sample()
        {
            foreach (var (width, height) in Sizes)
            {
                Screen.SetSize(width, height);
                Canvas.ForceUpdateCanvases();
                canvases.Clear();
                Canvas.GetRootCanvases(canvases);
                foreach (var canvas in canvases)
                {
                    items.Clear();
                    canvas.CollectDrawItems(items);
                    foreach (var item in items)
                    {
                        if (item.graphic is Label label && label.displayText.Trim().Length > 0 && item.color.a > 0f)
                        {
                            var scale = MathF.Abs(item.scale.Y);
                            seen.Add(new ShownText(
                                $"{width}x{height}", PathOf(label.gameObject), label.displayText, label.fontSize * scale, label.minimumFontSize * scale,
                                item.rect.width, item.rect.height, label.bold, label.wordWrap, label.bestFit));
                        }
                    }
                }
            }

            Screen.SetSize(Sizes[0].Width, Sizes[0].Height);
            Canvas.ForceUpdateCanvases();
        }

        private static string PathOf(SceneObject node)
        {
            var path = node.name;
            for (var parent = node.transform.parent; parent is not null; parent = parent.parent)
            {
                path = parent.gameObject.name + "/" + path;
            }

            return path;
        }
    }
}
