/*
 * Paints list icons for orbitals and trails, each in an unlocked and a locked form, inside
 * callbacks handed to TexturePainter.Later. For an orbital, OrbitalFaces lays out the orbs,
 * AddOrbFaces projects their triangles into pixel-space IconFace records, and the sorted result is
 * filled one triangle at a time. For a trail, PaintRibbon strokes a curve from tail to head with
 * colours from a function, and PaintSparks adds dots. The callbacks read meshes, materials and
 * ribbon from the template, so it must still hold them when they run.
 */
using System.Numerics;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Tune = Cratermaker.Game.Content.Unlockables.UnlockablesTuning.Icons;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// The customisation list's icons, painted from the templates themselves: an orbital's own orb
/// meshes, projected along a tilted orbit round a dim stand-in for the meteor and lit facet by
/// facet in their own colours; a trail's own ribbon, drawn as a sweeping stroke with its colours
/// and pattern, with its particles' colour sprinkled along it. A locked icon is the same outline
/// in dull slate under a padlock.
/// </summary>
public static class UnlockableIconPainter
{
    /// <summary>
    /// Points from the surface toward the light: up, to the left and toward the viewer, who sits on
    /// the −z side.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.55f, -0.7f));

    public static Sprite Unlocked(Orbital orbital) =>
        TexturePainter.Later(orbital.name + "Icon", Tune.Size, Tune.Size, painter =>
        {
            painter.Fill(p => TexturePainter.Circle(p, painter.centre, Tune.BackdropRadius * Tune.Size), Tune.Backdrop);
            var glows = new List<(Vector2 At, float Radius, Color Color)>();
            // Fills the glows list as well, so it has to run before the loop below. Halos are then
            // painted ahead of the faces and stay behind the orbs.
            var faces = OrbitalFaces(orbital, glows);
            foreach (var (at, radius, color) in glows)
            {
                painter.Glow(at, radius, color.WithAlpha(Tune.GlowAlpha));
            }

            foreach (var face in faces)
            {
                PaintFace(painter, face, face.color);
            }

        });

    public static Sprite Locked(Orbital orbital) =>
        TexturePainter.Later(orbital.name + "LockedIcon", Tune.Size, Tune.Size, painter =>
        {
            painter.Fill(p => TexturePainter.Circle(p, painter.centre, Tune.BackdropRadius * Tune.Size), Tune.LockedFace);
            // Only the outlines matter here, so the glows go into a list that is thrown away and
            // each face's own colour is ignored.
            foreach (var face in OrbitalFaces(orbital, []))
            {
                PaintFace(painter, face, Tune.LockedSilhouette);
            }

            PadlockGlyph.Paint(painter, painter.centre, Tune.LockSize * Tune.Size, Tune.LockMetal, Tune.Keyhole);
        });

    public static Sprite Unlocked(Trail trail) =>
        TexturePainter.Later(trail.name + "Icon", Tune.Size, Tune.Size, painter =>
        {
            if (trail.GetComponent<TrailRenderer>() is { } ribbon)
            {
                var texture = ribbon.sharedMaterial?.mainTexture;
                // The gradient tints the pattern by multiplication, so a white pattern takes the
                // gradient's colour and a white gradient keeps the pattern's hues.
                PaintRibbon(painter, ribbon, (u, v) => ribbon.colorGradient.Evaluate(u) * Texel(texture, u, v));
            }

            // The particles sit on a child of an inactive template, so the search has to include
            // inactive objects.
            if (trail.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } sparks)
            {
                PaintSparks(painter, sparks.main.startColor.colorMax);
            }

        });

    public static Sprite Locked(Trail trail) =>
        TexturePainter.Later(trail.name + "LockedIcon", Tune.Size, Tune.Size, painter =>
        {
            if (trail.GetComponent<TrailRenderer>() is { } ribbon)
            {
                PaintRibbon(painter, ribbon, (_, _) => Tune.LockedSilhouette);
            }

            PadlockGlyph.Paint(painter, painter.centre, Tune.LockSize * Tune.Size, Tune.LockMetal, Tune.Keyhole);
        });

    private static void PaintFace(TexturePainter painter, IconFace face, Color color)
    {
        var (a, b, c) = (face.a, face.b, face.c);
        // The last two arguments are the corners of the triangle's bounding box.
        painter.Fill(p => TexturePainter.Triangle(p, a, b, c), _ => color, Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
    }

    /// <summary>Every orb's visible faces on the icon, back to front: orbs spread evenly round the tilted orbit.</summary>
    private static List<IconFace> OrbitalFaces(Orbital orbital, List<(Vector2 At, float Radius, Color Color)> glows)
    {
        var faces = new List<IconFace>();
        var total = 0;
        foreach (var kind in orbital.orbRefs)
        {
            // Counts orbs over all the kinds before any is placed, since both the spacing and the
            // orbit's radius depend on the total. A negative count adds nothing, just as the
            // placing loop below skips it.
            total += Math.Max(0, kind.instances);
        }

        var centre = new Vector2(Tune.Size * 0.5f);
        // A pair sits closer in, so both read large.
        var orbitRadius = (total <= 2 ? Tune.PairOrbitRadius : Tune.OrbitRadius) * Tune.Size;
        var tilt = Matrix4x4.CreateRotationX(Tune.OrbitTilt * MathF.PI / 180f);
        // Runs on across kinds instead of restarting, so the second kind of Pebbles begins at slot
        // 8 of 14 and does not land on the first kind's orbs.
        var index = 0;
        foreach (var kind in orbital.orbRefs)
        {
            if (kind.mesh is not { } mesh)
            {
                continue;
            }

            // Scale is relative to an orbit radius of 1, so multiplying by the icon's orbit radius
            // gives pixels. The floor keeps tiny orbs visible.
            var radius = MathF.Max(Tune.MinOrbRadius, kind.scale * Tune.OrbitRadius * Tune.Size * Tune.OrbEnlargement);
            if (total == 1)
            {
                // A lone orb is the whole picture: as large as fits.
                radius = Tune.LoneOrbReach * Tune.Size / Extent(mesh);
            }

            var material = kind.mat;
            var glowing = material?.renderMode == MaterialRenderMode.Additive;
            for (var i = 0; i < kind.instances; i++, index++)
            {
                // A lone orb sits in the middle, a pair either side, more all round.
                var angle = (MathF.Tau * index / total) + 0.3f;
                // With two orbs the angles are 0.3 and 0.3 + π, opposite each other. The tilt
                // turns part of the ring's depth into height, so it shows as an ellipse.
                var along = total == 1 ? Vector3.Zero : Vector3.Transform(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * orbitRadius, tilt);
                // Turning by index gives each copy of a mesh a different pose.
                var turn = Matrix4x4.CreateFromYawPitchRoll(0.7f + index, 0.4f, 0.2f * index);
                // Nothing crosses the icon's edge.
                var room = (Tune.Size * 0.5f) - Tune.EdgeMargin - MathF.Max(MathF.Abs(along.X), MathF.Abs(along.Y));
                // Extent is the farthest vertex's distance from the mesh's centre, which no
                // rotation changes, so drawn × Extent never exceeds the room left to the margin.
                var drawn = MathF.Min(radius, room / Extent(mesh));
                AddOrbFaces(faces, mesh, material, glowing, turn, drawn, centre + new Vector2(along.X, along.Y), along.Z);
                if (glowing)
                {
                    glows.Add((centre + new Vector2(along.X, along.Y), drawn * Tune.GlowRadius, material?.color ?? Color.white));
                }
            }
        }

        // Painter's order: the far side of the orbit first (the view looks along +z).
        faces.Sort(static (x, y) => y.depth.CompareTo(x.depth));
        // Faces of all orbs are sorted together, not orb by orb, so near orbs cover far ones and
        // the near facets of a glowing orb cover its far ones.
        return faces;
    }

    /// <summary>
    /// Turns one orb's mesh, scales it to pixels and appends its visible triangles to faces. The
    /// projection is flat: x and y go to the icon, and z serves only for sorting.
    /// </summary>
    private static void AddOrbFaces(List<IconFace> faces, Mesh mesh, Material? material, bool glowing, Matrix4x4 turn, float radius, Vector2 orbCentre, float depth)
    {
        var vertices = mesh.vertexData;
        var colors = mesh.colorData;
        var baseColor = material?.color ?? Color.white;
        var emission = material?.emission ?? Color.black;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var indices = mesh.GetIndexData(s);
            // Each three indices make a triangle; an incomplete group at the end is ignored.
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(vertices[indices[i]], turn) * radius;
                var b = Vector3.Transform(vertices[indices[i + 1]], turn) * radius;
                var c = Vector3.Transform(vertices[indices[i + 2]], turn) * radius;
                var normal = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
                if (normal.Z > 0f && !glowing)
                {
                    continue; // faces away from the viewer
                }

                // The first corner's colour stands for the whole triangle, which suits meshes
                // coloured face by face. A mesh without colours counts as white.
                var vertexColor = colors.IsEmpty ? Color.white : colors[indices[i]];
                // Lit faces range from Ambient, when turned away from the light, to Ambient +
                // Diffuse when facing it squarely. Glowing ones skip shading.
                var light = glowing ? 1f : Tune.Ambient + (Tune.Diffuse * MathF.Max(0f, Vector3.Dot(normal, LightDirection)));
                var color = glowing ? baseColor * vertexColor : (baseColor * vertexColor * light) + emission;
                // The orb's depth and the triangle's mean z are both in pixels, so they can be
                // added to order facets within an orb and between orbs.
                faces.Add(new IconFace(orbCentre + Flat(a), orbCentre + Flat(b), orbCentre + Flat(c), depth + ((a.Z + b.Z + c.Z) / 3f), Opaque(color)));
            }
        }
    }

    private static Color Opaque(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);

    /// <summary>
    /// Longest distance from the mesh's origin to a vertex. The small floor keeps callers from
    /// dividing by zero when a mesh is empty.
    /// </summary>
    private static float Extent(Mesh mesh)
    {
        var reach = 0f;
        foreach (var v in mesh.vertexData)
        {
            reach = MathF.Max(reach, v.Length());
        }

        return MathF.Max(reach, 1e-3f);
    }

    // Screen y is up like the model's.
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A wide sweep from the lower left (the tail) to the upper right (the meteor), as wide as the ribbon along its length.</summary>
    private static void PaintRibbon(TexturePainter painter, TrailRenderer ribbon, Func<float, float, Color> colorAt)
    {
        var size = Tune.Size;
        const int Steps = Tune.RibbonSteps;
        var head = ribbon.EvaluateWidth(0f);
        // Goes from the tail (u = 1) to the head (u = 0), so each segment overlaps the one behind
        // it and the head ends up on top.
        for (var i = Steps; i > 0; i--)
        {
            var u0 = (float)i / Steps;
            var u1 = (float)(i - 1) / Steps;
            var p0 = RibbonPoint(u0) * size;
            var p1 = RibbonPoint(u1) * size;
            // Only the ratio to the head's width counts, so the meteor's size drops out. Smoke's
            // share rises toward 3.2 / 2 = 1.6, and as float.Lerp does not clamp, its stroke grows
            // past RibbonStart. A head of zero width counts as full width.
            var share = head > 0f ? ribbon.EvaluateWidth(u1) / head : 1f;
            var width = size * float.Lerp(Tune.RibbonEnd, Tune.RibbonStart, share);
            var along = Vector2.Normalize(p1 - p0);
            var side = new Vector2(-along.Y, along.X);
            var u = u1;
            // The pixel's signed distance from the centre line becomes v: 0.5 on the line, 0 and 1
            // half a width to either side. The bounds are padded by a full width because the
            // stroke reaches beyond its two end points.
            painter.Fill(
                p => TexturePainter.Segment(p, p0, p1, width),
                p => colorAt(u, Math.Clamp(0.5f + (Vector2.Dot(p - p1, side) / width), 0f, 1f)),
                Vector2.Min(p0, p1) - new Vector2(width),
                Vector2.Max(p0, p1) + new Vector2(width));
        }
    }

    /// <summary>
    /// Maps u to a point in shares of the icon: u = 1 gives (0.14, 0.2) and u = 0 gives (0.84,
    /// 0.78). The sine bends the line sideways most at the middle and not at all at the ends.
    /// </summary>
    private static Vector2 RibbonPoint(float u)
    {
        var t = 1f - u;
        var straight = Vector2.Lerp(new Vector2(0.14f, 0.2f), new Vector2(0.84f, 0.78f), t);
        return straight + (new Vector2(0.7f, -0.7f) * (Tune.RibbonWave * MathF.Sin(t * MathF.PI)));
    }

    private static void PaintSparks(TexturePainter painter, Color color)
    {
        // Each dot is x, y and radius as shares of the icon's size. Fixed places make a trail's
        // icon come out the same each time.
        ReadOnlySpan<Vector3> dots =
        [
            new(0.3f, 0.5f, 0.035f), new(0.5f, 0.28f, 0.03f), new(0.22f, 0.34f, 0.025f),
            new(0.62f, 0.45f, 0.03f), new(0.42f, 0.62f, 0.022f), new(0.72f, 0.62f, 0.028f),
        ];
        foreach (var dot in dots)
        {
            var at = new Vector2(dot.X, dot.Y) * Tune.Size;
            var radius = dot.Z * Tune.Size;
            painter.Glow(at, radius * 3f, color.WithAlpha(0.5f));
            painter.Fill(p => TexturePainter.Circle(p, at, radius), Color.Lerp(color, Color.white, 0.5f) with { a = 1f });
        }
    }

    /// <summary>
    /// Nearest texel for u and v from 0 to 1, without filtering or the material's tiling, so the
    /// icon shows one pattern length over the whole stroke. Without a texture, white leaves the
    /// gradient's colour alone.
    /// </summary>
    private static Color Texel(Texture2D? texture, float u, float v)
    {
        if (texture is null)
        {
            return Color.white;
        }

        // At u = 1 the product equals the width, one past the last column, so the clamp brings it
        // back.
        var x = Math.Clamp((int)(u * texture.width), 0, texture.width - 1);
        var y = Math.Clamp((int)(v * texture.height), 0, texture.height - 1);
        return texture.GetPixel(x, y);
    }

    /// <summary>
    /// A triangle ready to paint: corners in icon pixels, a depth that grows away from the viewer,
    /// and its final colour.
    /// </summary>
    private readonly record struct IconFace(Vector2 a, Vector2 b, Vector2 c, float depth, Color color);
}
