using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// The orbs' shapes, flat-shaded and coloured by vertex, about one unit in radius so an orb's
/// scale is its size next to the meteor. Each call makes a new mesh named for the orb.
/// </summary>
public static class OrbMeshes
{
    public static Mesh Moon()
    {
        var mesh = MeshBuilder.Icosphere(1f, 1, new SphereNoise(0.18f, 11));
        // Pale facets with a few dark maria.
        MeshBuilder.ColorFaces(mesh, static (face, centre, _) =>
            ValueNoise.Sample(centre * 2.2f, 5) > 0.25f ? new Color(0.42f, 0.44f, 0.56f) : Shade(new Color(0.82f, 0.84f, 0.95f), face));
        return Named(mesh, "Moon");
    }

    /// <summary>A six-sided ice spike, pointed at both ends, along y.</summary>
    public static Mesh Crystal()
    {
        const int Sides = 6;
        var corners = new Vector3[Sides + 2];
        corners[Sides] = new Vector3(0f, 1.6f, 0f);
        corners[Sides + 1] = new Vector3(0f, -1f, 0f);
        for (var i = 0; i < Sides; i++)
        {
            corners[i] = Around(i, Sides, 0.55f);
        }

        var triangles = new List<int>(Sides * 6);
        for (var i = 0; i < Sides; i++)
        {
            var next = (i + 1) % Sides;
            Outward(corners, triangles, Sides, i, next);
            Outward(corners, triangles, Sides + 1, i, next);
        }

        var solid = new Mesh("Crystal");
        solid.SetVertices(corners);
        solid.SetTriangles(triangles.ToArray(), 0);
        var mesh = MeshBuilder.Flatten(solid);
        MeshBuilder.ColorFaces(mesh, static (face, _, _) => face % 2 == 0 ? new Color(0.72f, 0.95f, 1f) : new Color(0.38f, 0.7f, 0.98f));
        return mesh;
    }

    public static Mesh Spark(string name)
    {
        var mesh = MeshBuilder.Icosphere(1f, 1);
        MeshBuilder.ColorFaces(mesh, static (_, _, _) => Color.white);
        return Named(mesh, name);
    }

    /// <summary>A boxy body with two wide blue solar wings and a dish on a mast.</summary>
    public static Mesh Satellite()
    {
        var body = new Color(0.92f, 0.92f, 0.98f);
        var panel = new Color(0.2f, 0.45f, 1f);
        var dark = new Color(0.3f, 0.3f, 0.38f);
        ReadOnlySpan<MeshPart> parts =
        [
            new(MeshBuilder.Box(new Vector3(0.7f, 0.7f, 0.9f)), Matrix4x4.Identity, body),
            new(MeshBuilder.Box(new Vector3(1.3f, 0.06f, 0.7f)), Matrix4x4.CreateTranslation(1.05f, 0f, 0f), panel),
            new(MeshBuilder.Box(new Vector3(1.3f, 0.06f, 0.7f)), Matrix4x4.CreateTranslation(-1.05f, 0f, 0f), panel),
            new(MeshBuilder.Cylinder(0.06f, 0.5f, 6), Matrix4x4.CreateTranslation(0f, 0.55f, 0f), dark),
            new(MeshBuilder.Cone(0.35f, 0.2f, 8), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.95f, 0f), new Color(1f, 0.35f, 0.3f)),
        ];
        return MeshBuilder.Combine("Satellite", parts);
    }

    public static Mesh Pebble(string name, int seed, Color light, Color dark)
    {
        var mesh = MeshBuilder.Icosphere(1f, 0, new SphereNoise(0.35f, seed));
        MeshBuilder.ColorFaces(mesh, (face, _, _) => face % 3 == 0 ? dark : light);
        return Named(mesh, name);
    }

    /// <summary>A round head with a tapering tail streaming along −x, the way it flies.</summary>
    public static Mesh Comet()
    {
        var head = new Color(0.85f, 0.97f, 1f);
        var tail = new Color(0.3f, 0.75f, 1f);
        ReadOnlySpan<MeshPart> parts =
        [
            new(MeshBuilder.Icosphere(0.6f, 1), Matrix4x4.Identity, head),
            new(MeshBuilder.Cone(0.5f, 2.2f, 6), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(-1.1f, 0f, 0f), tail),
        ];
        return MeshBuilder.Combine("Comet", parts);
    }

    /// <summary>A small coral planet with a tilted pale ring.</summary>
    public static Mesh Planetoid()
    {
        var globe = MeshBuilder.Icosphere(0.7f, 1, new SphereNoise(0.06f, 3));
        MeshBuilder.ColorFaces(globe, static (face, centre, _) => centre.Y > 0.2f || centre.Y < -0.35f ? new Color(1f, 0.55f, 0.35f) : Shade(new Color(0.95f, 0.3f, 0.45f), face));
        ReadOnlySpan<MeshPart> parts =
        [
            new(globe, Matrix4x4.Identity),
            new(MeshBuilder.Torus(1.15f, 0.12f, 20, 4), Matrix4x4.CreateRotationX(0.45f), new Color(0.75f, 0.95f, 0.85f)),
        ];
        return MeshBuilder.Combine("Planetoid", parts);
    }

    // Adds the triangle turned so its front faces away from the centre.
    private static void Outward(Vector3[] corners, List<int> triangles, int a, int b, int c)
    {
        var outward = corners[a] + corners[b] + corners[c];
        var flipped = Vector3.Dot(Mesh.FaceNormal(corners[a], corners[b], corners[c]), outward) < 0f;
        triangles.Add(a);
        triangles.Add(flipped ? c : b);
        triangles.Add(flipped ? b : c);
    }

    private static Vector3 Around(int i, int sides, float radius)
    {
        var angle = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    // Neighbouring facets differ a little, so the low-poly shape reads even unlit.
    private static Color Shade(Color color, int face) => (color * (face % 2 == 0 ? 1f : 0.86f)) with { a = 1f };

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.name = name;
        return mesh;
    }
}
