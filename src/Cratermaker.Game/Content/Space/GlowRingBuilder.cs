using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// A flat ring in XY facing −Z (toward a camera looking along +Z) whose vertex colours carry a
/// brightness profile across its width and fade round it from +Y (full) to −Y: the atmosphere's
/// rim glow, drawn additively over the planet's edge. Radii are in units of the planet's apparent
/// radius, so the ring is scaled to the silhouette.
/// </summary>
public static class GlowRingBuilder
{
    public static Mesh Build(
        Color color,
        ReadOnlySpan<(float Radius, float Strength)> profile,
        int segments,
        float farSideStrength,
        float sidePower)
    {
        var stops = new (float Radius, Color Color)[profile.Length];
        for (var r = 0; r < profile.Length; r++)
        {
            stops[r] = (profile[r].Radius, color with { a = color.a * profile[r].Strength });
        }

        return Build(stops, segments, farSideStrength, sidePower);
    }

    /// <summary>The same ring with a colour of its own at each radius: a glow that changes hue across its width.</summary>
    public static Mesh Build(
        ReadOnlySpan<(float Radius, Color Color)> profile,
        int segments,
        float farSideStrength,
        float sidePower)
    {
        if (profile.Length < 2)
        {
            throw new ArgumentException("A ring profile needs an inner and an outer edge.", nameof(profile));
        }

        var count = Math.Max(MeshBuilder.MinSegments, segments);
        var rings = profile.Length;
        var positions = new Vector3[count * rings];
        var colors = new Color[positions.Length];
        for (var s = 0; s < count; s++)
        {
            var angle = 2f * MathF.PI * s / count;
            var (sin, cos) = MathF.SinCos(angle);
            // Full on the +Y side, falling off round to farSideStrength on the −Y side.
            var side = MathF.Pow((1f + cos) * 0.5f, sidePower);
            var around = farSideStrength + ((1f - farSideStrength) * side);
            for (var r = 0; r < rings; r++)
            {
                var (radius, color) = profile[r];
                var i = (s * rings) + r;
                positions[i] = new Vector3(sin * radius, cos * radius, 0f);
                colors[i] = color with { a = color.a * around };
            }
        }

        var indices = new int[count * (rings - 1) * 6];
        var at = 0;
        for (var s = 0; s < count; s++)
        {
            var next = (s + 1) % count;
            for (var r = 0; r + 1 < rings; r++)
            {
                var a = (s * rings) + r;
                var b = (s * rings) + r + 1;
                var c = (next * rings) + r + 1;
                var d = (next * rings) + r;
                // Angles run clockwise seen from −Z, so a, b, c and a, c, d face the camera.
                indices[at++] = a;
                indices[at++] = b;
                indices[at++] = c;
                indices[at++] = a;
                indices[at++] = c;
                indices[at++] = d;
            }
        }

        var normals = new Vector3[positions.Length];
        Array.Fill(normals, -Vector3.UnitZ);
        var mesh = new Mesh("GlowRing");
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        mesh.SetTriangles(indices, 0);
        return mesh;
    }
}
