using Cratermaker.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU, laid out by <see cref="MeshVertexWriter"/>: per sub-mesh a vertex array
/// bound to the lit shader's attributes 0..3, over one shared vertex buffer with an index buffer
/// per sub-mesh, or over its own unrolled vertices. Instance attributes are pointed at a buffer
/// between <see cref="Bind"/> and <see cref="DrawInstanced"/>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int PositionAttribute = 0;
    private const int NormalAttribute = 1;
    private const int UvAttribute = 2;
    private const int ColorAttribute = 3;

    private Part[] parts = [];
    private uint sharedVertices;
    private int vertexCountOfShared;

    public int version { get; private set; } = -1;

    /// <summary>The renderer's frame number when this mesh was last wanted; long-unwanted meshes are freed.</summary>
    public long lastUsedFrame { get; set; }

    /// <summary>Whether the uploaded mesh lights each triangle with its last corner's normal.</summary>
    public bool normalsFromLastCorner { get; private set; }

    /// <summary>Binds sub-mesh <paramref name="subMesh"/>'s vertex array; false when it has nothing to draw.</summary>
    public bool Bind(int subMesh)
    {
        if ((uint)subMesh >= (uint)parts.Length || parts[subMesh].count == 0)
        {
            return false;
        }

        Rlgl.EnableVertexArray(parts[subMesh].vao);
        return true;
    }

    /// <summary>Draws the bound sub-mesh <paramref name="instances"/> times.</summary>
    public void DrawInstanced(int subMesh, int instances)
    {
        var part = parts[subMesh];
        if (part.indices != 0)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, part.count, null, instances);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, part.count, instances);
        }
    }

    /// <summary>
    /// Uploads <paramref name="mesh"/>: into the buffers it has when its layout is unchanged (a mesh
    /// refilled every frame), anew otherwise. <paramref name="scratch"/> is grown as needed.
    /// </summary>
    public void Upload(Mesh mesh, ref UploadScratch scratch)
    {
        normalsFromLastCorner = mesh.normalsFromLastCorner;
        if (TryRefill(mesh, ref scratch))
        {
            version = mesh.version;
            return;
        }

        Release();
        parts = new Part[mesh.subMeshCount];
        if (MeshVertexWriter.CanIndex(mesh))
        {
            var vertexCount = MeshVertexWriter.WriteShared(mesh, scratch.Vertices(mesh.vertexCount));
            sharedVertices = LoadVertices(scratch.vertices.AsSpan(0, vertexCount));
            vertexCountOfShared = vertexCount;
            for (var s = 0; s < parts.Length; s++)
            {
                var count = MeshVertexWriter.WriteIndices(mesh, s, scratch.Indices(MeshVertexWriter.TriangleCornerCount(mesh, s)));
                parts[s] = IndexedPart(sharedVertices, scratch.indices.AsSpan(0, count));
            }
        }
        else
        {
            for (var s = 0; s < parts.Length; s++)
            {
                var count = MeshVertexWriter.WriteUnrolled(mesh, s, scratch.Vertices(MeshVertexWriter.TriangleCornerCount(mesh, s)));
                parts[s] = UnrolledPart(scratch.vertices.AsSpan(0, count));
            }
        }

        version = mesh.version;
    }

    public void Dispose() => Release();

    private static void Refill<T>(uint buffer, ReadOnlySpan<T> data, bool elements)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            if (elements)
            {
                Rlgl.UpdateVertexBufferElements(buffer, p, data.Length * sizeof(T), 0);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(buffer, p, data.Length * sizeof(T), 0);
            }
        }
    }

    // Same sub-meshes, same way of drawing and the same counts: only the contents changed.
    private bool TryRefill(Mesh mesh, ref UploadScratch scratch)
    {
        var indexed = MeshVertexWriter.CanIndex(mesh);
        if (parts.Length == 0 || parts.Length != mesh.subMeshCount || indexed != (sharedVertices != 0)
            || (indexed && vertexCountOfShared != mesh.vertexCount))
        {
            return false;
        }

        for (var s = 0; s < parts.Length; s++)
        {
            if (parts[s].count != MeshVertexWriter.TriangleCornerCount(mesh, s) || parts[s].vao == 0)
            {
                return false;
            }
        }

        if (indexed)
        {
            var vertexCount = MeshVertexWriter.WriteShared(mesh, scratch.Vertices(mesh.vertexCount));
            Refill<MeshVertex>(sharedVertices, scratch.vertices.AsSpan(0, vertexCount), elements: false);
            for (var s = 0; s < parts.Length; s++)
            {
                var count = MeshVertexWriter.WriteIndices(mesh, s, scratch.Indices(parts[s].count));
                Refill<ushort>(parts[s].indices, scratch.indices.AsSpan(0, count), elements: true);
            }
        }
        else
        {
            for (var s = 0; s < parts.Length; s++)
            {
                var count = MeshVertexWriter.WriteUnrolled(mesh, s, scratch.Vertices(parts[s].count));
                Refill<MeshVertex>(parts[s].vertices, scratch.vertices.AsSpan(0, count), elements: false);
            }
        }

        return true;
    }

    private static uint LoadVertices(ReadOnlySpan<MeshVertex> vertices)
    {
        fixed (MeshVertex* p = vertices)
        {
            return Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(MeshVertex), false);
        }
    }

    private static Part IndexedPart(uint vertexBuffer, ReadOnlySpan<ushort> indices)
    {
        if (indices.IsEmpty)
        {
            return default;
        }

        var part = new Part { vao = Rlgl.LoadVertexArray(), count = indices.Length };
        Rlgl.EnableVertexArray(part.vao);
        Rlgl.EnableVertexBuffer(vertexBuffer);
        PointVertexAttributes();
        fixed (ushort* p = indices)
        {
            part.indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        return part;
    }

    private static Part UnrolledPart(ReadOnlySpan<MeshVertex> vertices)
    {
        if (vertices.IsEmpty)
        {
            return default;
        }

        var part = new Part { vao = Rlgl.LoadVertexArray(), count = vertices.Length };
        Rlgl.EnableVertexArray(part.vao);
        part.vertices = LoadVertices(vertices);
        PointVertexAttributes();
        Rlgl.DisableVertexArray();
        return part;
    }

    private static void PointVertexAttributes()
    {
        var stride = sizeof(MeshVertex);
        Attribute(PositionAttribute, 3, stride, MeshVertex.PositionOffset);
        Attribute(NormalAttribute, 3, stride, MeshVertex.NormalOffset);
        Attribute(UvAttribute, 2, stride, MeshVertex.UvOffset);
        Attribute(ColorAttribute, 4, stride, MeshVertex.ColorOffset);
    }

    private static void Attribute(uint index, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private void Release()
    {
        foreach (var part in parts)
        {
            if (part.vao != 0)
            {
                Rlgl.UnloadVertexArray(part.vao);
            }

            if (part.vertices != 0)
            {
                Rlgl.UnloadVertexBuffer(part.vertices);
            }

            if (part.indices != 0)
            {
                Rlgl.UnloadVertexBuffer(part.indices);
            }
        }

        if (sharedVertices != 0)
        {
            Rlgl.UnloadVertexBuffer(sharedVertices);
            sharedVertices = 0;
            vertexCountOfShared = 0;
        }

        parts = [];
    }

    private struct Part
    {
        public uint vao;
        public uint vertices;
        public uint indices;
        public int count;
    }
}
