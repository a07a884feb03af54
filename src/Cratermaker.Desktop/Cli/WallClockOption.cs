using System.Globalization;
using System.Text.RegularExpressions;

namespace Cratermaker.Desktop.Cli;

/// <summary>
/// The moment "--now" starts the wall clock at. The zone must be written out ("Z" or "+02:00"):
/// a bare date and time would depend on the machine's own zone.
/// </summary>
internal static partial class WallClockOption
{
    public static bool TryParse(string text, out DateTimeOffset moment)
    {
        moment = default;
        return ZoneWrittenOut().IsMatch(text)
            && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out moment)
            && (moment = moment.ToUniversalTime()) != default;
    }

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}(:\d{2}(\.\d{1,7})?)?(Z|[+-]\d{2}:\d{2})$", RegexOptions.CultureInvariant)]
    private static partial Regex ZoneWrittenOut();
}
