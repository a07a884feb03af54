namespace Cratermaker.Desktop.Gallery;

/// <summary>One line of a flow's input script at a time in seconds: a tap on a named control, or a key pressed and released.</summary>
internal readonly record struct GalleryStep(double At, string Target, string? Key = null)
{
    /// <summary>A key pressed and released (the pause key, say), for what no control opens.</summary>
    public static GalleryStep Press(double at, string key) => new(at, string.Empty, key);
}
