using System.Numerics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// Breaks a flat-shaded closed shell (three vertices a face) into pieces along its facets: each
/// face goes to the nearest of a few scattered directions, wobbled by noise so the cracks wander.
/// Each piece is closed by sides running from its broken edges down to a point inside, coloured
/// from a hot edge to a darker depth; the cracks themselves come out as a ribbon mesh that lies
/// on the surface. Build time only.
/// </summary>
public static class ShatterMesh
{
    // Positions closer than this are one vertex when the faces' edges are matched.
    private const float Weld = 1000f;

    /// <param name="depth">How deep the pieces reach, as a share of the distance from the centre.</param>
    /// <param name="wobble">How far the noise bends the cracks, as a share of the unit sphere.</param>
    public static (ShatterPiece[] Pieces, Mesh Seams) Split(
        Mesh shell, int pieceCount, int seed, float depth, float wobble, float seamWidth, Color hotEdge, Color deepCore)
    {
        var vertices = shell.vertexData;
        var colors = shell.colorData;
        var indices = shell.GetIndexData(0);
        var faceCount = indices.Length / 3;
        var seeds = ScatterDirections(pieceCount, seed);
        var owner = new int[faceCount];
        for (var f = 0; f < faceCount; f++)
        {
            var centre = FaceCentre(vertices, indices, f);
            var direction = Vector3.Normalize(centre);
            var bent = direction + (wobble * new Vector3(
                ValueNoise.Sample(direction * 3f, seed + 11) - 0.5f,
                ValueNoise.Sample(direction * 3f, seed + 23) - 0.5f,
                ValueNoise.Sample(direction * 3f, seed + 37) - 0.5f));
            owner[f] = Nearest(seeds, bent);
        }

        // Which face lies across each edge.
        var across = new Dictionary<(long, long), int>();
        for (var f = 0; f < faceCount; f++)
        {
            for (var k = 0; k < 3; k++)
            {
                across[EdgeKey(vertices[indices[(f * 3) + k]], vertices[indices[(f * 3) + ((k + 1) % 3)]])] = f;
            }
        }

        var pieces = new ShatterPiece[pieceCount];
        var seamPositions = new List<Vector3>();
        var seamNormals = new List<Vector3>();
        for (var p = 0; p < pieceCount; p++)
        {
            var sum = Vector3.Zero;
            var count = 0;
            for (var f = 0; f < faceCount; f++)
            {
                if (owner[f] == p)
                {
                    sum += FaceCentre(vertices, indices, f);
                    count++;
                }
            }

            if (count == 0)
            {
                pieces[p] = new ShatterPiece(Vector3.Zero, seeds[p], new Mesh("Crust"), new Mesh("Core"));
                continue;
            }

            var surfaceCentre = sum / count;
            var direction = Vector3.Normalize(surfaceCentre);
            var apex = surfaceCentre * (1f - depth);
            var pivot = Vector3.Lerp(surfaceCentre, apex, 0.5f);
            var crustPositions = new List<Vector3>();
            var crustColors = new List<Color>();
            var corePositions = new List<Vector3>();
            var coreColors = new List<Color>();
            for (var f = 0; f < faceCount; f++)
            {
                if (owner[f] != p)
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var i = indices[(f * 3) + k];
                    crustPositions.Add(vertices[i] - pivot);
                    crustColors.Add(colors.Length > i ? colors[i] : Color.white);
                }

                for (var k = 0; k < 3; k++)
                {
                    var a = vertices[indices[(f * 3) + k]];
                    var b = vertices[indices[(f * 3) + ((k + 1) % 3)]];
                    if (!across.TryGetValue(EdgeKey(b, a), out var neighbour) || owner[neighbour] == p)
                    {
                        continue;
                    }

                    // The side under this broken edge, wound to face out of the piece.
                    corePositions.Add(b - pivot);
                    corePositions.Add(a - pivot);
                    corePositions.Add(apex - pivot);
                    coreColors.Add(hotEdge);
                    coreColors.Add(hotEdge);
                    coreColors.Add(deepCore);

                    // Each crack once, from the lower-numbered piece.
                    if (p < owner[neighbour])
                    {
                        AddSeam(seamPositions, seamNormals, a, b, seamWidth);
                    }
                }
            }

            pieces[p] = new ShatterPiece(pivot, direction, Made("Crust", crustPositions, crustColors), Made("Core", corePositions, coreColors));
        }

        var seams = new Mesh("Seams");
        seams.SetVertices(seamPositions.ToArray());
        seams.SetNormals(seamNormals.ToArray());
        seams.SetTriangles(Sequence(seamPositions.Count), 0);
        seams.RecalculateBounds();
        return (pieces, seams);
    }

    private static Mesh Made(string name, List<Vector3> positions, List<Color> colors)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(Sequence(positions.Count), 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A flat band along the crack, lifted a little off the surface so it is never buried.</summary>
    private static void AddSeam(List<Vector3> positions, List<Vector3> normals, Vector3 a, Vector3 b, float width)
    {
        var up = Vector3.Normalize(a + b);
        var across = Vector3.Normalize(Vector3.Cross(b - a, up)) * (width * 0.5f);
        var lift = up * (width * 0.3f);
        var a0 = a - across + lift;
        var a1 = a + across + lift;
        var b0 = b - across + lift;
        var b1 = b + across + lift;
        positions.AddRange([a0, b0, b1, a0, b1, a1]);
        for (var i = 0; i < 6; i++)
        {
            normals.Add(up);
        }
    }

    private static int[] Sequence(int count)
    {
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }

        return order;
    }

    private static Vector3 FaceCentre(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, int face) =>
        (vertices[indices[face * 3]] + vertices[indices[(face * 3) + 1]] + vertices[indices[(face * 3) + 2]]) / 3f;

    private static (long, long) EdgeKey(Vector3 from, Vector3 to) => (Key(from), Key(to));

    private static long Key(Vector3 v)
    {
        var x = (long)MathF.Round(v.X * Weld);
        var y = (long)MathF.Round(v.Y * Weld);
        var z = (long)MathF.Round(v.Z * Weld);
        return (x * 73856093L) ^ (y * 19349663L) ^ (z * 83492791L);
    }

    private static int Nearest(Vector3[] seeds, Vector3 direction)
    {
        var best = 0;
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < seeds.Length; i++)
        {
            var dot = Vector3.Dot(seeds[i], direction);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Evenly spread directions (a golden-angle spiral), each nudged at random so the pieces differ in size.</summary>
    private static Vector3[] ScatterDirections(int count, int seed)
    {
        var random = new RandomGenerator(seed);
        var directions = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - (2f * (i + 0.5f) / count);
            var ring = MathF.Sqrt(1f - (y * y));
            var (sin, cos) = MathF.SinCos(golden * i);
            var jitter = new Vector3(random.Range(-0.25f, 0.25f), random.Range(-0.25f, 0.25f), random.Range(-0.25f, 0.25f));
            directions[i] = Vector3.Normalize(new Vector3(cos * ring, y, sin * ring) + jitter);
        }

        return directions;
    }
}
