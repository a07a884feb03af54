using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Grid = Cratermaker.Game.Content.City.CityTuning.Grid;
using Props = Cratermaker.Game.Content.City.CityTuning.Props;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The ground of a map: the floor with its collider, the street grid, raised blocks with
/// sidewalks, parks with trees, the river, and lamp posts where the theme wants them.
/// </summary>
public static class GroundBuilder
{
    public const string FloorName = "Floor";
    public const string StreetsName = "Streets";
    public const string TreesName = "Trees";
    public const string LampsName = "Lamps";
    public const string LampLightName = "LampLight";
    public const int FloorLayer = 9;

    private const float WaterHeight = 0.05f;
    private const float LampInset = 1.2f;

    private static readonly Lazy<Mesh> CrownMade = new(() => MeshBuilder.Icosphere(Props.CrownRadius, 0));
    private static readonly Lazy<Mesh> PineMade = new(() => MeshBuilder.Cone(Props.PineRadius, Props.PineHeight, Props.RoundSegments));
    // A pool of lamp light is only ever seen from above: a flat fan, not a disc with a rim and a bottom.
    private static readonly Lazy<Mesh> PoolMade = new(() => MeshBuilder.Cone(Props.LampPoolRadius, Grid.InlayHeight, Props.LampPoolSegments, cap: false));

    // The ground hides a trunk's foot and the crown or pine its top.
    private static readonly Lazy<Mesh> TrunkMade = new(() => MeshBuilder.Cylinder(Props.TrunkRadius, Props.TrunkHeight, Props.RoundSegments, caps: false));

    public static Floor Build(Transform parent, CityLayout layout, ThemePalette palette)
    {
        var streets = new StaticBatch(StreetsName);
        var grid = layout.HalfExtent * 2f;
        streets.Box(new Vector3(0f, -CityTuning.Rig.GroundBelowStreets * 0.5f, 0f), new Vector3(grid, CityTuning.Rig.GroundBelowStreets, grid), palette.street);
        PaintRoadLines(streets, layout, palette);
        for (var row = 0; row < layout.Blocks; row++)
        {
            for (var column = 0; column < layout.Blocks; column++)
            {
                BuildBlock(streets, layout, palette, column, row);
            }
        }

        streets.Build(parent);

        var trees = new StaticBatch(TreesName);
        for (var i = 0; i < layout.Trees.Count; i++)
        {
            PlantTree(trees, layout.Trees[i], palette, i);
        }

        trees.Build(parent);
        if (palette.streetLights)
        {
            PlaceLamps(parent, layout, palette);
        }

        // The ground around the city comes last, behind everything else.
        var floorObject = CityParts.Child(parent, FloorName);
        floorObject.layer = FloorLayer;
        var floor = floorObject.AddComponent<Floor>();
        var reach = (layout.HalfExtent + Grid.GroundMargin) * 2f;
        var collider = floorObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(reach, CityTuning.Rig.FloorThickness, reach);
        collider.center = new Vector3(0f, -CityTuning.Rig.FloorThickness * 0.5f, 0f);
        // The edge is the fog's own colour, so the ground melts into the haze however far the fog reaches.
        var fade = Gradient.TwoColors(palette.ground, palette.fogColor);
        var ground = CityParts.Child(floorObject.transform, "Ground");
        ground.transform.localPosition = new Vector3(0f, -CityTuning.Rig.GroundBelowStreets, 0f);
        CityParts.Drawn(ground, MeshBuilder.Plane(new Vector2(reach), 8, fade, PlaneColorDirection.Radial), Color.white);

        return floor;
    }

    private static void BuildBlock(StaticBatch streets, CityLayout layout, ThemePalette palette, int column, int row)
    {
        var centre = layout.BlockCentre(column, row);
        var kind = layout.KindAt(column, row);
        if (kind == BlockKind.River)
        {
            // The river runs the full width of the ground, under the streets as well.
            var width = Grid.BlockSize + Grid.StreetWidth - (2f * Grid.SidewalkWidth);
            if (column == 0)
            {
                streets.Box(new Vector3(0f, WaterHeight, centre.Z), new Vector3((layout.HalfExtent + Grid.GroundMargin) * 2f, 0.1f, width), palette.water);
            }

            return;
        }

        if (kind == BlockKind.Landmark)
        {
            return;
        }

        var pad = new Vector3(Grid.BlockSize, Grid.CurbHeight, Grid.BlockSize);
        streets.Box(centre + new Vector3(0f, Grid.CurbHeight * 0.5f, 0f), pad, palette.sidewalk);
        var inner = Grid.BlockSize - (2f * Grid.SidewalkWidth);
        streets.Inlay(centre + new Vector3(0f, Grid.CurbHeight + (Grid.InlayHeight * 0.5f), 0f), new Vector3(inner, Grid.InlayHeight, inner), kind == BlockKind.Park ? palette.grass : palette.lot);
    }

    /// <summary>One line down the middle of every street, both ways; the blocks cover the crossings.</summary>
    private static void PaintRoadLines(StaticBatch streets, CityLayout layout, ThemePalette palette)
    {
        var length = layout.HalfExtent * 2f;
        for (var street = 0; street <= layout.Blocks; street++)
        {
            var offset = (street - (layout.Blocks * 0.5f)) * Grid.Pitch;
            streets.Inlay(new Vector3(offset, Grid.InlayHeight * 0.5f, 0f), new Vector3(Grid.RoadLineWidth, Grid.InlayHeight, length), palette.roadLine);
            streets.Inlay(new Vector3(0f, Grid.InlayHeight * 0.5f, offset), new Vector3(length, Grid.InlayHeight, Grid.RoadLineWidth), palette.roadLine);
        }
    }

    private static void PlantTree(StaticBatch trees, Vector3 at, ThemePalette palette, int pick)
    {
        var foot = at + new Vector3(0f, Grid.CurbHeight, 0f);
        trees.Add(TrunkMade.Value, foot + new Vector3(0f, Props.TrunkHeight * 0.5f, 0f), palette.trunk);
        var leaves = palette.leaves[pick % palette.leaves.Length];
        if (palette.pines)
        {
            trees.Add(PineMade.Value, foot + new Vector3(0f, Props.TrunkHeight + (Props.PineHeight * 0.5f) - 0.5f, 0f), leaves);
        }
        else
        {
            trees.Add(CrownMade.Value, foot + new Vector3(0f, Props.TrunkHeight + (Props.CrownRadius * 0.7f), 0f), leaves);
        }
    }

    /// <summary>A lamp at one corner of every block, so each crossing gets light.</summary>
    private static void PlaceLamps(Transform parent, CityLayout layout, ThemePalette palette)
    {
        var posts = new StaticBatch(LampsName);
        var light = new StaticBatch(LampLightName);
        var glow = new Color(Props.LampGlow.X, Props.LampGlow.Y, Props.LampGlow.Z);
        var corner = (Grid.BlockSize * 0.5f) - LampInset;
        for (var row = 0; row < layout.Blocks; row++)
        {
            for (var column = 0; column < layout.Blocks; column++)
            {
                if (layout.KindAt(column, row) is BlockKind.River or BlockKind.Landmark)
                {
                    continue;
                }

                var at = layout.BlockCentre(column, row) + new Vector3(corner, Grid.CurbHeight, corner);
                posts.Box(at + new Vector3(0f, Props.LampPoleHeight * 0.5f, 0f), new Vector3(Props.LampPoleWidth, Props.LampPoleHeight, Props.LampPoleWidth), palette.trim);
                light.Box(at + new Vector3(0f, Props.LampPoleHeight, 0f), new Vector3(Props.LampHeadSize), glow);
                if (palette.lampPool is { } pool)
                {
                    light.Add(PoolMade.Value, at + new Vector3(0f, Grid.InlayHeight, 0f), pool);
                }
            }
        }

        posts.Build(parent);
        light.Build(parent, glows: true);
    }
}
