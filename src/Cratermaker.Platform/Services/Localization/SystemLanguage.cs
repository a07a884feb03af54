using System.Globalization;

namespace Cratermaker.Platform.Services.Localization;

/// <summary>
/// The player's language as the system states it: the UI culture where the runtime knows it, else
/// the POSIX locale variables ("pt_BR.UTF-8" reads as "pt-BR"), else English.
/// </summary>
public static class SystemLanguage
{
    public const string Default = "en";

    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Name => name.Value;

    private static readonly Lazy<string> name = new(Find);

    private static string Find()
    {
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0)
        {
            return culture;
        }

        foreach (var variable in LocaleVariables)
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (FromLocale(value) is { } code)
            {
                return code;
            }
        }

        return Default;
    }

    /// <summary>The language code of a POSIX locale value ("de_AT.UTF-8@euro", "fr:en"), or null for none or "C".</summary>
    public static string? FromLocale(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var span = value.AsSpan();
        var colon = span.IndexOf(':');
        if (colon >= 0)
        {
            span = span[..colon];
        }

        var cut = span.IndexOfAny('.', '@');
        if (cut >= 0)
        {
            span = span[..cut];
        }

        if (span.Length == 0 || span.SequenceEqual("C") || span.SequenceEqual("POSIX"))
        {
            return null;
        }

        return span.ToString().Replace('_', '-');
    }
}
