using System.Runtime.InteropServices;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// An RGBA8 image in memory. Row 0 is the bottom row. Every change bumps <see cref="version"/> so the
/// renderer knows to upload it again; headless runs keep the pixels and nothing else. A texture can
/// be made with a painter instead of pixels: it paints them when they are first read.
/// </summary>
public sealed class Texture2D : Asset
{
    private Color32[]? pixels;
    private Func<Color32[]>? painter;
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>
    /// A texture whose pixels (bottom row first) <paramref name="paint"/> makes the first time they
    /// are read: one nothing draws or reads never costs its painting.
    /// </summary>
    public Texture2D(int width, int height, Func<Color32[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        this.width = width;
        this.height = height;
        painter = paint;
    }

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>Counts changes to pixels, size or sampling.</summary>
    public int version { get; private set; }

    public FilterMode filterMode
    {
        get => filter;
        set
        {
            filter = value;
            version++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set
        {
            wrap = value;
            version++;
        }
    }

    /// <summary>The pixels, bottom row first, without a copy.</summary>
    public ReadOnlySpan<Color32> pixelData => Pixels;

    /// <summary>The pixels as bytes (r, g, b, a per pixel), bottom row first, without a copy.</summary>
    public ReadOnlySpan<byte> rawData => MemoryMarshal.AsBytes(Pixels.AsSpan());

    public Color32 GetPixel32(int x, int y) => Pixels[IndexOf(x, y)];

    public Color GetPixel(int x, int y) => Pixels[IndexOf(x, y)];

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color);

    public void SetPixel32(int x, int y, Color32 color)
    {
        Pixels[IndexOf(x, y)] = color;
        version++;
    }

    /// <summary>A copy of the pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => [.. Pixels];

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels for {width}x{height}, got {source.Length}.", nameof(source));
        }

        source.CopyTo(Unpainted());
        version++;
    }

    public void Fill(Color color)
    {
        Array.Fill(Unpainted(), color);
        version++;
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        width = newWidth;
        height = newHeight;
        pixels = new Color32[newWidth * newHeight];
        painter = null;
        version++;
    }

    /// <summary>Marks the pixels as changed (for code that thinks in terms of an explicit upload).</summary>
    public void Apply() => version++;

    private Color32[] Pixels
    {
        get
        {
            if (painter is { } paint)
            {
                painter = null;
                var painted = paint();
                if (painted.Length != width * height)
                {
                    throw new InvalidOperationException($"The painter of '{name}' made {painted.Length} pixels for {width}x{height}.");
                }

                pixels = painted;
            }

            return pixels!;
        }
    }

    // Every pixel is about to be replaced: whatever the painter would have made is not needed.
    private Color32[] Unpainted()
    {
        if (painter is not null)
        {
            painter = null;
            pixels = new Color32[width * height];
        }

        return pixels!;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width}x{height} texture.");
        }

        return (y * width) + x;
    }
}
