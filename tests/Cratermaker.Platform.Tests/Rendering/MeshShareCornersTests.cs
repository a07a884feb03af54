using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Platform.Tests.Rendering;

public sealed class MeshShareCornersTests
{
    private const float Tolerance = 1e-4f;

    // Fewest corners that can light every face: a box's 6 faces fit on its 8 corners (as the
    // hand-made corner box shows); an icosahedron's 20 faces need 20, on its 12 points.
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "Box", 24, 8 },
        { "OpenBox", 20, 8 },
        { "Icosahedron", 60, 20 },
        { "TwoBoxes", 48, 16 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_flat_mesh_keeps_its_triangles_and_lights_each_with_its_last_corner(string shape, int before, int after)
    {
        var flat = Build(shape);
        var shared = MeshBuilder.ShareCorners(flat, keepUvs: false);

        Assert.Equal(before, flat.vertexCount);
        Assert.Equal(after, shared.vertexCount);
        Assert.True(shared.normalsFromLastCorner);
        Assert.Equal(Triangles(flat), Triangles(shared));
        var positions = shared.vertexData;
        var normals = shared.normalData;
        var indices = shared.GetIndexData(0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var face = Vector3.Normalize(Mesh.FaceNormal(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]));
            Assert.True(Vector3.Distance(face, normals[indices[i + 2]]) < Tolerance, $"{shape}: triangle {i / 3} is lit with {normals[indices[i + 2]]}, faces {face}");
        }
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 4)]
    public void Corners_with_other_texture_coordinates_stay_apart_only_when_uvs_are_kept(bool keepUvs, int corners)
    {
        // Two triangles of one square meeting on its diagonal, each mapped to a texture of its own.
        var mesh = new Mesh("Square");
        mesh.SetVertices([new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(0f, 0f, 0f), new(1f, 0f, 1f), new(1f, 0f, 0f)]);
        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetUVs([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(2f, 0f), new(3f, 1f), new(3f, 0f)]);
        mesh.SetTriangles([0, 1, 2, 3, 4, 5], 0);

        Assert.Equal(corners, MeshBuilder.ShareCorners(mesh, keepUvs).vertexCount);
    }

    [Fact]
    public void A_smooth_mesh_comes_back_as_it_is()
    {
        var mesh = new Mesh("Smooth");
        mesh.SetVertices([new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f)]);
        mesh.SetNormals([Vector3.UnitY, Vector3.Normalize(new Vector3(0f, 1f, 1f)), Vector3.Normalize(new Vector3(1f, 1f, 0f))]);
        mesh.SetTriangles([0, 1, 2], 0);

        Assert.Same(mesh, MeshBuilder.ShareCorners(mesh));
    }

    private static Mesh Build(string shape) => shape switch
    {
        "Box" => MeshBuilder.Box(new Vector3(1f, 2f, 3f)),
        "OpenBox" => MeshBuilder.OpenBox(new Vector3(2f, 1f, 2f)),
        "Icosahedron" => MeshBuilder.Icosphere(1f, 0),
        "TwoBoxes" => MeshBuilder.Combine("TwoBoxes", [
            new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, Color.white),
            new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.white),
        ]),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    // Each triangle as its three corners turned to start at the smallest, so the same faces wound
    // the same way compare equal however a triangle was turned.
    private static List<string> Triangles(Mesh mesh)
    {
        var positions = mesh.vertexData;
        var indices = mesh.GetIndexData(0);
        var list = new List<string>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            string[] corners = [Name(positions[indices[i]]), Name(positions[indices[i + 1]]), Name(positions[indices[i + 2]])];
            var first = Array.IndexOf(corners, corners.Min(StringComparer.Ordinal));
            list.Add($"{corners[first]} {corners[(first + 1) % 3]} {corners[(first + 2) % 3]}");
        }

        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static string Name(Vector3 p) => $"({p.X:F3},{p.Y:F3},{p.Z:F3})";
}
