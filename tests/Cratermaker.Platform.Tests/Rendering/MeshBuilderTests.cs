using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private const float Tolerance = 1e-4f;

    public static TheoryData<string> ClosedShapes => ["Box", "Prism", "Icosphere0", "Icosphere3", "RoughIcosphere", "Cylinder", "Cone", "Pyramid", "Capsule", "ShortCapsule", "Torus"];

    public static TheoryData<string> ConvexShapes => ["Box", "CornerBox", "Prism", "Icosphere0", "Icosphere3", "Cylinder", "Cone", "Pyramid", "Capsule", "ShortCapsule"];

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_every_edge_shared_by_two_faces_running_opposite_ways(string shape)
    {
        var mesh = Build(shape);
        var edges = new Dictionary<(Key From, Key To), int>();
        ForEachTriangle(mesh, (a, b, c) =>
        {
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        });

        foreach (var ((from, to), count) in edges)
        {
            // Each directed edge once, and its reverse once: closed and consistently wound.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: edge {from}->{to} has no face on its other side.");
        }
    }

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_shapes_face_away_from_their_centre(string shape)
    {
        var mesh = Build(shape);
        var centre = mesh.bounds.center;

        ForEachTriangle(mesh, (a, b, c) =>
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), ((a + b + c) / 3f) - centre) > 0f, $"{shape}: a face looks inward."));
    }

    [Fact]
    public void A_torus_faces_away_from_the_middle_of_its_tube()
    {
        var mesh = MeshBuilder.Torus(2f, 0.5f, 16, 8);

        ForEachTriangle(mesh, (a, b, c) =>
        {
            var centroid = (a + b + c) / 3f;
            var tubeMiddle = Vector3.Normalize(centroid with { Y = 0f }) * 2f;
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), centroid - tubeMiddle) > 0f);
        });
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Stored_normals_are_the_flat_face_normals_of_the_winding(string shape)
    {
        var mesh = Build(shape);
        var vertices = mesh.vertexData;
        var normals = mesh.normalData;
        var indices = mesh.GetIndexData(0);

        Assert.Equal(vertices.Length, normals.Length);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var expected = Vector3.Normalize(Mesh.FaceNormal(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]));
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Distance(expected, normals[indices[i + k]]) < 1e-3f, $"{shape}: vertex normal differs from its face's.");
            }
        }
    }

    [Fact]
    public void Bounds_fit_the_requested_sizes_around_the_origin()
    {
        AssertBounds(MeshBuilder.Box(new Vector3(2f, 4f, 6f)), new Vector3(1f, 2f, 3f));
        AssertBounds(MeshBuilder.Cylinder(0.5f, 3f, 4, caps: true), new Vector3(0.5f, 1.5f, 0.5f));
        AssertBounds(MeshBuilder.Capsule(0.5f, 2f, 8, 2), new Vector3(0.5f, 1f, 0.5f));
        AssertBounds(MeshBuilder.Prism(new Vector3(2f, 1f, 3f)), new Vector3(1f, 0.5f, 1.5f));
        AssertBounds(MeshBuilder.Icosphere(2f, 2), new Vector3(2f), tolerance: 0.1f);
        AssertBounds(MeshBuilder.Torus(2f, 0.5f, 32, 8), new Vector3(2.5f, 0.5f, 2.5f), tolerance: 0.05f);
    }

    [Fact]
    public void A_smooth_icosphere_has_every_corner_on_its_radius_and_the_expected_face_count()
    {
        var mesh = MeshBuilder.Icosphere(3f, 2);

        Assert.Equal(20 * 4 * 4 * 3, mesh.vertexCount);
        foreach (var v in mesh.vertexData)
        {
            Assert.Equal(3f, v.Length(), Tolerance);
        }
    }

    [Fact]
    public void Icosphere_noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var first = MeshBuilder.Icosphere(1f, 2, new SphereNoise(0.3f, seed: 7));
        var again = MeshBuilder.Icosphere(1f, 2, new SphereNoise(0.3f, seed: 7));
        var other = MeshBuilder.Icosphere(1f, 2, new SphereNoise(0.3f, seed: 8));

        Assert.Equal(first.vertices, again.vertices);
        Assert.NotEqual(first.vertices, other.vertices);
        var radii = first.vertices.Select(v => v.Length()).ToArray();
        Assert.True(radii.Max() - radii.Min() > 0.1f, "The noise should visibly roughen the surface.");
        Assert.All(radii, r => Assert.InRange(r, 0.7f - Tolerance, 1.3f + Tolerance));
    }

    [Fact]
    public void A_plane_faces_up_and_blends_its_gradient_across_it()
    {
        var gradient = Gradient.TwoColors(Color.black, Color.white);
        var plane = MeshBuilder.Plane(new Vector2(10f, 20f), subdivisions: 4, gradient, PlaneColorDirection.AlongZ);

        ForEachTriangle(plane, (a, b, c) => Assert.True(Mesh.FaceNormal(a, b, c).Y > 0f));
        Assert.All(plane.normals, n => Assert.Equal(Vector3.UnitY, n));
        AssertBounds(plane, new Vector3(5f, 0f, 10f));
        var vertices = plane.vertices;
        var colors = plane.colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Black at the near edge (z = −10), white at the far edge (z = 10).
            Assert.Equal((vertices[i].Z + 10f) / 20f, colors[i].r, Tolerance);
        }
    }

    [Fact]
    public void A_quad_faces_a_camera_looking_along_plus_z()
    {
        var quad = MeshBuilder.Quad(new Vector2(2f, 1f));

        ForEachTriangle(quad, (a, b, c) => Assert.True(Mesh.FaceNormal(a, b, c).Z < 0f));
        AssertBounds(quad, new Vector3(1f, 0.5f, 0f));
    }

    [Fact]
    public void Flattening_a_shared_mesh_gives_each_face_its_own_vertices_and_normal()
    {
        var shared = new Mesh("Tent");
        shared.vertices = [new(0f, 1f, 0f), new(-1f, 0f, -1f), new(1f, 0f, -1f), new(0f, 0f, 1f)];
        shared.colors = [Color.red, Color.green, Color.blue, Color.white];
        shared.triangles = [0, 1, 2, 0, 2, 3];

        var flat = MeshBuilder.Flatten(shared);

        Assert.Equal(6, flat.vertexCount);
        Assert.Equal([Color.red, Color.green, Color.blue, Color.red, Color.blue, Color.white], flat.colors);
        var normals = flat.normals;
        Assert.Equal(normals[0], normals[2]);
        Assert.NotEqual(normals[0], normals[3]);
    }

    [Fact]
    public void A_box_shares_each_face_s_four_corners_between_its_two_triangles_and_still_shades_flat()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 1f, 3f));

        Assert.Equal(24, box.vertexCount);
        var indices = box.GetIndexData(0);
        Assert.Equal(36, indices.Length);
        var positions = box.vertexData;
        var normals = box.normalData;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var faceNormal = Vector3.Normalize(Mesh.FaceNormal(a, positions[indices[i + 1]], positions[indices[i + 2]]));
            for (var corner = 0; corner < 3; corner++)
            {
                Assert.Equal(1f, Vector3.Dot(faceNormal, normals[indices[i + corner]]), 4);
            }

            // Outward: the face's normal points away from the box's centre.
            Assert.True(Vector3.Dot(faceNormal, a) > 0f);
        }
    }

    [Fact]
    public void A_corner_box_lights_each_triangle_with_its_last_corner_which_carries_its_face_s_normal()
    {
        var box = MeshBuilder.CornerBox(new Vector3(2f, 1f, 3f));

        Assert.True(box.normalsFromLastCorner);
        Assert.Equal(8, box.vertexCount);
        var indices = box.GetIndexData(0);
        Assert.Equal(36, indices.Length);
        var positions = box.vertexData;
        var normals = box.normalData;
        var lastCorners = new HashSet<int>();
        var faces = new List<Vector3>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            var faceNormal = Vector3.Normalize(Mesh.FaceNormal(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]));
            Assert.Equal(1f, Vector3.Dot(faceNormal, normals[indices[i + 2]]), 4);
            lastCorners.Add(indices[i + 2]);
            faces.Add(normals[indices[i + 2]]);
        }

        // Two triangles on each of the six faces, each face ending on a corner of its own.
        Assert.Equal(6, lastCorners.Count);
        foreach (var axis in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            Assert.Equal(2, faces.Count(n => n == axis));
        }

        AssertBounds(box, new Vector3(1f, 0.5f, 1.5f));
    }

    [Fact]
    public void An_open_box_has_every_face_but_the_bottom()
    {
        var box = MeshBuilder.OpenBox(new Vector3(2f, 1f, 3f));

        Assert.Equal(20, box.vertexCount);
        Assert.Equal(30, box.GetIndexData(0).Length);
        Assert.DoesNotContain(box.normals, n => n.Y < -0.5f);
        Assert.Equal(4, box.normals.Count(n => n.Y > 0.5f));
        AssertBounds(box, new Vector3(1f, 0.5f, 1.5f));
    }

    [Fact]
    public void Combining_places_each_part_and_paints_it()
    {
        var combined = MeshBuilder.Combine("House",
        [
            new MeshPart(MeshBuilder.Box(1f), Matrix4x4.Identity, Color.white),
            new MeshPart(MeshBuilder.Prism(Vector3.One), Matrix4x4.CreateTranslation(0f, 1f, 0f), Color.red),
        ]);

        AssertBounds(combined, new Vector3(0.5f, 1f, 0.5f), centre: new Vector3(0f, 0.5f, 0f));
        Assert.Equal(24 + 18, combined.vertexCount); // six faces of four corners; two gable ends of three and three quads of four
        Assert.Equal(Color.red, combined.colors[^1]);
        Assert.Equal(Color.white, combined.colors[0]);
    }

    [Fact]
    public void Triangles_must_point_at_existing_vertices()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }

    private static Mesh Build(string shape) => shape switch
    {
        "Box" => MeshBuilder.Box(new Vector3(1f, 2f, 3f)),
        "CornerBox" => MeshBuilder.CornerBox(new Vector3(1f, 2f, 3f)),
        "Prism" => MeshBuilder.Prism(new Vector3(2f, 1f, 3f)),
        "Icosphere0" => MeshBuilder.Icosphere(1f, 0),
        "Icosphere3" => MeshBuilder.Icosphere(1f, 3),
        "RoughIcosphere" => MeshBuilder.Icosphere(1f, 2, new SphereNoise(0.25f, seed: 3)),
        "Cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 12),
        "Cone" => MeshBuilder.Cone(1f, 2f, 10),
        "Pyramid" => MeshBuilder.Cone(1f, 1f, 4),
        "Capsule" => MeshBuilder.Capsule(0.3f, 1.8f, 8, 3),
        "ShortCapsule" => MeshBuilder.Capsule(0.5f, 1f, 6, 2),
        "Torus" => MeshBuilder.Torus(2f, 0.5f, 16, 8),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    private static void ForEachTriangle(Mesh mesh, Action<Vector3, Vector3, Vector3> check)
    {
        var vertices = mesh.vertices;
        var indices = mesh.triangles;
        Assert.NotEmpty(indices);
        for (var i = 0; i < indices.Length; i += 3)
        {
            check(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
        }
    }

    private static void Count(Dictionary<(Key, Key), int> edges, Vector3 from, Vector3 to)
    {
        var key = (Key.Of(from), Key.Of(to));
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    private static void AssertBounds(Mesh mesh, Vector3 extents, float tolerance = Tolerance, Vector3 centre = default)
    {
        Assert.True(Vector3.Distance(centre, mesh.bounds.center) <= tolerance, $"Centre {mesh.bounds.center}");
        Assert.True(Vector3.Distance(extents, mesh.bounds.extents) <= tolerance, $"Extents {mesh.bounds.extents}, expected {extents}");
    }

    // Positions rounded to a fine grid, so the same corner computed by two faces matches (and −0 is 0).
    private readonly record struct Key(int X, int Y, int Z)
    {
        private const float Grid = 1e4f;

        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * Grid), (int)MathF.Round(v.Y * Grid), (int)MathF.Round(v.Z * Grid));
    }
}
