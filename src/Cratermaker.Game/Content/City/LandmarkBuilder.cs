using System.Numerics;
using System.Runtime.InteropServices;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Grid = Cratermaker.Game.Content.City.CityTuning.Grid;
using Tune = Cratermaker.Game.Content.City.CityTuning.Landmarks;

namespace Cratermaker.Game.Content.City;

/// <summary>The landmarks: a stepped tower, an oval stadium, and a river crossed by bridges.</summary>
public static class LandmarkBuilder
{
    public const string LandmarkName = "Landmark";

    private const float SpireFragmentShare = 0.5f;

    public static void Build(Transform parent, CityLayout layout, MapTheme theme, List<FragmentPiece> scratch)
    {
        var palette = ThemePalettes.Of(theme);
        switch (layout.Spec.landmark)
        {
            case Landmark.Tower:
                BuildTower(parent, layout.LandmarkCentre, palette, scratch);
                break;
            case Landmark.Stadium:
                BuildStadium(parent, layout.LandmarkCentre, palette, scratch);
                break;
            case Landmark.Bridge:
                BuildBridges(parent, layout, palette, scratch);
                break;
            default:
                break;
        }
    }

    private static void BuildTower(Transform parent, Vector3 centre, ThemePalette palette, List<FragmentPiece> scratch)
    {
        var tower = CityParts.Child(parent, "Tower");
        tower.transform.localPosition = centre;
        var parts = new List<MeshPart>();
        scratch.Clear();
        var width = Tune.TowerBaseWidth;
        var height = 0f;
        var facade = palette.facades[0];
        for (var tier = 0; tier < Tune.TowerTiers; tier++)
        {
            var size = new Vector3(width, Tune.TowerTierHeight, width);
            var middle = new Vector3(0f, height + (Tune.TowerTierHeight * 0.5f), 0f);
            parts.Add(new MeshPart(MeshBuilder.Box(size), Matrix4x4.CreateTranslation(middle), tier % 2 == 0 ? facade : palette.trim));
            AddBands(parts, palette, size, height);
            CityParts.Split(scratch, middle, size, 2, 2, 2, tier % 2 == 0 ? facade : palette.trim);
            height += Tune.TowerTierHeight;
            width *= Tune.TowerTierShrink;
        }

        var spire = MeshBuilder.Cone(Tune.SpireRadius, Tune.SpireHeight, CityTuning.Props.RoundSegments);
        parts.Add(new MeshPart(spire, Matrix4x4.CreateTranslation(0f, height + (Tune.SpireHeight * 0.5f), 0f), palette.steel));
        var spireSize = new Vector3(Tune.SpireRadius, Tune.SpireHeight * SpireFragmentShare, Tune.SpireRadius);
        scratch.Add(new FragmentPiece(new Vector3(0f, height + (spireSize.Y * 0.5f), 0f), spireSize, palette.steel));
        scratch.Add(new FragmentPiece(new Vector3(0f, height + (spireSize.Y * 1.5f), 0f), spireSize * 0.6f, palette.steel));
        CityParts.Drawn(tower, MeshBuilder.ShareCorners(MeshBuilder.Combine("LandmarkTower", [.. parts]), keepUvs: false), Color.white);
        var total = height + Tune.SpireHeight;
        CityParts.MakeDestroyable(tower, new Vector3(0f, total * 0.5f, 0f), new Vector3(Tune.TowerBaseWidth, total, Tune.TowerBaseWidth), Tune.TowerWeight, true, CollectionsMarshal.AsSpan(scratch));
    }

    private static void AddBands(List<MeshPart> parts, ThemePalette palette, Vector3 size, float baseHeight)
    {
        var storeys = (int)(size.Y / CityTuning.Buildings.StoreyHeight);
        var band = new Vector3(size.X + 0.2f, CityTuning.Buildings.WindowBandHeight, size.Z + 0.2f);
        for (var storey = 0; storey < storeys; storey++)
        {
            var middle = baseHeight + ((storey + 0.55f) * CityTuning.Buildings.StoreyHeight);
            parts.Add(new MeshPart(MeshBuilder.Box(band with { Z = size.Z - 1.5f }), Matrix4x4.CreateTranslation(0f, middle, 0f), palette.windows));
            parts.Add(new MeshPart(MeshBuilder.Box(band with { X = size.X - 1.5f }), Matrix4x4.CreateTranslation(0f, middle, 0f), palette.windows));
        }
    }

    /// <summary>Stand segments on an oval, each its own destroyable, around a pitch with its lines.</summary>
    private static void BuildStadium(Transform parent, Vector3 centre, ThemePalette palette, List<FragmentPiece> scratch)
    {
        var stadium = CityParts.Child(parent, "Stadium").transform;
        stadium.localPosition = centre;
        var plaza = (Grid.BlockSize * 2f) + Grid.StreetWidth;
        CityParts.Slab(stadium, "Plaza", new Vector3(0f, Grid.CurbHeight * 0.5f, 0f), new Vector3(plaza, Grid.CurbHeight, plaza), palette.sidewalk);
        var pitch = new Vector3((Tune.StadiumRadiusX - Tune.StandDepth) * 1.3f, 0.08f, (Tune.StadiumRadiusZ - Tune.StandDepth) * 1.3f);
        CityParts.Slab(stadium, "Pitch", new Vector3(0f, Grid.CurbHeight + 0.04f, 0f), pitch, palette.grass);
        CityParts.Slab(stadium, "Halfway", new Vector3(0f, Grid.CurbHeight + 0.09f, 0f), new Vector3(Tune.PitchLineWidth, 0.02f, pitch.Z), Color.white);

        for (var i = 0; i < Tune.StandSegments; i++)
        {
            var angle = i * MathF.Tau / Tune.StandSegments;
            var next = (i + 1) * MathF.Tau / Tune.StandSegments;
            var at = Oval(angle);
            var length = Vector3.Distance(at, Oval(next)) + Tune.StandOverlap;
            var middle = (at + Oval(next)) * 0.5f;
            var segment = CityParts.Child(stadium, "Stand");
            segment.transform.localPosition = middle + new Vector3(0f, Grid.CurbHeight, 0f);

            // Local +X points out of the oval, +Z along it.
            var outward = Vector3.Normalize(middle with { Y = 0f });
            segment.transform.localRotation = Transform.LookRotation(Vector3.Cross(outward, Vector3.UnitY), Vector3.UnitY);
            var seats = i % 2 == 0 ? palette.facades[1 % palette.facades.Length] : palette.facades[2 % palette.facades.Length];
            CityParts.Drawn(segment, StandMesh(palette, seats, length), Color.white);
            scratch.Clear();
            CityParts.Split(scratch, new Vector3(0f, Tune.StandHeight * 0.35f, 0f), new Vector3(Tune.StandDepth, Tune.StandHeight * 0.7f, length), 2, 1, 2, seats);
            CityParts.MakeDestroyable(segment, new Vector3(0f, Tune.StandHeight * 0.5f, 0f), new Vector3(Tune.StandDepth, Tune.StandHeight, length), Tune.StandWeight, true, CollectionsMarshal.AsSpan(scratch));
        }
    }

    /// <summary>Rows of seats stepping up and out, a back wall and a canopy over the top rows.</summary>
    private static Mesh StandMesh(ThemePalette palette, Color seats, float length)
    {
        var parts = new List<MeshPart>();
        var stepDepth = Tune.StandDepth / Tune.StandSteps;
        var stepHeight = Tune.StandHeight / Tune.StandSteps;
        for (var step = 0; step < Tune.StandSteps; step++)
        {
            var depth = Tune.StandDepth - (step * stepDepth);
            var height = (step + 1) * stepHeight;
            var colour = step % 2 == 0 ? seats : Color.Lerp(seats, palette.trim, 0.45f);
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(depth, height, length)), Matrix4x4.CreateTranslation((Tune.StandDepth - depth) * 0.5f, height * 0.5f, 0f), colour));
        }

        var canopy = new Vector3(Tune.StandDepth * 0.55f, 0.4f, length);
        parts.Add(new MeshPart(MeshBuilder.Box(canopy), Matrix4x4.CreateTranslation((Tune.StandDepth - canopy.X) * 0.5f, Tune.StandHeight + Tune.CanopyHeight, 0f), palette.trim));
        var post = new Vector3(0.5f, Tune.CanopyHeight, 0.5f);
        parts.Add(new MeshPart(MeshBuilder.Box(post), Matrix4x4.CreateTranslation(Tune.StandDepth * 0.5f - 0.25f, Tune.StandHeight + (Tune.CanopyHeight * 0.5f), 0f), palette.steel));
        return MeshBuilder.Combine("Stand", [.. parts]);
    }

    private static Vector3 Oval(float angle) =>
        new(MathF.Cos(angle) * (Tune.StadiumRadiusX - (Tune.StandDepth * 0.5f)), 0f, MathF.Sin(angle) * (Tune.StadiumRadiusZ - (Tune.StandDepth * 0.5f)));

    /// <summary>A road bridge on every street across the river; the middle one is a suspension bridge.</summary>
    private static void BuildBridges(Transform parent, CityLayout layout, ThemePalette palette, List<FragmentPiece> scratch)
    {
        var bridges = CityParts.Child(parent, "Bridges").transform;
        var riverZ = layout.BlockCentre(0, layout.RiverRow).Z;
        var span = Grid.BlockSize + Grid.StreetWidth + Tune.BridgeOverhang;
        var middleStreet = layout.Blocks / 2;
        for (var street = 0; street <= layout.Blocks; street++)
        {
            var x = (street - (layout.Blocks * 0.5f)) * Grid.Pitch;
            var bridge = CityParts.Child(bridges, street == middleStreet ? "SuspensionBridge" : "Bridge");
            bridge.transform.localPosition = new Vector3(x, 0f, riverZ);
            var deck = new Vector3(Grid.StreetWidth, Tune.DeckThickness, span);
            var deckMiddle = new Vector3(0f, Tune.DeckHeight, 0f);
            var parts = new List<MeshPart> { new(MeshBuilder.Box(deck), Matrix4x4.CreateTranslation(deckMiddle), palette.street) };
            scratch.Clear();
            CityParts.Split(scratch, deckMiddle, deck, 1, 1, 3, palette.street);
            var weight = Tune.RoadBridgeWeight;
            var height = Tune.DeckHeight + Tune.DeckThickness;
            if (street == middleStreet)
            {
                AddSuspension(parts, scratch, palette, deck);
                weight = Tune.GrandBridgeWeight;
                height = Tune.PylonHeight;
            }

            CityParts.Drawn(bridge, MeshBuilder.ShareCorners(MeshBuilder.Combine("Bridge", [.. parts]), keepUvs: false), Color.white);
            CityParts.MakeDestroyable(bridge, new Vector3(0f, height * 0.5f, 0f), new Vector3(Grid.StreetWidth + 1f, height, span), weight, street == middleStreet, CollectionsMarshal.AsSpan(scratch));
        }
    }

    private static void AddSuspension(List<MeshPart> parts, List<FragmentPiece> scratch, ThemePalette palette, Vector3 deck)
    {
        var pylon = new Vector3(Tune.PylonWidth, Tune.PylonHeight, Tune.PylonWidth);
        var pylonZ = deck.Z * 0.3f;
        var sideX = (deck.X * 0.5f) + (Tune.PylonWidth * 0.5f);
        var steel = palette.steel;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                var at = new Vector3(side * sideX, Tune.PylonHeight * 0.5f, end * pylonZ);
                parts.Add(new MeshPart(MeshBuilder.Box(pylon), Matrix4x4.CreateTranslation(at), steel));
                scratch.Add(new FragmentPiece(at, pylon, steel));
            }

            // Cables: from each pylon top down to the deck's ends and to the middle.
            var top = Tune.PylonHeight;
            AddCable(parts, new Vector3(side * sideX, top, -pylonZ), new Vector3(side * sideX, Tune.DeckHeight, -deck.Z * 0.5f), palette.trim);
            AddCable(parts, new Vector3(side * sideX, top, pylonZ), new Vector3(side * sideX, Tune.DeckHeight, deck.Z * 0.5f), palette.trim);
            AddCable(parts, new Vector3(side * sideX, top, -pylonZ), new Vector3(side * sideX, Tune.DeckHeight + 2f, 0f), palette.trim);
            AddCable(parts, new Vector3(side * sideX, top, pylonZ), new Vector3(side * sideX, Tune.DeckHeight + 2f, 0f), palette.trim);
        }

        var crossbeam = new Vector3((sideX * 2f) + Tune.PylonWidth, Tune.PylonWidth, Tune.PylonWidth);
        for (var end = -1; end <= 1; end += 2)
        {
            parts.Add(new MeshPart(MeshBuilder.Box(crossbeam), Matrix4x4.CreateTranslation(0f, Tune.PylonHeight - Tune.PylonWidth, end * pylonZ), steel));
        }
    }

    private static void AddCable(List<MeshPart> parts, Vector3 from, Vector3 to, Color color)
    {
        var length = Vector3.Distance(from, to);
        var direction = (to - from) / length;
        var turn = Transform.LookRotation(direction, Vector3.UnitX);
        var placed = Matrix4x4.CreateScale(Tune.CableThickness, Tune.CableThickness, length) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        parts.Add(new MeshPart(CityMaterials.UnitBox, placed, color));
    }
}
