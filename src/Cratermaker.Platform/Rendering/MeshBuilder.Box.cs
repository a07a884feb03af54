using System.Numerics;

namespace Cratermaker.Platform.Rendering;

public static partial class MeshBuilder
{
    private const int BoxFaces = 6;
    private const int TrianglesPerQuad = 2;
    private const int PrismTriangles = 8;
    private const int BoxCorners = 8;

    // Corner i is at −/+ X, Y, Z by its bits 1, 2, 4. Each face: its corners in order around it,
    // the last one the face's own (six different corners, one for each face).
    private static readonly (Vector3 Outward, int[] Corners)[] CornerBoxFaces =
    [
        (Vector3.UnitX, [3, 7, 5, 1]),
        (-Vector3.UnitX, [2, 0, 4, 6]),
        (Vector3.UnitY, [2, 6, 7, 3]),
        (-Vector3.UnitY, [0, 1, 5, 4]),
        (Vector3.UnitZ, [6, 4, 5, 7]),
        (-Vector3.UnitZ, [1, 3, 2, 0]),
    ];

    /// <summary>A box of <paramref name="size"/>, texture 0..1 on each face.</summary>
    public static Mesh Box(Vector3 size) => Box("Box", size, withBottom: true);

    public static Mesh Box(float edge) => Box(new Vector3(edge));

    /// <summary>
    /// A box of <paramref name="size"/> without its bottom face, for things that stand on the ground
    /// or on something wider and are only seen from above: the hidden face would still cost a
    /// software renderer its vertices and its triangles' setup before being culled.
    /// </summary>
    public static Mesh OpenBox(Vector3 size) => Box("OpenBox", size, withBottom: false);

    /// <summary>
    /// A box of <paramref name="size"/> on its eight corners alone, for the many small boxes that
    /// fly about: each face's two triangles end on a corner of that face that carries its normal
    /// (see <see cref="Mesh.normalsFromLastCorner"/>), so it looks like <see cref="Box(Vector3)"/>
    /// at a third of the vertices. No texture coordinates.
    /// </summary>
    public static Mesh CornerBox(Vector3 size)
    {
        var h = size * 0.5f;
        var corners = new Vector3[BoxCorners];
        for (var i = 0; i < BoxCorners; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        var normals = new Vector3[BoxCorners];
        var triangles = new int[BoxFaces * TrianglesPerQuad * 3];
        var at = 0;
        foreach (var (outward, face) in CornerBoxFaces)
        {
            // face[3] is the corner that lights the face; both triangles share the diagonal to it.
            normals[face[3]] = outward;
            at = CornerTriangle(triangles, at, corners, face[0], face[1], face[3], outward);
            at = CornerTriangle(triangles, at, corners, face[1], face[2], face[3], outward);
        }

        var mesh = new Mesh("CornerBox");
        mesh.SetVertices(corners);
        mesh.SetNormals(normals);
        mesh.SetTriangles(triangles, 0);
        mesh.normalsFromLastCorner = true;
        return mesh;
    }

    /// <summary>
    /// A gable roof: a triangle <paramref name="size"/>.X wide at the bottom and
    /// <paramref name="size"/>.Y high, its ridge running along Z for <paramref name="size"/>.Z.
    /// </summary>
    public static Mesh Prism(Vector3 size)
    {
        var h = size * 0.5f;
        var writer = new FlatMeshWriter(PrismTriangles);
        var backLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var backRight = new Vector3(h.X, -h.Y, -h.Z);
        var backRidge = new Vector3(0f, h.Y, -h.Z);
        var frontLeft = new Vector3(-h.X, -h.Y, h.Z);
        var frontRight = new Vector3(h.X, -h.Y, h.Z);
        var frontRidge = new Vector3(0f, h.Y, h.Z);
        writer.TriangleFacing(backLeft, backRidge, backRight, -Vector3.UnitZ);
        writer.TriangleFacing(frontLeft, frontRidge, frontRight, Vector3.UnitZ);
        writer.QuadFacing(backLeft, frontLeft, frontRight, backRight, -Vector3.UnitY);
        writer.QuadFacing(backLeft, backRidge, frontRidge, frontLeft, Slope(frontLeft, frontRidge));
        writer.QuadFacing(backRight, backRidge, frontRidge, frontRight, Slope(frontRight, frontRidge));
        return writer.ToMesh("Prism");
    }

    // Outward from the prism's centre line through the middle of a roof slope.
    private static Vector3 Slope(Vector3 eave, Vector3 ridge) => new((eave.X + ridge.X) * 0.5f, (eave.Y + ridge.Y) * 0.5f, 0f);

    private static Mesh Box(string name, Vector3 size, bool withBottom)
    {
        var h = size * 0.5f;
        var writer = new FlatMeshWriter(BoxFaces * TrianglesPerQuad);
        // Each face: its outward axis and two half-size axes across it.
        Face(writer, new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f));
        Face(writer, new Vector3(-h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f));
        Face(writer, new Vector3(0f, h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z));
        if (withBottom)
        {
            Face(writer, new Vector3(0f, -h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z));
        }

        Face(writer, new Vector3(0f, 0f, h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        Face(writer, new Vector3(0f, 0f, -h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        return writer.ToMesh(name);
    }

    // One triangle ending on corner c, wound to face outward.
    private static int CornerTriangle(int[] into, int at, Vector3[] corners, int a, int b, int c, Vector3 outward)
    {
        if (Vector3.Dot(Mesh.FaceNormal(corners[a], corners[b], corners[c]), outward) < 0f)
        {
            (a, b) = (b, a);
        }

        into[at] = a;
        into[at + 1] = b;
        into[at + 2] = c;
        return at + 3;
    }

    private static void Face(FlatMeshWriter writer, Vector3 center, Vector3 across, Vector3 up) =>
        writer.QuadFacing(center - across - up, center - across + up, center + across + up, center + across - up, center);
}
