using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Desktop.Tests.Robustness;

/// <summary>
/// Whole autoplay runs on stores where every key of the catalogue holds a bad value: the game plays
/// without an exception, and the meteor unlock bar still moves.
/// </summary>
public sealed class BadStoreAutoplayTests : IDisposable
{
    // A first level, its progress screen included, ends after about 75 s of autoplay.
    private const string RunSeconds = "90";

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Spoil
    {
        NaN,
        Infinity,
        OutOfRange,
        WrongKind,
        Extreme,
    }

    [Theory]
    [InlineData(Spoil.NaN)]
    [InlineData(Spoil.Infinity)]
    [InlineData(Spoil.OutOfRange)]
    [InlineData(Spoil.WrongKind)]
    [InlineData(Spoil.Extreme)]
    public void An_autoplay_run_on_a_store_of_bad_values_has_no_exception_and_unlocks_still_progress(Spoil spoil)
    {
        Directory.CreateDirectory(folder.DataPath);
        using (var store = PreferenceStore.Open(folder.PrefsPath))
        {
            foreach (var key in CatalogueKeys())
            {
                Write(store, key, spoil);
            }
        }

        var reportPath = folder.InRoot("r.json");
        var result = ProgramRunner.Run("--headless", "--autoplay", "--seed", "3", "--seconds", RunSeconds, "--data-dir", folder.DataPath, "--report", reportPath, "--log-events");

        Assert.True(result.ExitCode == 0, result.Error);
        var report = JsonNode.Parse(File.ReadAllText(reportPath))!;
        Assert.Equal(5400, report["frames"]!.GetValue<int>());
        Assert.Empty(report["exceptions"]!.AsArray());
        var prefs = report["prefs"]!;
        var bar = prefs["MeteorBarProg"]?.GetValue<float>() ?? 0f;
        var unlocked = report["events"]!.AsArray().Any(e => e!["type"]!.GetValue<string>() == "UnlockNextMeteor");
        Assert.True(bar > 0f || unlocked, $"the unlock bar stayed at {bar.ToString(CultureInfo.InvariantCulture)}");
        Assert.True(float.IsFinite(bar) && bar <= 1f);
    }

    private static IEnumerable<(string Name, PreferenceKind Kind)> CatalogueKeys()
    {
        foreach (var field in typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case IntKey key:
                    yield return (key.Name, PreferenceKind.Int);
                    break;
                case FloatKey key:
                    yield return (key.Name, PreferenceKind.Float);
                    break;
                case TextKey key:
                    yield return (key.Name, PreferenceKind.Text);
                    break;
            }
        }

        foreach (var type in new[] { Types.UpgradeType.DebrisAmount, Types.UpgradeType.PullForce, Types.UpgradeType.ImpactRadius, Types.UpgradeType.Coins })
        {
            yield return (Keys.UpgradeLevel(type).Name, PreferenceKind.Int);
            yield return (Keys.UpgradeCost(type, 1).Name, PreferenceKind.Int);
        }

        yield return (Keys.MeteorUnlocked("Ember").Name, PreferenceKind.Int);
        yield return (Keys.HighScore("Map_Day_01").Name, PreferenceKind.Float);
        yield return (Keys.HighScore("Map_Day_02").Name, PreferenceKind.Float);
    }

    private static void Write(PreferenceStore store, (string Name, PreferenceKind Kind) key, Spoil spoil)
    {
        switch (spoil)
        {
            case Spoil.NaN:
                store.SetFloat(key.Name, float.NaN);
                break;
            case Spoil.Infinity:
                store.SetFloat(key.Name, float.PositiveInfinity);
                break;
            case Spoil.WrongKind:
                store.SetString(key.Name, key.Kind == PreferenceKind.Text ? "None" : "lots");
                if (key.Kind == PreferenceKind.Text)
                {
                    store.SetInt(key.Name, 7);
                }

                break;
            case Spoil.OutOfRange when key.Kind == PreferenceKind.Int:
                store.SetInt(key.Name, -1);
                break;
            case Spoil.OutOfRange:
                store.SetFloat(key.Name, -5f);
                break;
            case Spoil.Extreme when key.Kind == PreferenceKind.Int:
                store.SetInt(key.Name, int.MinValue);
                break;
            case Spoil.Extreme:
                store.SetFloat(key.Name, -float.MaxValue);
                break;
        }
    }
}
