using System.Numerics;
using Cratermaker.Platform.Rendering;
using Tune = Cratermaker.Game.Content.City.CityTuning.Buildings;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// Building meshes, one per theme and shape, made on first use and shared by every building of
/// that shape: walls whose window bands come from <see cref="BuildingFacades"/>' texture, and a
/// gable or a flat roof. The base sits at the origin.
/// </summary>
public static class BuildingMeshes
{
    private static readonly Dictionary<(MapTheme, BuildingShape), Mesh> Made = [];
    private static readonly Lock Gate = new();

    public static Mesh For(MapTheme theme, BuildingShape shape)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue((theme, shape), out var mesh))
            {
                mesh = Build(ThemePalettes.Of(theme), shape);
                Made.Add((theme, shape), mesh);
            }

            return mesh;
        }
    }

    /// <summary>Footprint width of a shape.</summary>
    public static float Width(BuildingShape shape) => shape.kind switch
    {
        BuildingKind.House => Tune.HouseWidths[shape.widthClass],
        BuildingKind.Block => Tune.BlockWidths[shape.widthClass],
        _ => Tune.TowerWidths[shape.widthClass],
    };

    /// <summary>Footprint depth: houses are a little shallower than wide.</summary>
    public static float Depth(BuildingShape shape) => shape.kind == BuildingKind.House ? Width(shape) * 0.8f : Width(shape);

    /// <summary>Height of the walls (the roof comes on top).</summary>
    public static float WallHeight(BuildingShape shape) => shape.storeys * Tune.StoreyHeight;

    public static Color FacadeOf(ThemePalette palette, BuildingShape shape) => palette.facades[shape.facade % palette.facades.Length];

    public static Color RoofOf(ThemePalette palette, BuildingShape shape) => palette.roofs[shape.facade % palette.roofs.Length];

    private static Mesh Build(ThemePalette palette, BuildingShape shape)
    {
        var parts = new List<MeshPart>();
        var width = Width(shape);
        var depth = Depth(shape);
        var facade = FacadeOf(palette, shape);
        var wall = WallHeight(shape);
        switch (shape.kind)
        {
            case BuildingKind.House:
                AddStoreys(parts, palette, shape, width, depth, 0f, shape.storeys);
                var gable = new Vector3(width + Tune.GableOverhang, Tune.GableHeight, depth + Tune.GableOverhang);
                parts.Add(Part(palette, MeshBuilder.Prism(gable), new Vector3(0f, wall + (Tune.GableHeight * 0.5f), 0f), RoofOf(palette, shape)));
                break;
            case BuildingKind.Block:
                AddStoreys(parts, palette, shape, width, depth, 0f, shape.storeys);
                AddFlatRoof(parts, palette, width, depth, wall, shape);
                break;
            default:
                var lower = (int)MathF.Ceiling(shape.storeys * Tune.SetbackAtShare);
                AddStoreys(parts, palette, shape, width, depth, 0f, lower);
                var lowerTop = lower * Tune.StoreyHeight;
                parts.Add(Part(palette, MeshBuilder.OpenBox(new Vector3(width + Tune.CapOverhang, Tune.CapHeight, depth + Tune.CapOverhang)), new Vector3(0f, lowerTop, 0f), RooftopOf(palette, facade)));
                var narrow = width * Tune.SetbackShare;
                AddStoreys(parts, palette, shape, narrow, narrow, lowerTop, shape.storeys - lower);
                AddFlatRoof(parts, palette, narrow, narrow, wall, shape);
                break;
        }

        return MeshBuilder.ShareCorners(MeshBuilder.Combine($"Building_{shape.kind}_{shape.widthClass}_{shape.storeys}", [.. parts]));
    }

    private static void AddStoreys(List<MeshPart> parts, ThemePalette palette, BuildingShape shape, float width, float depth, float baseHeight, int storeys)
    {
        var walls = BuildingWalls.Make(width, depth, baseHeight, storeys * Tune.StoreyHeight, shape.facade % palette.facades.Length, palette.facades.Length);
        var scale = BuildingFacades.Scale(palette);
        parts.Add(new MeshPart(walls, Matrix4x4.Identity, new Color(scale, scale, scale, 1f)));
    }

    private static void AddFlatRoof(List<MeshPart> parts, ThemePalette palette, float width, float depth, float top, BuildingShape shape)
    {
        parts.Add(Part(palette, MeshBuilder.OpenBox(new Vector3(width + Tune.CapOverhang, Tune.CapHeight, depth + Tune.CapOverhang)), new Vector3(0f, top, 0f), RooftopOf(palette, FacadeOf(palette, shape))));
        var box = new Vector3(width * Tune.RoofBoxShare, Tune.RoofBoxHeight, depth * Tune.RoofBoxShare);
        var side = (shape.facade & 1) == 0 ? 1f : -1f;
        parts.Add(Part(palette, MeshBuilder.OpenBox(box), new Vector3(side * width * 0.2f, top + (Tune.RoofBoxHeight * 0.5f), -side * depth * 0.15f), RoofOf(palette, shape)));
    }

    private static Color RooftopOf(ThemePalette palette, Color facade) =>
        palette.rooftop ?? (facade * Tune.RooftopShade) with { a = 1f };

    // Roofs and caps read the facade texture's white column, so their vertex colour is their colour.
    private static MeshPart Part(ThemePalette palette, Mesh mesh, Vector3 at, Color color)
    {
        var uvs = new Vector2[mesh.vertexCount];
        Array.Fill(uvs, BuildingFacades.PlainUv(palette.facades.Length));
        mesh.SetUVs(uvs);
        return new(mesh, Matrix4x4.CreateTranslation(at), color);
    }
}
