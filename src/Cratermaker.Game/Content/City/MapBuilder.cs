using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using Play = Cratermaker.Game.Content.City.CityTuning.Play;
using Rig = Cratermaker.Game.Content.City.CityTuning.Rig;

namespace Cratermaker.Game.Content.City;

/// <summary>Builds one map template from its spec: ground, buildings, landmark, people, light, triggers and spawn points.</summary>
public static class MapBuilder
{
    public const string CityName = "City";
    public const string BuildingsName = "Buildings";
    public const string CeilingName = "Ceiling";
    public const string PeopleName = "People";
    public const string MeteorSpawnName = "MeteorSpawn";
    public const string CameraSpawnName = "CameraSpawn";
    public const string OrbitPivotName = "OrbitPivot";
    public const string OrbitCamName = "OrbitCam";
    public const int CeilingLayer = 8;

    /// <summary>The whole template at once: every step of <see cref="Steps"/> in a row.</summary>
    public static MapReferences Build(MapSpec spec)
    {
        using var steps = Steps(spec);
        MapReferences? map = null;
        while (steps.MoveNext())
        {
            map = steps.Current;
        }

        return map ?? throw new InvalidOperationException($"The steps of map '{CityMaps.TemplateName(spec.theme, spec.number)}' made no template.");
    }

    /// <summary>
    /// The template made a step at a time, so it can be made ahead over frames without a hitch: the
    /// layout, the lighting, each building, the landmark, the ground, each tile of the outskirts, the
    /// people, and the ceiling with the spawn points. Each step but the last yields the template so
    /// far; the sequence ends once it is finished. The steps draw only from the map's own seeded
    /// streams, so however they are spread the template is the same.
    /// </summary>
    public static IEnumerator<MapReferences> Steps(MapSpec spec)
    {
        var layout = CityLayout.Generate(spec);
        var palette = ThemePalettes.Of(spec.theme);
        var root = SceneObject.CreateTemplate(CityMaps.TemplateName(spec.theme, spec.number));
        var map = root.AddComponent<MapReferences>();
        map.nameKey = CityMaps.NameKey(spec.theme, spec.number);
        map.shockFront = root.AddComponent<ShockFront>();
        map.shockFront.workPerFrame = CityTuning.Blast.WorkPerFrame;
        yield return map;

        map.lighting = LightingBuilder.Build(root.transform, spec.theme);
        yield return map;

        // The streets, blocks and people are laid out at their own measure and shrunk as one to
        // the meteor's: a blast then takes a few buildings, and a steered fall picks which.
        var city = CityParts.Child(root.transform, CityName).transform;
        city.localScale = Vector3.One * CityScale.World;

        // Tall things first: drawn in this order, the streets and the ground under them are mostly
        // hidden by the time they come, and a renderer without a GPU skips their hidden pixels.
        var scratch = new List<FragmentPiece>();
        var buildings = CityParts.Child(city, BuildingsName).transform;
        foreach (var plan in layout.Buildings)
        {
            BuildingBuilder.Build(buildings, spec.theme, plan, scratch);
            yield return map;
        }

        LandmarkBuilder.Build(city, layout, spec.theme, scratch);
        yield return map;

        map.floor = GroundBuilder.Build(city, layout, palette);
        yield return map;

        foreach (var _ in OutskirtsBuilder.Tiles(city, layout, palette, spec.seed))
        {
            yield return map;
        }

        var people = CityParts.Child(city, PeopleName);
        var spawner = CityParts.Child(people.transform, nameof(PeopleSpawner)).AddComponent<PeopleSpawner>();
        spawner.personPrefab = PersonTemplate.Template;
        spawner.spawnCount = spec.people;
        var halfExtent = layout.HalfExtent * CityScale.World;
        spawner.radius = halfExtent * CityTuning.People.RadiusShare;
        map.peopleSpawner = spawner;
        yield return map;

        map.ceiling = BuildCeiling(root.transform, halfExtent);
        BuildSpawnPoints(root.transform, map, halfExtent, AimPoint(layout));

        map.useRandomRot = spec.blocks >= Play.RandomTurnFromBlocks;
        map.fireRadius = halfExtent * Play.FireRadiusShare;
        map.fireScale = Play.FireScale;
        map.fireCount = Play.FireCount;
        map.baseDestructionThreshold = Play.BaseDestructionThreshold + (Play.ThresholdPerBlock * spec.blocks);
        map.thresholdIncrease = Play.ThresholdIncrease;
        map.coinReward = Play.CoinRewardPerBlock * spec.blocks;
    }

    private static Ceiling BuildCeiling(Transform parent, float halfExtent)
    {
        var ceiling = CityParts.Child(parent, CeilingName);
        ceiling.layer = CeilingLayer;
        ceiling.transform.localPosition = new Vector3(0f, Rig.CeilingHeight, 0f);
        var box = ceiling.AddComponent<BoxCollider>();
        var reach = (halfExtent + CityTuning.Grid.GroundMargin) * 2f;
        box.size = new Vector3(reach, Rig.CeilingThickness, reach);
        box.isTrigger = true;
        return ceiling.AddComponent<Ceiling>();
    }

    /// <summary>
    /// An unsteered meteor comes down on the middle block (beside the river on a bridge map), not
    /// on the crossing that lies at the centre of an even grid.
    /// </summary>
    private static Vector3 AimPoint(CityLayout layout)
    {
        var middle = layout.Blocks / 2;
        var row = layout.RiverRow == middle ? middle - 1 : middle;
        return layout.BlockCentre(middle, row) * CityScale.World;
    }

    /// <summary>The meteor and the camera start high behind the city, looking down at its middle block.</summary>
    private static void BuildSpawnPoints(Transform parent, MapReferences map, float halfExtent, Vector3 aim)
    {
        var meteor = CityParts.Child(parent, MeteorSpawnName).transform;
        var height = Rig.MeteorHeight + (Rig.MeteorHeightPerExtent * halfExtent);
        var back = Rig.MeteorBack + (Rig.MeteorBackPerExtent * halfExtent);
        meteor.localPosition = aim + new Vector3(0f, height, -back);
        meteor.localRotation = Transform.LookRotation(aim - meteor.localPosition, Vector3.UnitY);
        map.meteorSpawnPos = meteor;

        var camera = CityParts.Child(parent, CameraSpawnName).transform;
        camera.localPosition = meteor.localPosition + (Rig.CameraFromMeteor * CityScale.World);
        camera.localRotation = Transform.LookRotation(aim - camera.localPosition, Vector3.UnitY);
        map.CameraSpawnPos = camera;

        var pivot = CityParts.Child(parent, OrbitPivotName).transform;
        var orbit = CityParts.Child(pivot, OrbitCamName).transform;
        var orbitOffset = Rig.OrbitOffset * CityScale.World;
        orbit.localPosition = orbitOffset;
        orbit.localRotation = Transform.LookRotation(-orbitOffset, Vector3.UnitY);
        map.orbitCam = orbit;
    }
}
