using System.Numerics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// Triangles over vertices with optional normals, texture coordinates and colours. Front faces
/// wind clockwise seen from outside, so a face's normal is cross(b − a, c − a) (see
/// <see cref="MeshBuilder"/>). A per-vertex attribute counts only when it has one entry per vertex.
/// Flat shading means unshared vertices: three per triangle, each with the face's normal.
/// The array properties copy; the renderer reads the <c>…Data</c> spans, and re-uploads when
/// <see cref="version"/> changes.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private Color[] colorArray = [];
    private int[][] subMeshes = [[]];
    private bool lastCornerNormals;

    public Mesh()
    {
    }

    public Mesh(string name) => this.name = name;

    /// <summary>Counts changes to any data.</summary>
    public int version { get; private set; }

    public int vertexCount => vertexArray.Length;

    /// <summary>
    /// Whether each triangle is lit all over with the normal of its last corner instead of one
    /// blended between its corners: flat faces that share their corners, so a box needs 8 vertices, not 24.
    /// </summary>
    public bool normalsFromLastCorner
    {
        get => lastCornerNormals;
        set
        {
            lastCornerNormals = value;
            version++;
        }
    }

    /// <summary>The box around the vertices; kept up to date when the vertices change.</summary>
    public Bounds bounds { get; set; }

    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == subMeshes.Length)
            {
                return;
            }

            var resized = new int[value][];
            for (var i = 0; i < value; i++)
            {
                resized[i] = i < subMeshes.Length ? subMeshes[i] : [];
            }

            subMeshes = resized;
            version++;
        }
    }

    public Vector3[] vertices
    {
        get => [.. vertexArray];
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => [.. normalArray];
        set => SetNormals(value);
    }

    public Vector2[] uv
    {
        get => [.. uvArray];
        set => SetUVs(value);
    }

    public Color[] colors
    {
        get => [.. colorArray];
        set => SetColors(value);
    }

    /// <summary>All sub-meshes' indices one after the other; setting makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            var total = 0;
            foreach (var s in subMeshes)
            {
                total += s.Length;
            }

            var all = new int[total];
            var at = 0;
            foreach (var s in subMeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }

            return all;
        }

        set
        {
            subMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public ReadOnlySpan<Vector3> vertexData => vertexArray;

    /// <summary>Empty unless there is one normal per vertex.</summary>
    public ReadOnlySpan<Vector3> normalData => normalArray.Length == vertexArray.Length ? normalArray : [];

    /// <summary>Empty unless there is one texture coordinate per vertex.</summary>
    public ReadOnlySpan<Vector2> uvData => uvArray.Length == vertexArray.Length ? uvArray : [];

    /// <summary>Empty unless there is one colour per vertex.</summary>
    public ReadOnlySpan<Color> colorData => colorArray.Length == vertexArray.Length ? colorArray : [];

    public bool hasNormals => normalArray.Length == vertexArray.Length && vertexArray.Length > 0;

    public bool hasColors => colorArray.Length == vertexArray.Length && vertexArray.Length > 0;

    public ReadOnlySpan<int> GetIndexData(int submesh) => subMeshes[submesh];

    public int[] GetTriangles(int submesh) => [.. subMeshes[submesh]];

    /// <summary>
    /// Replaces the vertex positions and recalculates <see cref="bounds"/>. Fewer vertices than
    /// before drop the triangles, which may point past the end now.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (source.Length < vertexArray.Length)
        {
            for (var i = 0; i < subMeshes.Length; i++)
            {
                subMeshes[i] = [];
            }
        }

        Fill(ref vertexArray, source);
        RecalculateBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> source) => Fill(ref normalArray, source);

    public void SetUVs(ReadOnlySpan<Vector2> source) => Fill(ref uvArray, source);

    public void SetColors(ReadOnlySpan<Color> source) => Fill(ref colorArray, source);

    public void SetTriangles(ReadOnlySpan<int> indices, int submesh)
    {
        if ((uint)submesh >= (uint)subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(submesh), submesh, $"The mesh has {subMeshes.Length} sub-meshes.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes; got {indices.Length}.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertexArray.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {vertexArray.Length} vertices of mesh '{name}'.", nameof(indices));
            }
        }

        Fill(ref subMeshes[submesh], indices);
    }

    public void Clear()
    {
        vertexArray = [];
        normalArray = [];
        uvArray = [];
        colorArray = [];
        subMeshes = [[]];
        bounds = default;
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }

        var lo = vertexArray[0];
        var hi = lo;
        foreach (var v in vertexArray)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }

        var box = default(Bounds);
        box.SetMinMax(lo, hi);
        bounds = box;
    }

    /// <summary>
    /// Normals from the faces: each vertex gets the area-weighted average of the faces that use it,
    /// so shared vertices shade smoothly and unshared ones get their face's normal.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertexArray.Length];
        foreach (var indices in subMeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = indices[i];
                var b = indices[i + 1];
                var c = indices[i + 2];
                var faceNormal = FaceNormal(vertexArray[a], vertexArray[b], vertexArray[c]);
                result[a] += faceNormal;
                result[b] += faceNormal;
                result[c] += faceNormal;
            }
        }

        for (var i = 0; i < result.Length; i++)
        {
            var lengthSquared = result[i].LengthSquared();
            result[i] = lengthSquared > 0f ? result[i] / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
        }

        normalArray = result;
        version++;
    }

    /// <summary>The area-weighted outward normal of a front face (twice its area long).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>A copy with its own data, named <paramref name="copyName"/> (or this name + " (Instance)").</summary>
    public Mesh Clone(string? copyName = null)
    {
        var copy = new Mesh(copyName ?? name + " (Instance)")
        {
            vertexArray = [.. vertexArray],
            normalArray = [.. normalArray],
            uvArray = [.. uvArray],
            colorArray = [.. colorArray],
            bounds = bounds,
            lastCornerNormals = lastCornerNormals,
        };
        copy.subMeshes = new int[subMeshes.Length][];
        for (var i = 0; i < subMeshes.Length; i++)
        {
            copy.subMeshes[i] = [.. subMeshes[i]];
        }

        return copy;
    }

    // Keeps the storage when the length is unchanged, so refilling a mesh every frame does not allocate.
    private void Fill<T>(ref T[] target, ReadOnlySpan<T> source)
    {
        if (target.Length != source.Length)
        {
            target = new T[source.Length];
        }

        source.CopyTo(target);
        version++;
    }
}
