using System.Numerics;

namespace Cratermaker.Platform.Rendering;

public static partial class MeshBuilder
{
    private const int BoxFaces = 6;
    private const int TrianglesPerQuad = 2;
    private const int PrismTriangles = 8;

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

    private static void Face(FlatMeshWriter writer, Vector3 center, Vector3 across, Vector3 up) =>
        writer.QuadFacing(center - across - up, center - across + up, center + across + up, center + across - up, center);
}
