namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// A texture's smaller levels made on the CPU, each pixel the average of the (up to) four beneath
/// it, laid out one after the other as <c>rlLoadTexture</c> reads them. Asking the GL for mipmaps
/// costs a software renderer well over a hundred milliseconds the first time (it builds its blit
/// pipeline); the textures that want them are small.
/// </summary>
internal static class MipChain
{
    private const int Channels = 4;

    /// <summary>How many levels a full chain of a <paramref name="width"/> × <paramref name="height"/> image has, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (NextLevel(ref width, ref height))
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of RGBA8 pixels the whole chain takes.</summary>
    public static int ByteCount(int width, int height)
    {
        var total = width * height * Channels;
        while (NextLevel(ref width, ref height))
        {
            total += width * height * Channels;
        }

        return total;
    }

    /// <summary>Steps a level's size down to the next one's; false once the level is a single pixel.</summary>
    private static bool NextLevel(ref int width, ref int height)
    {
        if (width <= 1 && height <= 1)
        {
            return false;
        }

        width = Math.Max(1, width / 2);
        height = Math.Max(1, height / 2);
        return true;
    }

    /// <summary>
    /// Writes the chain of the RGBA8 image <paramref name="pixels"/> into <paramref name="chain"/>
    /// (at least <see cref="ByteCount"/> long): the image itself, then each level below it.
    /// </summary>
    public static void Write(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        var size = width * height * Channels;
        pixels[..size].CopyTo(chain);
        var at = 0;
        var nextWidth = width;
        var nextHeight = height;
        while (NextLevel(ref nextWidth, ref nextHeight))
        {
            var source = chain.Slice(at, width * height * Channels);
            var target = chain.Slice(at + source.Length, nextWidth * nextHeight * Channels);
            Halve(source, width, height, target, nextWidth, nextHeight);
            at += source.Length;
            width = nextWidth;
            height = nextHeight;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int nextWidth, int nextHeight)
    {
        for (var y = 0; y < nextHeight; y++)
        {
            var y0 = y * 2;
            var y1 = Math.Min(y0 + 1, height - 1);
            for (var x = 0; x < nextWidth; x++)
            {
                var x0 = x * 2;
                var x1 = Math.Min(x0 + 1, width - 1);
                var a = ((y0 * width) + x0) * Channels;
                var b = ((y0 * width) + x1) * Channels;
                var c = ((y1 * width) + x0) * Channels;
                var d = ((y1 * width) + x1) * Channels;
                var o = ((y * nextWidth) + x) * Channels;
                for (var channel = 0; channel < Channels; channel++)
                {
                    // Rounded to nearest, as a GL's own averaging does.
                    var sum = source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel];
                    target[o + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
