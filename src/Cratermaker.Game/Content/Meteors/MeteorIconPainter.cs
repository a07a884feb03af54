using System.Numerics;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Meteors;

/// <summary>
/// The selector's meteor icons, painted flat: the unlocked icon is the rock seen from the front,
/// a lit disc with a bumpy edge, its facets and glowing cracks laid out by the same noise as the 3D
/// rock, over a glow in its crack colour; the locked icon is the same outline in dull slate with a
/// padlock on it, so a locked meteor never reads by colour alone.
/// </summary>
public static class MeteorIconPainter
{
    public const int Size = 128;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.7f));

    public static Sprite Unlocked(MeteorDesign design) =>
        TexturePainter.Later(design.name + "Icon", Size, Size, painter =>
        {
            var c = painter.centre;
            var shape = design.shape;
            var palette = design.palette;
            painter.Glow(c, Tune.GlowRadius * Size, palette.crack.WithAlpha(Tune.GlowAlpha));
            painter.Fill(p => Outline(shape, p, c), p => Surface(design, p, c));
            painter.Fill(p => Rim(Outline(shape, p, c), Tune.RimWidth), (palette.rockDark * Tune.RimDarkening) with { a = 1f });
            painter.Fill(p => TexturePainter.Circle(p, c + (Tune.GlintOffset * Size), Tune.GlintRadius * Size), Color.white.WithAlpha(Tune.GlintAlpha));
        });

    public static Sprite Locked(MeteorDesign design) =>
        TexturePainter.Later(design.name + "LockedIcon", Size, Size, painter =>
        {
            var c = painter.centre;
            var shape = design.shape;
            painter.Fill(p => Outline(shape, p, c), Tune.LockedFace);
            painter.Fill(p => Rim(Outline(shape, p, c), Tune.RimWidth), Tune.LockedRim);

            PadlockGlyph.Paint(painter, c, Tune.LockSize * Size, Tune.LockMetal, Tune.Keyhole);
        });

    // The rock's edge: a circle pushed in and out along the rim by the rock's own bumpiness.
    private static float Outline(MeteorShape shape, Vector2 p, Vector2 c)
    {
        var d = p - c;
        var angle = MathF.Atan2(d.Y, d.X);
        var around = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * shape.bumpFrequency;
        var radius = Tune.DiscRadius * Size * (1f + (shape.bumpiness * Tune.EdgeBumpShare * ValueNoise.Fractal(around, shape.seed, 3)));
        return d.Length() - radius;
    }

    private static float Rim(float outline, float width) => MathF.Abs(outline + (width * 0.5f)) - (width * 0.5f);

    private static Color Surface(MeteorDesign design, Vector2 p, Vector2 c)
    {
        var flat = (p - c) / (Tune.DiscRadius * Size);
        var lengthSquared = MathF.Min(flat.LengthSquared(), 1f);
        // The camera looks along +Z, so the face it sees points toward −Z.
        var normal = new Vector3(flat.X, flat.Y, MathF.Sqrt(1f - lengthSquared));
        var onRock = new Vector3(normal.X, normal.Y, -normal.Z);
        var palette = design.palette;
        if (MeteorTemplateBuilder.IsCrack(design.shape, onRock))
        {
            return palette.crack;
        }

        var t = MeteorTemplateBuilder.ShadeAt(design.shape, onRock);
        var shade = t < 0.5f ? Color.Lerp(palette.rockDark, palette.rock, t * 2f) : Color.Lerp(palette.rock, palette.rockLight, (t - 0.5f) * 2f);
        var light = Tune.Ambient + (Tune.Diffuse * MathF.Max(0f, Vector3.Dot(normal, LightDirection)));
        return (shade * light) with { a = 1f };
    }

    /// <summary>Fractions of the icon's size, and its colours.</summary>
    private static class Tune
    {
        public const float DiscRadius = 0.36f;
        public const float EdgeBumpShare = 0.6f;
        public const float RimWidth = 3f;
        public const float RimDarkening = 0.6f;
        public const float GlowRadius = 0.5f;
        public const float GlowAlpha = 0.55f;
        public const float Ambient = 0.45f;
        public const float Diffuse = 0.8f;
        public static readonly Vector2 GlintOffset = new(-0.13f, 0.14f);
        public const float GlintRadius = 0.05f;
        public const float GlintAlpha = 0.35f;

        /// <summary>The padlock's width as a share of the icon.</summary>
        public const float LockSize = 0.42f;

        public static readonly Color LockedFace = new(0.15f, 0.15f, 0.23f);
        public static readonly Color LockedRim = new(0.32f, 0.32f, 0.45f);
        public static readonly Color LockMetal = new(0.86f, 0.86f, 0.94f);
        public static readonly Color Keyhole = new(0.15f, 0.15f, 0.23f);
    }
}
