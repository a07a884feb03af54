using System.Numerics;
using Cratermaker.Platform.Rendering;
using Tune = Cratermaker.Game.Content.City.CityTuning.Buildings;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// Building meshes, one per theme and shape, made on first use and shared by every building of
/// that shape: facade, a band of windows along each wall of every storey, and a gable or a flat
/// roof. The base sits at the origin.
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
                AddStoreys(parts, palette, facade, width, depth, 0f, shape.storeys);
                var gable = new Vector3(width + Tune.GableOverhang, Tune.GableHeight, depth + Tune.GableOverhang);
                parts.Add(Part(MeshBuilder.Prism(gable), new Vector3(0f, wall + (Tune.GableHeight * 0.5f), 0f), RoofOf(palette, shape)));
                break;
            case BuildingKind.Block:
                AddStoreys(parts, palette, facade, width, depth, 0f, shape.storeys);
                AddFlatRoof(parts, palette, width, depth, wall, shape);
                break;
            default:
                var lower = (int)MathF.Ceiling(shape.storeys * Tune.SetbackAtShare);
                AddStoreys(parts, palette, facade, width, depth, 0f, lower);
                var lowerTop = lower * Tune.StoreyHeight;
                parts.Add(Part(MeshBuilder.OpenBox(new Vector3(width + Tune.CapOverhang, Tune.CapHeight, depth + Tune.CapOverhang)), new Vector3(0f, lowerTop, 0f), RooftopOf(palette, facade)));
                var narrow = width * Tune.SetbackShare;
                AddStoreys(parts, palette, facade, narrow, narrow, lowerTop, shape.storeys - lower);
                AddFlatRoof(parts, palette, narrow, narrow, wall, shape);
                break;
        }

        return MeshBuilder.Combine($"Building_{shape.kind}_{shape.widthClass}_{shape.storeys}", [.. parts]);
    }

    private static void AddStoreys(List<MeshPart> parts, ThemePalette palette, Color facade, float width, float depth, float baseHeight, int storeys)
    {
        var height = storeys * Tune.StoreyHeight;
        parts.Add(Part(MeshBuilder.OpenBox(new Vector3(width, height, depth)), new Vector3(0f, baseHeight + (height * 0.5f), 0f), facade));

        // Each band is four panels standing just off the walls, short of the corners: the edges
        // and ends of a solid band would never be seen, and cost a third of a city's triangles.
        var acrossX = MeshBuilder.Quad(new Vector2(depth - (2f * Tune.WindowBandInset), Tune.WindowBandHeight));
        var acrossZ = MeshBuilder.Quad(new Vector2(width - (2f * Tune.WindowBandInset), Tune.WindowBandHeight));
        var offX = (width * 0.5f) + Tune.WindowBandOffset;
        var offZ = (depth * 0.5f) + Tune.WindowBandOffset;
        for (var storey = 0; storey < storeys; storey++)
        {
            var middle = baseHeight + ((storey + 0.55f) * Tune.StoreyHeight);
            parts.Add(Panel(acrossZ, new Vector3(0f, middle, -offZ), 0f, palette.windows));
            parts.Add(Panel(acrossZ, new Vector3(0f, middle, offZ), MathF.PI, palette.windows));
            parts.Add(Panel(acrossX, new Vector3(offX, middle, 0f), -MathF.PI * 0.5f, palette.windows));
            parts.Add(Panel(acrossX, new Vector3(-offX, middle, 0f), MathF.PI * 0.5f, palette.windows));
        }
    }

    private static void AddFlatRoof(List<MeshPart> parts, ThemePalette palette, float width, float depth, float top, BuildingShape shape)
    {
        parts.Add(Part(MeshBuilder.OpenBox(new Vector3(width + Tune.CapOverhang, Tune.CapHeight, depth + Tune.CapOverhang)), new Vector3(0f, top, 0f), RooftopOf(palette, FacadeOf(palette, shape))));
        var box = new Vector3(width * Tune.RoofBoxShare, Tune.RoofBoxHeight, depth * Tune.RoofBoxShare);
        var side = (shape.facade & 1) == 0 ? 1f : -1f;
        parts.Add(Part(MeshBuilder.OpenBox(box), new Vector3(side * width * 0.2f, top + (Tune.RoofBoxHeight * 0.5f), -side * depth * 0.15f), RoofOf(palette, shape)));
    }

    private static Color RooftopOf(ThemePalette palette, Color facade) =>
        palette.rooftop ?? (facade * Tune.RooftopShade) with { a = 1f };

    private static MeshPart Part(Mesh mesh, Vector3 at, Color color) => new(mesh, Matrix4x4.CreateTranslation(at), color);

    /// <summary>A quad (facing −Z as made) turned about the vertical by <paramref name="turn"/> radians and set at <paramref name="at"/>.</summary>
    private static MeshPart Panel(Mesh quad, Vector3 at, float turn, Color color) =>
        new(quad, Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at), color);
}
