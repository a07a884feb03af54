using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.City;

/// <summary>
/// A small city map template made of the real map components (its blast front too): a square floor on layer 9, a
/// ceiling trigger on layer 8 between the spawn point and the floor, and buildings where a test
/// puts them. The meteor spawns straight above the floor's centre, so it falls straight down.
/// </summary>
public sealed class CityMapFixture
{
    public const string MapName = "FixtureMap";
    public const int FloorLayer = 9;
    public const int CeilingLayer = 8;
    public const float FloorHalfSize = 60f;
    public const float CeilingHeight = 70f;
    public const float SpawnHeight = 160f;

    /// <summary>The spawn point stands back from the centre, so the meteor falls at a slant and slides.</summary>
    public const float SpawnBack = -40f;

    public CityMapFixture()
    {
        Root = SceneObject.CreateTemplate(MapName);
        Map = Root.AddComponent<MapReferences>();
        Map.shockFront = Root.AddComponent<ShockFront>();
        Map.shockFront.workPerFrame = CityTuning.Blast.WorkPerFrame;

        var floor = Child(Root, "Floor");
        floor.layer = FloorLayer;
        var ground = floor.AddComponent<BoxCollider>();
        ground.size = new Vector3(FloorHalfSize * 2f, 1f, FloorHalfSize * 2f);
        ground.center = new Vector3(0f, -0.5f, 0f);
        Map.floor = floor.AddComponent<Floor>();
        Ground = ground;

        var ceiling = Child(Root, "Ceiling");
        ceiling.layer = CeilingLayer;
        ceiling.transform.localPosition = new Vector3(0f, CeilingHeight, 0f);
        var trigger = ceiling.AddComponent<BoxCollider>();
        trigger.size = new Vector3(FloorHalfSize * 4f, 2f, FloorHalfSize * 4f);
        trigger.isTrigger = true;
        Map.ceiling = ceiling.AddComponent<Ceiling>();
        ceiling.SetActive(false);

        var lighting = Child(Root, "Lighting");
        Map.lighting = lighting.AddComponent<LightingChanger>();
        var sun = lighting.AddComponent<Light>();
        sun.type = LightType.Directional;
        Map.lighting.directionalLight = sun;

        var spawn = Child(Root, "MeteorSpawn");
        spawn.transform.localPosition = new Vector3(0f, SpawnHeight, SpawnBack);
        Map.meteorSpawnPos = spawn.transform;
        var camera = Child(Root, "CameraSpawn");
        camera.transform.localPosition = new Vector3(0f, SpawnHeight + 10f, -40f);
        Map.CameraSpawnPos = camera.transform;
        var orbitPivot = Child(Root, "OrbitPivot");
        var orbitCam = Child(orbitPivot, "OrbitCam");
        orbitCam.transform.localPosition = new Vector3(0f, 20f, -40f);
        Map.orbitCam = orbitCam.transform;
    }

    public SceneObject Root { get; }

    public MapReferences Map { get; }

    public BoxCollider Ground { get; }

    /// <summary>The floor becomes a strip this wide on either side of the centre, along the fall.</summary>
    public void NarrowFloor(float halfWidth) => Ground.size = Ground.size with { X = halfWidth * 2f };

    /// <summary>A level set of just this map, for the game manager.</summary>
    public LevelsConfig AsLevelSet()
    {
        var set = new LevelsConfig { name = MapName + "Set" };
        set.maps.Add(Map);
        return set;
    }

    /// <summary>A box building of <paramref name="scale"/> standing on the floor at (x, z).</summary>
    public Destroyable Building(string name, float x, float z, float scale = 1f, int weight = 1)
    {
        var building = Child(Root, name);
        building.transform.localPosition = new Vector3(x, 0f, z);
        building.transform.localScale = Vector3.One * scale;
        var box = building.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.5f, 0f);
        var destroyable = building.AddComponent<Destroyable>();
        destroyable.weight = weight;
        return destroyable;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
