using System.Numerics;

namespace Cratermaker.Platform.Rendering;

public static partial class MeshBuilder
{
    // Corner normals of one triangle closer than about half a degree count as one flat face.
    private const float SameFaceCosine = 0.99996f;

    /// <summary>
    /// A flat-shaded mesh on shared corners: vertices that agree in position, colour and (with
    /// <paramref name="keepUvs"/>) texture coordinates become one, and each triangle is turned so
    /// its last corner carries its face's normal (<see cref="Mesh.normalsFromLastCorner"/>). Faces
    /// are matched to corners so that as few corners as can be are copied (a box keeps its eight).
    /// It looks the same at a fraction of the vertices. A mesh whose triangles are not flat comes
    /// back as it is.
    /// </summary>
    public static Mesh ShareCorners(Mesh flat, bool keepUvs = true)
    {
        var sourceVertices = flat.vertexData;
        var sourceNormals = flat.normalData;
        var sourceUvs = flat.uvData;
        var sourceColors = flat.colorData;
        if (flat.subMeshCount != 1 || sourceNormals.IsEmpty)
        {
            return flat;
        }

        var sourceIndices = flat.GetIndexData(0);
        for (var t = 0; t < sourceIndices.Length; t += 3)
        {
            var n = sourceNormals[sourceIndices[t]];
            if (Vector3.Dot(n, sourceNormals[sourceIndices[t + 1]]) < SameFaceCosine || Vector3.Dot(n, sourceNormals[sourceIndices[t + 2]]) < SameFaceCosine)
            {
                return flat;
            }
        }

        // One id per distinct corner.
        var ids = new Dictionary<CornerKey, int>(sourceVertices.Length);
        var keys = new List<CornerKey>(sourceVertices.Length);
        var idOf = new int[sourceVertices.Length];
        for (var i = 0; i < idOf.Length; i++)
        {
            var key = new CornerKey(
                sourceVertices[i],
                keepUvs && !sourceUvs.IsEmpty ? sourceUvs[i] : Vector2.Zero,
                sourceColors.IsEmpty ? Color.white : sourceColors[i]);
            if (!ids.TryGetValue(key, out var id))
            {
                id = keys.Count;
                ids.Add(key, id);
                keys.Add(key);
            }

            idOf[i] = id;
        }

        var faces = GroupFaces(sourceIndices, sourceNormals, idOf);
        var lighting = MatchFacesToCorners(faces, keys.Count);

        var positions = new List<Vector3>(keys.Count);
        var normals = new List<Vector3>(keys.Count);
        var uvs = new List<Vector2>(keys.Count);
        var colors = new List<Color>(keys.Count);
        foreach (var key in keys)
        {
            positions.Add(key.position);
            normals.Add(Vector3.UnitY); // a corner no face lights with keeps any normal
            uvs.Add(key.uv);
            colors.Add(key.color);
        }

        var indices = new int[sourceIndices.Length];
        for (var f = 0; f < faces.Count; f++)
        {
            var face = faces[f];
            var litCorner = lighting[f];
            int litVertex;
            if (litCorner >= 0)
            {
                litVertex = litCorner;
            }
            else
            {
                // No corner left to itself: a copy of one of its common corners.
                litCorner = face.common[0];
                litVertex = positions.Count;
                positions.Add(keys[litCorner].position);
                normals.Add(Vector3.Zero);
                uvs.Add(keys[litCorner].uv);
                colors.Add(keys[litCorner].color);
            }

            normals[litVertex] = face.normal;
            for (var t = face.firstIndex; t < face.endIndex; t += 3)
            {
                // Turning a triangle keeps its winding: the corner after the lit one comes first.
                var last = idOf[sourceIndices[t]] == litCorner ? 0 : idOf[sourceIndices[t + 1]] == litCorner ? 1 : 2;
                indices[t] = idOf[sourceIndices[t + ((last + 1) % 3)]];
                indices[t + 1] = idOf[sourceIndices[t + ((last + 2) % 3)]];
                indices[t + 2] = litVertex;
            }
        }

        var mesh = Assemble(flat.name, [.. positions], [.. normals], [.. uvs], [.. colors], indices);
        mesh.normalsFromLastCorner = true;
        return mesh;
    }

    // Runs of triangles in a row with one normal and a corner common to all of them (a quad's two
    // halves share their diagonal): each run needs one corner of those to light it.
    private static List<FlatFace> GroupFaces(ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals, int[] idOf)
    {
        var faces = new List<FlatFace>(indices.Length / 6);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var normal = SafeNormalize(normals[indices[t]]);
            int a = idOf[indices[t]], b = idOf[indices[t + 1]], c = idOf[indices[t + 2]];
            if (faces.Count > 0 && Vector3.Dot(faces[^1].normal, normal) >= SameFaceCosine)
            {
                var kept = faces[^1].common.Keep(a, b, c);
                if (kept.count > 0)
                {
                    faces[^1] = faces[^1] with { common = kept, endIndex = t + 3 };
                    continue;
                }
            }

            // The given last corner first: where it can light the face, the triangle keeps its order.
            faces.Add(new FlatFace(normal, new FaceCorners(c, a, b), t, t + 3));
        }

        return faces;
    }

    // Each face its own corner where it can be had: a greedy pick, then augmenting paths for the rest.
    private static int[] MatchFacesToCorners(List<FlatFace> faces, int cornerCount)
    {
        var faceOfCorner = new int[cornerCount];
        Array.Fill(faceOfCorner, -1);
        var cornerOfFace = new int[faces.Count];
        Array.Fill(cornerOfFace, -1);
        for (var f = 0; f < faces.Count; f++)
        {
            var common = faces[f].common;
            for (var i = 0; i < common.count; i++)
            {
                var c = common[i];
                if (faceOfCorner[c] < 0)
                {
                    faceOfCorner[c] = f;
                    cornerOfFace[f] = c;
                    break;
                }
            }
        }

        var seen = new int[cornerCount];
        var round = 0;
        for (var f = 0; f < faces.Count; f++)
        {
            if (cornerOfFace[f] < 0)
            {
                round++;
                Augment(f);
            }
        }

        return cornerOfFace;

        bool Augment(int face)
        {
            var common = faces[face].common;
            for (var i = 0; i < common.count; i++)
            {
                var c = common[i];
                if (seen[c] == round)
                {
                    continue;
                }

                seen[c] = round;
                if (faceOfCorner[c] < 0 || Augment(faceOfCorner[c]))
                {
                    faceOfCorner[c] = face;
                    cornerOfFace[face] = c;
                    return true;
                }
            }

            return false;
        }
    }

    private readonly record struct CornerKey(Vector3 position, Vector2 uv, Color color);

    private readonly record struct FlatFace(Vector3 normal, FaceCorners common, int firstIndex, int endIndex);

    /// <summary>The corners every triangle of a face has, at most three.</summary>
    private readonly record struct FaceCorners(int first, int second, int third, int count)
    {
        public FaceCorners(int a, int b, int c)
            : this(a, b, c, 3)
        {
        }

        public int this[int i] => i == 0 ? first : i == 1 ? second : third;

        /// <summary>Those of these corners that are also one of <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>.</summary>
        public FaceCorners Keep(int a, int b, int c)
        {
            Span<int> kept = stackalloc int[3];
            var n = 0;
            for (var i = 0; i < count; i++)
            {
                var corner = this[i];
                if (corner == a || corner == b || corner == c)
                {
                    kept[n++] = corner;
                }
            }

            return new FaceCorners(n > 0 ? kept[0] : -1, n > 1 ? kept[1] : -1, n > 2 ? kept[2] : -1, n);
        }
    }
}
