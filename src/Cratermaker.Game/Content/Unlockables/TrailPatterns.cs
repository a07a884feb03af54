using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// The ribbons' images, white-on-clear (brightness in alpha) except the rainbow's bands, which
/// carry their own hues. <see cref="Sample"/> is the one definition: the texture is made from it
/// and the icons paint with it. u runs along the ribbon, v across, both 0..1 and repeating in u.
/// </summary>
public static class TrailPatterns
{
    private static readonly Color[] BandHues =
    [
        new(1f, 0.25f, 0.3f), new(1f, 0.6f, 0.15f), new(1f, 0.95f, 0.25f),
        new(0.3f, 0.95f, 0.4f), new(0.25f, 0.6f, 1f), new(0.65f, 0.35f, 1f),
    ];

    public static Texture2D Texture(TrailPattern pattern)
    {
        const int W = UnlockablesTuning.Ribbon.PatternWidth;
        const int H = UnlockablesTuning.Ribbon.PatternHeight;
        var texture = new Texture2D(W, H) { name = pattern + "Pattern", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Repeat };
        var pixels = new Color32[W * H];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                pixels[(y * W) + x] = Sample(pattern, (x + 0.5f) / W, (y + 0.5f) / H);
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public static Color Sample(TrailPattern pattern, float u, float v)
    {
        var across = 1f - MathF.Abs((v * 2f) - 1f); // 0 at the edges, 1 in the middle
        return pattern switch
        {
            TrailPattern.Flames => White(Soft(across) * (0.55f + (0.45f * Streaks(u, v, 5f)))),
            TrailPattern.Puffs => White(Soft(across) * (0.5f + (0.5f * Blobs(u, v, 4f, 0.45f)))),
            TrailPattern.Bands => BandHues[Math.Clamp((int)(v * BandHues.Length), 0, BandHues.Length - 1)] with { a = MathF.Min(1f, across * 4f) },
            TrailPattern.Facets => White(MathF.Max(0.35f * Soft(across), Diamonds(u, v) * across)),
            TrailPattern.Bubbles => White(MathF.Max(0.4f * Soft(across), Blobs(u, v, 6f, 0.22f))),
            TrailPattern.Waves => White(MathF.Max(Line(v, 0.5f + (0.3f * MathF.Sin(u * MathF.Tau * 2f)), 0.12f), Line(v, 0.5f - (0.3f * MathF.Sin(u * MathF.Tau * 2f)), 0.12f)) + (0.25f * Soft(across))),
            TrailPattern.Bolt => White(MathF.Max(Line(v, 0.5f + Zigzag(u), 0.1f), 0.3f * Line(v, 0.5f + Zigzag(u), 0.45f))),
            _ => White(MathF.Max(0.3f * Soft(across), Blobs(u, v, 8f, 0.1f))),
        };
    }

    private static Color White(float alpha) => new(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));

    private static float Soft(float across) => MathF.Sqrt(across);

    private static float Line(float v, float centre, float halfWidth) => MathF.Max(0f, 1f - (MathF.Abs(v - centre) / halfWidth));

    private static float Streaks(float u, float v, float count) => 0.5f + (0.5f * MathF.Sin((u * MathF.Tau * count) + (MathF.Sin(v * 9f) * 2f)));

    // Soft round dots on a grid, nudged by noise so the rows do not line up.
    private static float Blobs(float u, float v, float cells, float radius)
    {
        var cu = u * cells;
        var cv = v * 2f;
        var cell = new Vector3(MathF.Floor(cu), MathF.Floor(cv), 0f);
        var jitter = 0.25f * ValueNoise.Sample(cell * 1.7f, 9);
        var du = cu - cell.X - 0.5f - jitter;
        var dv = cv - cell.Y - 0.5f + jitter;
        var d = MathF.Sqrt((du * du) + (dv * dv));
        return MathF.Max(0f, 1f - (d / radius));
    }

    private static float Diamonds(float u, float v)
    {
        var du = MathF.Abs(((u * 6f) % 1f) - 0.5f);
        var dv = MathF.Abs(v - 0.5f);
        return (du + dv) < 0.4f ? 1f : 0.2f;
    }

    private static float Zigzag(float u)
    {
        var t = (u * 7f) % 1f;
        return 0.3f * ((t < 0.5f ? t : 1f - t) * 4f - 1f);
    }
}
