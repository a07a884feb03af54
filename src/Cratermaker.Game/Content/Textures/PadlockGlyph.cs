/*
 * Draws a padlock into a caller's TexturePainter as four layered fills, shackle, body, keyhole
 * circle and slot, so the hole colour must come after the metal it lies on.
 */
using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Textures;

/// <summary>A padlock (shackle over a body with a keyhole) painted onto an icon, so locked items never read by colour alone.</summary>
public static class PadlockGlyph
{
    /// <summary>
    /// These are fractions of the size passed to Paint, with y up; BodyDrop is negative because the
    /// body sits below the centre.
    /// </summary>
    private const float ShackleRise = 0.1f;
    private const float ShackleRadius = 0.24f;
    private const float ShackleThickness = 0.11f;
    private const float ShackleLeg = 0.06f;
    private const float BodyDrop = -0.2f;
    private const float BodyCorner = 0.09f;
    private const float KeyholeRise = 0.05f;
    private const float KeyholeRadius = 0.075f;
    private const float KeyholeSlot = 0.12f;
    private static readonly Vector2 BodyHalfSize = new(0.4f, 0.3f);

    /// <summary>Paints the lock centred on <paramref name="at"/>, <paramref name="size"/> pixels across.</summary>
    public static void Paint(TexturePainter painter, Vector2 at, float size, Color metal, Color hole)
    {
        var shackleCentre = at + new Vector2(0f, ShackleRise * size);
        var radius = ShackleRadius * size;
        var thickness = ShackleThickness * size;
        var leg = ShackleLeg * size;
        // Max with the half-plane keeps only the ring's upper half; Min then joins the two legs,
        // which run down from its ends.
        painter.Fill(
            p => MathF.Min(
                MathF.Max(TexturePainter.Ring(p, shackleCentre, radius, thickness), shackleCentre.Y - p.Y),
                MathF.Min(
                    TexturePainter.Segment(p, shackleCentre - new Vector2(radius, 0f), shackleCentre - new Vector2(radius, leg), thickness),
                    TexturePainter.Segment(p, shackleCentre + new Vector2(radius, 0f), shackleCentre + new Vector2(radius, -leg), thickness))),
            metal);
        // The body's top edge is at -0.2 + 0.3 = 0.1 of size, level with the shackle's centre, so
        // the legs end inside the body.
        var body = at + new Vector2(0f, BodyDrop * size);
        painter.Fill(p => TexturePainter.RoundedRect(p, body, BodyHalfSize * size, BodyCorner * size), metal);
        var keyhole = body + new Vector2(0f, KeyholeRise * size);
        painter.Fill(p => TexturePainter.Circle(p, keyhole, KeyholeRadius * size), hole);
        // KeyholeRadius serves as full stroke thickness here, making the slot half as wide as the
        // circle.
        painter.Fill(p => TexturePainter.Segment(p, keyhole, body - new Vector2(0f, KeyholeSlot * size), KeyholeRadius * size), hole);
    }
}
