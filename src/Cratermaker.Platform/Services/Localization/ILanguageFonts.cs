namespace Cratermaker.Platform.Services.Localization;

/// <summary>What the machine's fonts can draw: a language is offered only when one covers its script.</summary>
public interface ILanguageFonts
{
    /// <summary>Whether a font on this machine covers the script of <paramref name="language"/> (a table column code).</summary>
    bool Covers(string language);
}
