using System.Numerics;
using System.Runtime.InteropServices;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// Collects flat-shaded triangles for the mesh builders: three vertices of their own per
/// triangle, each with the face's normal; a flat quad's two triangles share its four corners. Triangles given with an outward hint are turned to face
/// it; triangles without area are left out, so poles and collapsed rings need no special cases.
/// </summary>
internal sealed class FlatMeshWriter
{
    private const float MinimumDoubleArea = 1e-12f;

    // Two triangles of a quad closer than about half a degree count as one flat face.
    private const float FlatQuadCosine = 0.99996f;
    private static readonly Vector2 UvBottomLeft = new(0f, 0f);
    private static readonly Vector2 UvTopLeft = new(0f, 1f);
    private static readonly Vector2 UvTopRight = new(1f, 1f);
    private static readonly Vector2 UvBottomRight = new(1f, 0f);

    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Vector2> uvs;
    private readonly List<int> indices;

    public FlatMeshWriter(int expectedTriangles)
    {
        var vertices = Math.Max(3, expectedTriangles * 3);
        positions = new List<Vector3>(vertices);
        normals = new List<Vector3>(vertices);
        uvs = new List<Vector2>(vertices);
        indices = new List<int>(vertices);
    }

    /// <summary>A triangle as given: clockwise seen from the side it faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Mesh.FaceNormal(a, b, c);
        var lengthSquared = n.LengthSquared();
        if (lengthSquared < MinimumDoubleArea * MinimumDoubleArea)
        {
            return;
        }

        n /= MathF.Sqrt(lengthSquared);
        Add(a, n, uvA);
        Add(b, n, uvB);
        Add(c, n, uvC);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, UvBottomLeft, UvTopLeft, UvTopRight);

    /// <summary>A triangle turned so that its normal points along <paramref name="outward"/>.</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) < 0f)
        {
            Triangle(a, c, b, uvA, uvC, uvB);
        }
        else
        {
            Triangle(a, b, c, uvA, uvB, uvC);
        }
    }

    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        TriangleFacing(a, b, c, outward, UvBottomLeft, UvTopLeft, UvTopRight);

    /// <summary>
    /// The quad a–b–c–d (corners in order around it) as two triangles facing <paramref name="outward"/>;
    /// a gets texture corner (0, 0), b (0, 1), c (1, 1), d (1, 0).
    /// </summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        // Four corners instead of six: a software renderer shades every vertex it is sent.
        var first = Mesh.FaceNormal(a, b, c);
        var second = Mesh.FaceNormal(a, c, d);
        var firstLength = first.Length();
        var secondLength = second.Length();
        if (firstLength < MinimumDoubleArea || secondLength < MinimumDoubleArea
            || Vector3.Dot(first, second) < firstLength * secondLength * FlatQuadCosine)
        {
            TriangleFacing(a, b, c, outward, UvBottomLeft, UvTopLeft, UvTopRight);
            TriangleFacing(a, c, d, outward, UvBottomLeft, UvTopRight, UvBottomRight);
            return;
        }

        var n = first / firstLength;
        var reversed = Vector3.Dot(n, outward) < 0f;
        var facing = reversed ? -n : n;
        var at = positions.Count;
        AddCorner(a, facing, UvBottomLeft);
        AddCorner(b, facing, UvTopLeft);
        AddCorner(c, facing, UvTopRight);
        AddCorner(d, facing, UvBottomRight);
        AddTriangle(at, at + (reversed ? 2 : 1), at + (reversed ? 1 : 2));
        AddTriangle(at, at + (reversed ? 3 : 2), at + (reversed ? 2 : 3));
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetUVs(CollectionsMarshal.AsSpan(uvs));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(indices), 0);
        return mesh;
    }

    private void AddCorner(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
    }

    private void AddTriangle(int first, int second, int third)
    {
        indices.Add(first);
        indices.Add(second);
        indices.Add(third);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        indices.Add(positions.Count);
        AddCorner(position, normal, uv);
    }
}
