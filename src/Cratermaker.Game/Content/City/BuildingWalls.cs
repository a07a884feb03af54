using System.Numerics;
using Cratermaker.Platform.Rendering;
using Tune = Cratermaker.Game.Content.City.CityTuning.Buildings;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The four walls of a building's storeys as one quad each, their window bands drawn by
/// <see cref="BuildingFacades"/>' texture instead of a panel per storey: v counts storeys from the
/// building's base, and u is set so the banded texel column starts and ends
/// <see cref="Tune.WindowBandInset"/> in from each corner. No top (a cap or gable covers it) and no bottom.
/// </summary>
public static class BuildingWalls
{
    private const int Sides = 4;

    /// <summary>
    /// Walls <paramref name="width"/> × <paramref name="height"/> × <paramref name="depth"/> standing
    /// on <paramref name="baseHeight"/>, textured with facade column <paramref name="facade"/> of a
    /// texture <paramref name="facadeCount"/> facades wide.
    /// </summary>
    public static Mesh Make(float width, float depth, float baseHeight, float height, int facade, int facadeCount)
    {
        var positions = new Vector3[Sides * 4];
        var normals = new Vector3[Sides * 4];
        var uvs = new Vector2[Sides * 4];
        var indices = new int[Sides * 6];
        var halfX = width * 0.5f;
        var halfZ = depth * 0.5f;
        Side(0, new Vector3(0f, 0f, -1f), new Vector3(1f, 0f, 0f), halfZ, halfX);
        Side(1, new Vector3(0f, 0f, 1f), new Vector3(-1f, 0f, 0f), halfZ, halfX);
        Side(2, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f), halfX, halfZ);
        Side(3, new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, -1f), halfX, halfZ);

        var mesh = new Mesh("BuildingWalls");
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(indices, 0);
        return mesh;

        void Side(int side, Vector3 outward, Vector3 along, float distance, float half)
        {
            var (u0, u1) = BandSpan(2f * half, facade, facadeCount);
            var bottom = baseHeight / Tune.StoreyHeight;
            var top = (baseHeight + height) / Tune.StoreyHeight;
            var at = side * 4;
            var centre = outward * distance;
            positions[at] = centre - (along * half) + new Vector3(0f, baseHeight, 0f);
            positions[at + 1] = centre - (along * half) + new Vector3(0f, baseHeight + height, 0f);
            positions[at + 2] = centre + (along * half) + new Vector3(0f, baseHeight + height, 0f);
            positions[at + 3] = centre + (along * half) + new Vector3(0f, baseHeight, 0f);
            uvs[at] = new Vector2(u0, bottom);
            uvs[at + 1] = new Vector2(u0, top);
            uvs[at + 2] = new Vector2(u1, top);
            uvs[at + 3] = new Vector2(u1, bottom);
            for (var i = 0; i < 4; i++)
            {
                normals[at + i] = outward;
            }

            // Wound so each triangle's face normal points out of the building.
            var reversed = Vector3.Dot(Mesh.FaceNormal(positions[at], positions[at + 1], positions[at + 2]), outward) < 0f;
            var i0 = side * 6;
            indices[i0] = at;
            indices[i0 + 1] = at + (reversed ? 2 : 1);
            indices[i0 + 2] = at + (reversed ? 1 : 2);
            indices[i0 + 3] = at;
            indices[i0 + 4] = at + (reversed ? 3 : 2);
            indices[i0 + 5] = at + (reversed ? 2 : 3);
        }
    }

    /// <summary>
    /// Texture u at the two corners of a wall <paramref name="length"/> long, so that the banded
    /// column of <paramref name="facade"/> covers all of it but the inset at each end.
    /// </summary>
    public static (float start, float end) BandSpan(float length, int facade, int facadeCount)
    {
        var texel = 1f / BuildingFacades.Width(facadeCount);
        var bandStart = (BuildingFacades.FirstColumn(facade) + 1) * texel;
        var bandEnd = bandStart + texel;

        // The plain columns are one texel: a wall under three insets wide keeps a thinner frame.
        var beyond = MathF.Min(texel * Tune.WindowBandInset / MathF.Max(length - (2f * Tune.WindowBandInset), 1e-3f), texel * 0.99f);
        return (bandStart - beyond, bandEnd + beyond);
    }
}
