using System.Text;

namespace Cratermaker.Platform.Services.Browser;

/// <summary>
/// Which addresses the browser may open: absolute https addresses with a host and no user
/// information, spelled exactly as one of the game's own links (<see cref="Allow"/>). Anything
/// else (another scheme, a path, an address built from outside input) is refused.
/// </summary>
public static class WebAddress
{
    public const string Scheme = "https";

    private const int LoggedLength = 200;

    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal);

    /// <summary>Adds the game's own links; each must already be a well-formed https address.</summary>
    public static void Allow(IEnumerable<string> addresses)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        foreach (var address in addresses)
        {
            if (!IsHttps(address))
            {
                throw new ArgumentException($"\"{ForLog(address)}\" is not an https address.", nameof(addresses));
            }

            Allowed.Add(address);
        }
    }

    /// <summary>Forgets every allowed link (tests).</summary>
    public static void ClearAllowed() => Allowed.Clear();

    /// <summary>Null when <paramref name="address"/> may be opened, else why not.</summary>
    public static string? Refusal(string? address)
    {
        if (address is null || !IsHttps(address))
        {
            return "only https addresses open";
        }

        return Allowed.Contains(address) ? null : "it is not one of the game's links";
    }

    /// <summary>The address as a log line may show it: control characters escaped, long ones cut.</summary>
    public static string ForLog(string? address)
    {
        if (address is null)
        {
            return "(none)";
        }

        var text = new StringBuilder(Math.Min(address.Length, LoggedLength));
        foreach (var c in address.Length > LoggedLength ? address.AsSpan(0, LoggedLength) : address.AsSpan())
        {
            if (char.IsControl(c))
            {
                text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        return address.Length > LoggedLength ? text.Append('…').ToString() : text.ToString();
    }

    private static bool IsHttps(string address)
    {
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
            uri.Scheme == Scheme &&
            uri.UserInfo.Length == 0 &&
            uri.Host.Length > 0 &&
            address.StartsWith(Scheme + "://", StringComparison.Ordinal);
    }
}
