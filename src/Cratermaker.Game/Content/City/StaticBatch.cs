using System.Numerics;
using System.Runtime.InteropServices;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// Scenery that never moves (streets, blocks, trees, lamps), gathered into one mesh per map and
/// kind, so a map copies and draws a handful of objects instead of hundreds.
/// </summary>
public sealed class StaticBatch(string name)
{
    private readonly List<MeshPart> parts = [];

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>; scenery is seen from above, so it has no bottom face.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color) =>
        parts.Add(new MeshPart(CityMaterials.UnitGroundBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color));

    /// <summary>
    /// What lies flat on the ground (lots, markings, fields) as only the top of that box: its
    /// sides are a few centimetres, under a pixel from any of the game's cameras.
    /// </summary>
    public void Inlay(Vector3 centre, Vector3 size, Color color) =>
        parts.Add(new MeshPart(CityMaterials.UnitGroundPlane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, size.Y * 0.5f, 0f)), color));

    public void Add(Mesh mesh, Vector3 at, Color color) =>
        parts.Add(new MeshPart(mesh, Matrix4x4.CreateTranslation(at), color));

    /// <summary>The gathered scenery as one object under <paramref name="parent"/>; nothing when empty.</summary>
    public void Build(Transform parent, bool glows = false)
    {
        if (parts.Count == 0)
        {
            return;
        }

        SortHighestFirst(CollectionsMarshal.AsSpan(parts));
        var batch = CityParts.Child(parent, name);
        CityParts.Drawn(batch, Combined(CollectionsMarshal.AsSpan(parts)), Color.white, glows);
    }

    /// <summary>
    /// The gathered scenery as square tiles of <paramref name="tileSize"/> on the ground, each its own
    /// object under one named <c>name</c>, so the view's culling drops the tiles it cannot see
    /// instead of the renderer transforming all of a wide area every frame. A part belongs to the
    /// tile of its centre. Each tile is made as the walk reaches it, so a map made over frames
    /// combines a tile at a time.
    /// </summary>
    public IEnumerable<SceneObject> Tiles(Transform parent, float tileSize)
    {
        if (parts.Count == 0)
        {
            yield break;
        }

        CollectionsMarshal.AsSpan(parts).Sort((a, b) => TileOf(a, tileSize).CompareTo(TileOf(b, tileSize)));
        var holder = CityParts.Child(parent, name);
        var start = 0;
        while (start < parts.Count)
        {
            var tile = TileOf(parts[start], tileSize);
            var end = start + 1;
            while (end < parts.Count && TileOf(parts[end], tileSize) == tile)
            {
                end++;
            }

            var slice = CollectionsMarshal.AsSpan(parts)[start..end];
            SortHighestFirst(slice);
            var made = CityParts.Child(holder.transform, name);
            CityParts.Drawn(made, Combined(slice), Color.white);
            start = end;
            yield return made;
        }
    }

    // The city's materials have no texture, so corners meet whatever their uvs; a software
    // renderer shades each vertex, and a box on shared corners has about half as many.
    private Mesh Combined(ReadOnlySpan<MeshPart> slice) => MeshBuilder.ShareCorners(MeshBuilder.Combine(name, slice), keepUvs: false);

    // Highest pieces first, so in one draw the yards and pavements hide the asphalt beneath
    // before it is shaded (a software renderer pays for every covered pixel otherwise).
    private static void SortHighestFirst(Span<MeshPart> span) =>
        span.Sort(static (a, b) => b.transform.M42.CompareTo(a.transform.M42));

    private static (int Column, int Row) TileOf(in MeshPart part, float tileSize) =>
        ((int)MathF.Floor(part.transform.M41 / tileSize), (int)MathF.Floor(part.transform.M43 / tileSize));
}
