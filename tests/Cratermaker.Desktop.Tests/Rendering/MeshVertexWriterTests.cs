using System.Numerics;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Tests.Rendering;

public sealed class MeshVertexWriterTests
{
    [Fact]
    public void A_mesh_without_normals_is_unrolled_with_outward_face_normals_and_white_vertices()
    {
        var mesh = new Mesh("Tent");
        mesh.SetVertices([new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f)]);
        mesh.SetTriangles([0, 1, 2, 0, 3, 1], 0);
        var vertices = new MeshVertex[MeshVertexWriter.TriangleCornerCount(mesh, 0)];

        Assert.False(MeshVertexWriter.CanIndex(mesh));
        var count = MeshVertexWriter.WriteUnrolled(mesh, 0, vertices);

        Assert.Equal(6, count);
        // Corners in GL order: the engine's b, a, c (turned round, its last corner still last).
        Assert.Equal([new(0f, 1f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f)], Array.ConvertAll(vertices[..3], v => v.position));
        Assert.All(vertices[..3], v => Assert.Equal(-Vector3.UnitZ, v.normal));
        Assert.All(vertices[3..], v => Assert.Equal(-Vector3.UnitX, v.normal));
        Assert.All(vertices, v => Assert.Equal(Vector4.One, v.color));
    }

    [Fact]
    public void Meshes_with_normals_stay_indexed_until_they_outgrow_sixteen_bit_indices()
    {
        var box = MeshBuilder.Box(1f);
        var huge = new Mesh("Huge");
        var points = new Vector3[MeshVertexWriter.MaxIndexedVertices + 1];
        huge.SetVertices(points);
        huge.SetNormals(points);

        Assert.True(MeshVertexWriter.CanIndex(box));
        Assert.False(MeshVertexWriter.CanIndex(huge));
    }
}
