/*
 * Checks how the typed keys in Keys treat what they find in the store. Each test writes a raw
 * value through Prefs, which bypasses the keys' rules, then reads it back through the key and
 * compares the result as text. BadValues expands the hand-written table into one case for each key
 * and bad value, and Read and IntKeyNamed turn a stored name back into its key. Numbers are parsed
 * and printed in the invariant culture throughout, so the expected texts hold on any machine.
 */
using System.Globalization;
using System.Reflection;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Game.Tests.Core;

/// <summary>
/// Every key of the catalogue against the values a damaged, edited or foreign store can hold: each is
/// replaced once, with one warning, and the replacement is what the file holds afterwards.
/// </summary>
public sealed class StoredValueRuleTests : EngineTestBase
{
    /// <summary>
    /// Passed to Keys.UpgradeCost as the price to fall back on; the CoinsCost row of the table must
    /// show the same number.
    /// </summary>
    private const int PriceBase = 140;

    // What each key is, worked out by hand from the meaning of the keys: its default, and what a
    // value below its range and one above it become.
    private static readonly (string Key, string Kind, string Default, string Below, string Above)[] Catalogue =
    [
        ("CurrentCurrency", "count", "0", "0", "-"),
        ("CurrMapIndex", "count", "0", "0", "-"),
        ("TotalClearedLevels", "count", "0", "0", "-"),
        ("PlanetsDestroyed", "count", "0", "0", "-"),
        ("SelectedMeteorIndx", "count", "0", "0", "-"),
        ("OrbitalsPurchased", "count", "0", "0", "-"),
        ("TrailsPurchased", "count", "0", "0", "-"),
        ("InitialSetComplete", "flag", "0", "0", "0"),
        ("BlowUpPlanet", "flag", "0", "0", "0"),
        ("MusicVolume", "flag", "1", "0", "0"),
        ("EffectsVolume", "flag", "1", "0", "0"),
        ("Rumble", "flag", "1", "0", "0"),
        ("FirstOBDone", "flag", "0", "0", "0"),
        ("OBDone", "flag", "0", "0", "0"),
        ("DirectToDataControl", "flag", "0", "0", "0"),
        ("Ember", "flag", "0", "0", "0"),
        ("Orbital_Ring", "flag", "0", "0", "0"),
        ("Trail_Sparks", "flag", "0", "0", "0"),
        ("DebrisAmountLevel", "level", "1", "1", "-"),
        ("PullForceLevel", "level", "1", "1", "-"),
        ("ImpactRadiusLevel", "level", "1", "1", "-"),
        ("CoinsLevel", "level", "1", "1", "-"),
        ("CoinsCost", "price", "140", "140", "140"),
        ("CoinBonus", "float", "1", "1", "-"),
        ("MeteorBarProg", "float", "0", "0", "1"),
        ("Map_Day_01_highScore", "float", "0", "0", "-"),
        ("CurrentOrbital", "text", "None", "-", "-"),
        ("CurrentTrail", "text", "None", "-", "-"),
        ("FirstSessionDate", "text", "", "-", "-"),
        ("Desktop.MusicLevel", "percent", "100", "0", "100"),
        ("Desktop.EffectsLevel", "percent", "100", "0", "100"),
        ("Desktop.ShakeLevel", "percent", "100", "0", "100"),
        ("Desktop.ReduceFlashing", "flag", "0", "0", "0"),
        ("Desktop.Msaa", "flag", "1", "0", "0"),
        ("Desktop.FrameCap", "choice", "0", "0", "0"),
        ("Desktop.Language", "text", "", "-", "-"),
        ("ImpactReplay", "flag", "1", "0", "0"),
    ];

    public static TheoryData<string, string, string, string> BadValues()
    {
        var data = new TheoryData<string, string, string, string>();
        // A dash in the table means that no replacement is given. Text keys have no range at all;
        // for numbers a dash in the last column means there is no upper limit of their own.
        foreach (var (key, kind, fallback, below, above) in Catalogue)
        {
            switch (kind)
            {
                case "text":
                    // Text keys have no bad text here, only values of the wrong kind: a number
                    // stored under such a key gives way to the default.
                    data.Add(key, "int", "3", fallback);
                    data.Add(key, "float", "NaN", fallback);
                    break;
                case "float":
                    // NaN and both infinities have no place in a range, so they lead to the
                    // default and not to the nearest limit: MeteorBarProg stored as Infinity
                    // becomes 0, while 1.5 becomes 1.
                    data.Add(key, "float", "NaN", fallback);
                    data.Add(key, "float", "Infinity", fallback);
                    data.Add(key, "float", "-Infinity", fallback);
                    // Finite numbers below the range go to the lower replacement, from just under
                    // zero down to the smallest float. For CoinBonus that is 1.
                    data.Add(key, "float", "-0.5", below);
                    data.Add(key, "float", "-3.4028235E+38", below);
                    data.Add(key, "text", "lots", fallback);
                    // A number in form, but beyond the range of a float, so it is treated like
                    // text that is no number.
                    data.Add(key, "text", "1e300", fallback);
                    if (above != "-")
                    {
                        data.Add(key, "float", "1.5", above);
                    }

                    break;
                // Covers the kinds read as whole numbers: count, flag, level, price, percent and
                // choice.
                default:
                    data.Add(key, "float", "NaN", fallback);
                    data.Add(key, "float", "Infinity", fallback);
                    // For a flag the replacement is not the default: MusicVolume starts at 1, yet
                    // -1 and 2 both become 0, whereas NaN or "lots" gives back 1.
                    data.Add(key, "int", "-1", below);
                    data.Add(key, "int", "-2147483648", below);
                    data.Add(key, "text", "lots", fallback);
                    // Far beyond an int. A key without an upper limit of its own stops at the
                    // largest int, so CurrentCurrency becomes 2147483647; a percent becomes 100.
                    data.Add(key, "float", "1E+30", above == "-" ? "2147483647" : above);
                    if (kind == "flag")
                    {
                        // The nearest number above a flag's range, which catches a check that only
                        // refuses huge values.
                        data.Add(key, "int", "2", above);
                    }

                    break;
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_is_replaced_once_with_one_warning_and_stored_valid(string key, string kind, string stored, string expected)
    {
        UseFileStore();
        Write(key, kind, stored);
        // Reopening drops what is held in memory, so the first read meets the bad value as it
        // comes from the file.
        ReopenFileStore();

        var used = Read(key);
        var again = Read(key);
        // The second reopening proves that the replacement reached the file and was not just
        // corrected in memory.
        ReopenFileStore();

        Assert.Equal(expected, used);
        Assert.Equal(expected, again);
        Assert.Equal(expected, Read(key));
        // One warning across three reads and a reopening: a replacement that was not stored would
        // warn again.
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($"\"{key}\"", warning, StringComparison.Ordinal);
        // Text is quoted in the message and numbers are bare. A number appears as float prints it,
        // so a new case in the table must be spelled that way, for example 1E+30 and not 1e30.
        Assert.Contains(kind == "text" ? $"\"{stored}\"" : stored, warning, StringComparison.Ordinal);
        // The quotes here depend on the kind of the key, not of the stored value. CurrentOrbital
        // holding the int 3 gives a bare 3, then "None" in quotes.
        Assert.Contains($"{(IsText(key) ? $"\"{expected}\"" : expected)} is used", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Includes the largest int, which is a valid count and must not be taken for an overflow.
    /// </summary>
    [Theory]
    [InlineData("CurrentCurrency", "int", "2147483647", "2147483647")]
    [InlineData("CoinsLevel", "int", "12", "12")]
    [InlineData("MeteorBarProg", "float", "0.75", "0.75")]
    [InlineData("CoinBonus", "float", "1.25", "1.25")]
    [InlineData("Map_Day_01_highScore", "float", "1.2", "1.2")]
    [InlineData("CurrentOrbital", "text", "Ring", "Ring")]
    public void A_valid_stored_value_is_read_as_it_is_without_a_word(string key, string kind, string stored, string expected)
    {
        Write(key, kind, stored);

        Assert.Equal(expected, Read(key));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A value that still makes sense as a number is converted instead of being dropped: 2.6 is
    /// rounded to 3, not cut to 2, and the text "40" becomes 40. The wrong kind still costs one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("CoinsLevel", "float", "2.6", "3")]
    [InlineData("CoinBonus", "int", "2", "2")]
    [InlineData("TotalClearedLevels", "text", "40", "40")]
    public void A_number_of_the_wrong_kind_is_converted(string key, string kind, string stored, string expected)
    {
        Write(key, kind, stored);

        Assert.Equal(expected, Read(key));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Every_key_of_the_catalogue_is_in_the_table()
    {
        var listed = Catalogue.Select(c => c.Key).ToHashSet();
        // Reads the keys by reflection, so a new key field in Keys fails this test until it has a
        // row in the table. Keys built by a method are not fields and escape this; the upgrade
        // levels are therefore checked by name below.
        var fixedKeys = typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(IntKey) || f.FieldType == typeof(FloatKey) || f.FieldType == typeof(TextKey))
            .Select(f => f.GetValue(null) switch
            {
                IntKey k => k.Name,
                FloatKey k => k.Name,
                TextKey k => k.Name,
                _ => throw new InvalidOperationException(),
            });

        Assert.All(fixedKeys, name => Assert.Contains(name, listed));
        Assert.All(
            new[] { Types.UpgradeType.DebrisAmount, Types.UpgradeType.PullForce, Types.UpgradeType.ImpactRadius, Types.UpgradeType.Coins },
            type => Assert.Contains(Keys.UpgradeLevel(type).Name, listed));
    }

    /// <summary>
    /// In plain int arithmetic 2147483646 + 5 would wrap to -2147483645; the counter must stop at
    /// 2147483647 instead.
    /// </summary>
    [Theory]
    [InlineData("TotalClearedLevels", 2147483647, 1, 2147483647)]
    [InlineData("PlanetsDestroyed", 2147483646, 5, 2147483647)]
    [InlineData("OrbitalsPurchased", 3, 1, 4)]
    public void Counters_saturate_instead_of_wrapping(string key, int stored, int added, int expected)
    {
        Prefs.SetInt(key, stored);

        // Add returns the new total, and the next line checks that the store holds the same one.
        Assert.Equal(expected, IntKeyNamed(key).Add(added));
        Assert.Equal(expected, Prefs.GetInt(key));
    }

    /// <summary>
    /// Single throws for a key that is missing from the table or listed twice.
    /// </summary>
    private static bool IsText(string key) => Catalogue.Single(c => c.Key == key).Kind == "text";

    private static void Write(string key, string kind, string value)
    {
        // The kind names the type the value is stored as, which is often not the type of the key;
        // that mismatch is what many cases test. The float parser also accepts NaN, Infinity and
        // -Infinity.
        switch (kind)
        {
            case "int":
                Prefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
                break;
            case "float":
                Prefs.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
                break;
            default:
                Prefs.SetString(key, value);
                break;
        }
    }

    /// <summary>
    /// Keys that are not whole numbers need an arm of their own here, since the last arm looks only
    /// among int keys. The high score is asked for with the "(Clone)" ending of an instantiated
    /// map, which must not become part of the stored name.
    /// </summary>
    private static string Read(string key) => key switch
    {
        "CoinBonus" => Format(Keys.CoinBonus.Get()),
        "MeteorBarProg" => Format(Keys.MeteorBarProg.Get()),
        "Map_Day_01_highScore" => Format(Keys.HighScore("Map_Day_01(Clone)").Get()),
        "CurrentOrbital" => Keys.CurrentOrbital.Get(),
        "CurrentTrail" => Keys.CurrentTrail.Get(),
        "FirstSessionDate" => Keys.FirstSessionDate.Get(),
        "Desktop.Language" => Keys.Language.Get(),
        _ => IntKeyNamed(key).Get().ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Keys made by a method are listed one by one, because their names are put together from an
    /// argument: "Ring" gives Orbital_Ring, and "Ember(Clone)" gives Ember. Other names are
    /// searched among the static fields of Keys, where an unknown name makes Single throw instead
    /// of passing unnoticed.
    /// </summary>
    private static IntKey IntKeyNamed(string key) => key switch
    {
        "Ember" => Keys.MeteorUnlocked("Ember(Clone)"),
        "Orbital_Ring" => Keys.OrbitalUnlocked("Ring"),
        "Trail_Sparks" => Keys.TrailUnlocked("Sparks"),
        "CoinsCost" => Keys.UpgradeCost(Types.UpgradeType.Coins, PriceBase),
        "DebrisAmountLevel" => Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount),
        "PullForceLevel" => Keys.UpgradeLevel(Types.UpgradeType.PullForce),
        "ImpactRadiusLevel" => Keys.UpgradeLevel(Types.UpgradeType.ImpactRadius),
        "CoinsLevel" => Keys.UpgradeLevel(Types.UpgradeType.Coins),
        _ => typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => f.GetValue(null))
            .OfType<IntKey>()
            .Single(k => k.Name == key),
    };

    /// <summary>
    /// Prints the shortest text that reads back as the same float, so 1.2 stays "1.2" and can be
    /// compared with the table.
    /// </summary>
    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
