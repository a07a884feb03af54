using System.Globalization;

namespace Cratermaker.Platform.Services.Localization;

/// <summary>
/// Whole numbers and percentages written as the current language writes them. The string table
/// holds each language's conventions as texts: the thousands separator, the size from which
/// numbers are grouped (Spanish and Polish leave 1234 whole), and where "%" goes.
/// </summary>
public static class LocalizedNumbers
{
    public const string GroupSeparatorKey = "NUMBER_GROUP_SEPARATOR";
    public const string GroupFromKey = "NUMBER_GROUP_FROM";
    public const string PercentFormatKey = "PERCENT_FORMAT";

    private const string FallbackSeparator = ",";
    private const long FallbackGroupFrom = 1000;
    private const string FallbackPercent = "{0}%";

    // Enough for the digits of long.MinValue and a separator of up to four characters every three.
    private const int MaxLength = 20 + (6 * 4);

    /// <summary><paramref name="value"/> with the language's thousands separator.</summary>
    public static string Number(long value)
    {
        var separator = Localization.TryGet(GroupSeparatorKey, out var s) ? s : FallbackSeparator;
        var groupFrom = Localization.TryGet(GroupFromKey, out var f) && long.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var from) ? from : FallbackGroupFrom;
        return Format(value, separator, groupFrom);
    }

    /// <summary><paramref name="wholePercent"/> with the language's sign placement, e.g. "45%", "45 %", "%45".</summary>
    public static string Percent(long wholePercent)
    {
        var format = Localization.TryGet(PercentFormatKey, out var p) ? p : FallbackPercent;
        return string.Format(CultureInfo.InvariantCulture, format, Number(wholePercent));
    }

    /// <summary>Digits grouped in threes with <paramref name="separator"/> once the size reaches <paramref name="groupFrom"/>.</summary>
    public static string Format(long value, string separator, long groupFrom)
    {
        var magnitude = value < 0 ? 0UL - (ulong)value : (ulong)value;
        if (magnitude < (ulong)Math.Max(groupFrom, 1) || separator.Length == 0 || separator.Length > 4)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        Span<char> buffer = stackalloc char[MaxLength];
        var at = buffer.Length;
        var digits = 0;
        do
        {
            if (digits > 0 && digits % 3 == 0)
            {
                at -= separator.Length;
                separator.AsSpan().CopyTo(buffer[at..]);
            }

            buffer[--at] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
            digits++;
        }
        while (magnitude > 0);

        if (value < 0)
        {
            buffer[--at] = '-';
        }

        return new string(buffer[at..]);
    }
}
