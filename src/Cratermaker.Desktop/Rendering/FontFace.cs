using Cratermaker.Platform.Logging;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// One typeface at every size it is drawn at: an atlas per rung of <see cref="FontSizeLadder"/>,
/// rasterised the first time text of that size is drawn and freed when no text has used it for a
/// while (after a resize, say). Without a font file, Raylib's built-in font stands in at every size.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly FontAtlas?[] atlases = new FontAtlas?[FontSizeLadder.Count];
    private readonly long[] lastUsed = new long[FontSizeLadder.Count];
    private FontAtlas? builtIn;

    private readonly int[] codepoints;
    private byte[]? data;

    /// <param name="path">A .ttf, .otf or .ttc file, or null for the built-in font.</param>
    /// <param name="codepoints">The characters its atlases hold.</param>
    /// <param name="emboldened">Whether its strokes are thickened when drawn, for a bold face whose file has only a regular weight.</param>
    public FontFace(string? path, int[] codepoints, bool emboldened = false)
    {
        this.path = path;
        this.codepoints = codepoints;
        this.emboldened = emboldened;
    }

    /// <summary>Whether text of this face is drawn thicker than its file's strokes, standing in for a missing bold weight.</summary>
    public bool emboldened { get; }

    /// <summary>The font file, or null when the built-in font is used.</summary>
    public string? path { get; private set; }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from.</summary>
    public FontAtlas AtlasFor(float pixelSize, long frame)
    {
        if (path is null)
        {
            return builtIn ??= FontAtlas.BuiltIn();
        }

        var rung = FontSizeLadder.RungFor(pixelSize);
        lastUsed[rung] = frame;
        if (atlases[rung] is { } atlas)
        {
            return atlas;
        }

        data ??= FontFile.Read(path);
        atlas = data is null ? null : FontAtlas.Load(data, FontSizeLadder.SizeAt(rung), codepoints);
        if (atlas is null)
        {
            // A file that does not load once never will: fall back for good.
            Debug.LogWarning($"The font '{path}' could not be loaded; text uses the built-in font.");
            path = null;
            data = null;
            return builtIn ??= FontAtlas.BuiltIn();
        }

        atlases[rung] = atlas;
        return atlas;
    }

    /// <summary>Frees the atlases no text has been drawn from since <paramref name="oldestKeptFrame"/>.</summary>
    public void Sweep(long oldestKeptFrame)
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } atlas && lastUsed[i] < oldestKeptFrame)
            {
                atlas.Dispose();
                atlases[i] = null;
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            atlases[i]?.Dispose();
            atlases[i] = null;
        }

        builtIn?.Dispose();
        builtIn = null;
    }
}
