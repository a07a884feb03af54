using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Textures;

/// <summary>
/// Paints flat interface images (icons, button faces) into a texture from signed distances:
/// negative inside a shape, positive outside, in pixels, so every edge comes out anti-aliased at
/// any size. Layers are laid over each other in the order painted. Pixel centres sit at
/// (x + 0.5, y + 0.5), y up, as the texture stores its rows.
/// </summary>
public sealed class TexturePainter
{
    private readonly Color[] pixels;

    public TexturePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public int width { get; }

    public int height { get; }

    public Vector2 centre => new(width * 0.5f, height * 0.5f);

    /// <summary>How much of a pixel a shape covers, from the pixel centre's signed distance.</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    public static float RoundedRect(Vector2 p, Vector2 centre, Vector2 halfSize, float cornerRadius)
    {
        var r = MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A stroke of <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>, round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (thickness * 0.5f);
    }

    /// <summary>A triangle with corners in either winding.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var inside = SameSide(p, a, b, c) && SameSide(p, b, c, a) && SameSide(p, c, a, b);
        var d = MathF.Min(EdgeDistance(p, a, b), MathF.Min(EdgeDistance(p, b, c), EdgeDistance(p, c, a)));
        return inside ? -d : d;
    }

    /// <summary>Lays <paramref name="color"/> over the pixels the shape covers.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays a colour that varies over the shape (shading, patterns) over the pixels it covers.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt) =>
        Fill(shape, colorAt, Vector2.Zero, new Vector2(width, height));

    /// <summary>As <see cref="Fill(Func{Vector2, float}, Func{Vector2, Color})"/>, for a shape known to lie within min..max (many small shapes).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt, Vector2 min, Vector2 max)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(width, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(height, (int)MathF.Ceiling(max.Y) + 1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Coverage(shape(p));
                if (cover > 0f)
                {
                    Over(x, y, colorAt(p), cover);
                }
            }
        }
    }

    /// <summary>A soft glow: full <paramref name="color"/> at the centre fading out by <paramref name="radius"/>.</summary>
    public void Glow(Vector2 at, float radius, Color color) =>
        Fill(p => Circle(p, at, radius), p =>
        {
            var t = 1f - Math.Clamp(Vector2.Distance(p, at) / radius, 0f, 1f);
            return color.WithAlpha(color.a * t * t);
        });

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(ToPixels());
        return texture;
    }

    public Sprite ToSprite(string name) => Sprite.Create(ToTexture(name));

    /// <summary>
    /// A sprite of <paramref name="width"/> × <paramref name="height"/> whose pixels <paramref name="paint"/>
    /// puts down the first time they are read (drawn, or looked at), not now: the game's many icons
    /// cost nothing until a screen shows them.
    /// </summary>
    public static Sprite Later(string name, int width, int height, Action<TexturePainter> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture2D(width, height, () =>
        {
            var painter = new TexturePainter(width, height);
            paint(painter);
            return painter.ToPixels();
        })
        { name = name, wrapMode = TextureWrapMode.Clamp };
        return Sprite.Create(texture);
    }

    private Color32[] ToPixels()
    {
        var bytes = new Color32[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i] = pixels[i];
        }

        return bytes;
    }

    private static bool SameSide(Vector2 p, Vector2 a, Vector2 b, Vector2 other) =>
        Cross(b - a, p - a) * Cross(b - a, other - a) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, 0f);

    // Straight (not premultiplied) alpha, source over destination.
    private void Over(int x, int y, Color source, float cover)
    {
        var i = (y * width) + x;
        var dst = pixels[i];
        var sa = source.a * cover;
        var outA = sa + (dst.a * (1f - sa));
        if (outA <= 0f)
        {
            return;
        }

        var keep = dst.a * (1f - sa);
        pixels[i] = new Color(
            ((source.r * sa) + (dst.r * keep)) / outA,
            ((source.g * sa) + (dst.g * keep)) / outA,
            ((source.b * sa) + (dst.b * keep)) / outA,
            outA);
    }
}
