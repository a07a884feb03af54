using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The interface's two typefaces, regular and bold, for the current language: found on the machine
/// and holding the characters of the language's texts. A change of language (or a newly loaded
/// table) is picked up at the next draw; the faces are only replaced when the font files or the
/// characters they need differ.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Fontconfig fontconfig;
    private int[] codepoints = [];
    private string? regularPath;
    private string? boldPath;
    private bool stale = true;
    private FontFace regularFace = new(null, FontCodepoints.All);
    private FontFace boldFace = new(null, FontCodepoints.All);

    public FontLibrary()
        : this(Fontconfig.System)
    {
    }

    public FontLibrary(Fontconfig fontconfig)
    {
        this.fontconfig = fontconfig;
        Localization.LanguageChanged += MarkStale;
        Localization.TableLoaded += MarkStale;
    }

    public FontFace regular => For(isBold: false);

    public FontFace bold => For(isBold: true);

    public FontFace For(bool isBold)
    {
        if (stale)
        {
            Refresh();
        }

        return isBold ? boldFace : regularFace;
    }

    public void Sweep(long oldestKeptFrame)
    {
        regularFace.Sweep(oldestKeptFrame);
        boldFace.Sweep(oldestKeptFrame);
    }

    public void Dispose()
    {
        Localization.LanguageChanged -= MarkStale;
        Localization.TableLoaded -= MarkStale;
        regularFace.Dispose();
        boldFace.Dispose();
    }

    private void MarkStale() => stale = true;

    private void Refresh()
    {
        stale = false;
        var language = Localization.CurrentLanguage;
        var regularFile = FontLocator.Find(bold: false, language, fontconfig, File.Exists);
        var boldFile = FontLocator.Find(bold: true, language, fontconfig, File.Exists);

        // A machine with one weight uses it for both.
        regularFile ??= boldFile;
        boldFile ??= regularFile;
        var needed = FontCodepoints.With(Localization.CurrentTexts());
        if (regularFile == regularPath && boldFile == boldPath && needed.AsSpan().SequenceEqual(codepoints))
        {
            return;
        }

        regularFace.Dispose();
        boldFace.Dispose();
        regularPath = regularFile;
        boldPath = boldFile;
        codepoints = needed;
        regularFace = new FontFace(regularFile, needed);
        boldFace = new FontFace(boldFile, needed, FontLocator.LacksBoldWeight(regularFile, boldFile));
        if (regularFile is null)
        {
            Debug.LogWarning("No TrueType font was found; text uses Raylib's built-in font.");
        }
        else
        {
            Debug.Log($"Text fonts for \"{language}\": '{regularFile}' and '{boldFile}'.");
        }
    }
}
