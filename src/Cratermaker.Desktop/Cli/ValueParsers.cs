/*
 * Turns the single token of a command-line option into a checked value. Each parser reads its
 * token through SingleToken, where a missing one becomes an empty string, and reports a bad value
 * by adding an error to the ArgumentResult instead of throwing. It still returns something after
 * an error, so that value means nothing unless the result is free of errors. Numbers are read and
 * printed with the invariant culture, so a command line reads the same on any machine.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Cratermaker.Desktop.Bench;
using Cratermaker.Desktop.Hosting;
using Cratermaker.Platform.Services.Ads;

namespace Cratermaker.Desktop.Cli;

/// <summary>
/// Option parsers that check a value where it enters and name the option in their message, so a
/// bad value reads "--frames must be 0 or more, not '-3'" rather than a type name.
/// </summary>
internal static class ValueParsers
{
    /// <summary>
    /// Only a leading sign is allowed, so "-3" parses and gets the range message, while "1,000",
    /// "5.0" or a number too large for an int gets the whole-number one.
    /// </summary>
    public static int ParseInt(ArgumentResult result, string optionName, int minimum)
    {
        var token = SingleToken(result);
        if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{optionName} expects a whole number, not '{token}'.");
            return 0;
        }

        if (value < minimum)
        {
            result.AddError($"{optionName} must be {minimum} or more, not '{token}'.");
            return 0;
        }

        return value;
    }

    public static double ParseSeconds(ArgumentResult result, string optionName, double maximum)
    {
        var token = SingleToken(result);
        // Exponents pass, so "1e3" is 1000. The finite check is needed because "NaN" parses and
        // would slip through the range test below, where both comparisons with it are false.
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            result.AddError($"{optionName} expects a number of seconds, not '{token}'.");
            return 0;
        }

        if (value < 0 || value > maximum)
        {
            result.AddError($"{optionName} must be between 0 and {maximum.ToString(CultureInfo.InvariantCulture)}, not '{token}'.");
            return 0;
        }

        return value;
    }

    /// <summary>
    /// The token is returned as typed, without trimming.
    /// </summary>
    public static string ParseNonEmpty(ArgumentResult result, string optionName)
    {
        var token = SingleToken(result);
        if (string.IsNullOrWhiteSpace(token))
        {
            result.AddError($"{optionName} needs a value.");
        }

        return token;
    }

    public static WindowSize ParseWindowSize(ArgumentResult result, string optionName)
    {
        var token = SingleToken(result);
        // The problem text completes a sentence that starts with the option's name.
        if (!WindowSize.TryParse(token, out var size, out var problem))
        {
            result.AddError($"{optionName} {problem}");
        }

        return size;
    }

    public static BenchSceneRequest ParseBenchScene(ArgumentResult result, string optionName)
    {
        var token = SingleToken(result);
        if (!BenchSceneRequest.TryParse(token, out var request, out var problem))
        {
            result.AddError($"{optionName} {problem}");
        }

        return request;
    }

    public static AdFill ParseAdFill(ArgumentResult result, string optionName)
    {
        var token = SingleToken(result);
        if (!AdsSetting.TryParse(token, out var fill))
        {
            result.AddError($"{optionName} expects {AdsSetting.Choices}, not '{token}'.");
        }

        return fill;
    }

    /// <summary>An ISO 8601 date and time with its zone ("Z" or an offset), as UTC.</summary>
    public static DateTimeOffset ParseUtcMoment(ArgumentResult result, string optionName)
    {
        var token = SingleToken(result);
        // The offset is already applied here: "2027-01-02T12:00:00+02:00" comes back as 10:00 UTC.
        if (!WallClockOption.TryParse(token, out var moment))
        {
            result.AddError($"{optionName} expects a date and time with its zone, like 2027-01-02T10:00:00Z, not '{token}'.");
        }

        return moment;
    }

    // The parser enforces the arity before calling; one token is all a single-valued option gets.
    private static string SingleToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
}
