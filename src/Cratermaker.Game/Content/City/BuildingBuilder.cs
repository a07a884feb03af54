using System.Numerics;
using System.Runtime.InteropServices;
using Cratermaker.Game.City;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Frag = Cratermaker.Game.Content.City.CityTuning.Fragments;
using Tune = Cratermaker.Game.Content.City.CityTuning.Buildings;

namespace Cratermaker.Game.Content.City;

/// <summary>An ordinary building of a map: its shared mesh, its collider and its pieces.</summary>
public static class BuildingBuilder
{
    public static Destroyable Build(Transform parent, MapTheme theme, BuildingPlan plan, List<FragmentPiece> scratch)
    {
        var palette = ThemePalettes.Of(theme);
        var shape = plan.shape;
        var building = CityParts.Child(parent, $"{shape.kind}");
        building.transform.localPosition = plan.position;
        CityParts.Drawn(building, BuildingMeshes.For(theme, shape), Color.white).sharedMaterial = BuildingFacades.For(theme);

        var width = BuildingMeshes.Width(shape);
        var depth = BuildingMeshes.Depth(shape);
        var wall = BuildingMeshes.WallHeight(shape);
        var facade = BuildingMeshes.FacadeOf(palette, shape);
        scratch.Clear();
        var layers = Math.Clamp((shape.storeys + Frag.StoreysPerLayer - 1) / Frag.StoreysPerLayer, 1, Frag.MaxLayers);
        var rows = depth > Frag.SplitDepthAbove ? 2 : 1;
        CityParts.Split(scratch, new Vector3(0f, wall * 0.5f, 0f), new Vector3(width, wall, depth), 2, layers, rows, facade);
        var top = wall;
        if (shape.kind == BuildingKind.House)
        {
            scratch.Add(new FragmentPiece(new Vector3(0f, wall + (Tune.GableHeight * 0.5f), 0f), new Vector3(width, Tune.GableHeight, depth), BuildingMeshes.RoofOf(palette, shape)));
            top += Tune.GableHeight;
        }

        var weight = shape.kind switch
        {
            BuildingKind.House => Tune.HouseWeight,
            BuildingKind.Block => Tune.BlockWeight,
            _ => Tune.TowerWeight,
        };
        return CityParts.MakeDestroyable(
            building,
            new Vector3(0f, top * 0.5f, 0f),
            new Vector3(width, top, depth),
            weight,
            shape.storeys >= Tune.EndMultiplierStoreys,
            CollectionsMarshal.AsSpan(scratch));
    }
}
