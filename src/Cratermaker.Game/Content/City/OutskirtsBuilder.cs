using System.Numerics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Grid = Cratermaker.Game.Content.City.CityTuning.Grid;
using Out = Cratermaker.Game.Content.City.CityTuning.Outskirts;
using Props = Cratermaker.Game.Content.City.CityTuning.Props;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The country around a map: four highways leaving the city, a patchwork of fields, farmhouses along
/// the roads and copses, all low and flat so the city stays the thing to hit. It is a static batch in
/// tiles with no colliders, and it has its own generator, so the city's layout and the game's numbers are
/// untouched by it.
/// </summary>
public static class OutskirtsBuilder
{
    public const string OutskirtsName = "Outskirts";

    private static readonly Lazy<Mesh> CrownMade = new(() => MeshBuilder.Icosphere(Props.CrownRadius, 0));

    /// <summary>
    /// The outskirts, a tile at a time: the houses, fields and roads are laid out at the first
    /// step, and each step makes one tile.
    /// </summary>
    public static IEnumerable<SceneObject> Tiles(Transform parent, CityLayout layout, ThemePalette palette, int seed)
    {
        var random = new RandomGenerator(seed ^ Out.SeedSalt);
        var batch = new StaticBatch(OutskirtsName);
        var ground = -CityTuning.Rig.GroundBelowStreets;
        var inner = layout.HalfExtent + Out.Clearance;
        var outer = layout.HalfExtent + Out.Reach;
        var road = ((layout.Blocks / 2) - (layout.Blocks * 0.5f)) * Grid.Pitch;

        LayHighways(batch, layout.HalfExtent, outer, road, ground, palette);
        var cells = (int)MathF.Ceiling(outer / Out.Cell);
        for (var row = -cells; row < cells; row++)
        {
            for (var column = -cells; column < cells; column++)
            {
                var centre = new Vector3((column + 0.5f) * Out.Cell, ground, (row + 0.5f) * Out.Cell);
                var far = MathF.Max(MathF.Abs(centre.X), MathF.Abs(centre.Z));
                var nearRoad = MathF.Min(MathF.Abs(centre.X - road), MathF.Abs(centre.Z - road)) < (Out.Cell * 0.5f) + Grid.StreetWidth;
                if (far - (Out.Cell * 0.5f) < inner || far > outer || nearRoad)
                {
                    continue;
                }

                FillCell(batch, centre, palette, random);
            }
        }

        LineRoads(batch, layout.HalfExtent, outer, road, ground, palette, random);
        foreach (var tile in batch.Tiles(parent, Out.TileSize))
        {
            yield return tile;
        }
    }

    /// <summary>The middle streets run on out of the city in all four directions.</summary>
    private static void LayHighways(StaticBatch batch, float from, float to, float road, float ground, ThemePalette palette)
    {
        var length = to - from;
        var middle = (from + to) * 0.5f;
        var y = ground + (Grid.InlayHeight * 0.5f);
        var lineY = y + Grid.InlayHeight;
        for (var side = -1; side <= 1; side += 2)
        {
            batch.Inlay(new Vector3(side * middle, y, road), new Vector3(length, Grid.InlayHeight, Grid.StreetWidth), palette.street);
            batch.Inlay(new Vector3(road, y, side * middle), new Vector3(Grid.StreetWidth, Grid.InlayHeight, length), palette.street);
            batch.Inlay(new Vector3(side * middle, lineY, road), new Vector3(length, Grid.InlayHeight, Grid.RoadLineWidth), palette.roadLine);
            batch.Inlay(new Vector3(road, lineY, side * middle), new Vector3(Grid.RoadLineWidth, Grid.InlayHeight, length), palette.roadLine);
        }
    }

    private static void FillCell(StaticBatch batch, Vector3 centre, ThemePalette palette, RandomGenerator random)
    {
        var pick = random.Value();
        if (pick < Out.FieldShare)
        {
            var crop = (random.Range(0, 3)) switch
            {
                0 => palette.grass,
                1 => palette.lot,
                _ => palette.leaves[random.Range(0, palette.leaves.Length)],
            };
            var fill = Out.Cell * random.Range(Out.MinFieldFill, Out.MaxFieldFill);
            var depth = Out.Cell * random.Range(Out.MinFieldFill, Out.MaxFieldFill);
            var color = Color.Lerp(palette.ground, crop, Out.FieldTint * random.Range(0.5f, 1f));
            batch.Inlay(centre + new Vector3(0f, Grid.InlayHeight * 0.5f, 0f), new Vector3(fill, Grid.InlayHeight, depth), color);
            return;
        }

        if (pick < Out.FieldShare + Out.FarmShare)
        {
            House(batch, centre + new Vector3(random.Range(-0.25f, 0.25f) * Out.Cell, 0f, random.Range(-0.25f, 0.25f) * Out.Cell), palette, random);
            return;
        }

        for (var i = 0; i < Out.TreesPerCopse; i++)
        {
            var at = centre + new Vector3(random.Range(-Out.CopseSpread, Out.CopseSpread), 0f, random.Range(-Out.CopseSpread, Out.CopseSpread));
            batch.Add(CrownMade.Value, at + new Vector3(0f, Props.CrownRadius * 0.6f, 0f), palette.leaves[random.Range(0, palette.leaves.Length)]);
        }
    }

    /// <summary>Farmhouses and sheds stand along the highways at irregular gaps.</summary>
    private static void LineRoads(StaticBatch batch, float from, float to, float road, float ground, ThemePalette palette, RandomGenerator random)
    {
        for (var along = from + Out.RoadsideSpacing; along < to; along += Out.RoadsideSpacing)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                for (var verge = -1; verge <= 1; verge += 2)
                {
                    if (random.Value() < Out.RoadsideShare)
                    {
                        House(batch, new Vector3(side * along, ground, road + (verge * Out.RoadsideOffset)), palette, random);
                    }

                    if (random.Value() < Out.RoadsideShare)
                    {
                        House(batch, new Vector3(road + (verge * Out.RoadsideOffset), ground, side * along), palette, random);
                    }
                }
            }
        }
    }

    private static void House(StaticBatch batch, Vector3 foot, ThemePalette palette, RandomGenerator random)
    {
        var width = random.Range(Out.MinHouse, Out.MaxHouse);
        var depth = random.Range(Out.MinHouse, Out.MaxHouse);
        var height = random.Range(Out.MinHouseHeight, Out.MaxHouseHeight);
        var facade = palette.facades[random.Range(0, palette.facades.Length)];
        var roof = palette.roofs[random.Range(0, palette.roofs.Length)];
        batch.Box(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), facade);
        batch.Box(foot + new Vector3(0f, height + (Out.RoofHeight * 0.5f), 0f), new Vector3(width + 0.6f, Out.RoofHeight, depth + 0.6f), roof);
    }
}
