using Cratermaker.Game.City;
using Cratermaker.Game.Content.Audio;
using Cratermaker.Game.Content.City;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Desktop.Bench;

/// <summary>
/// One city map as the falling meteor first sees it, with its lighting, people and pools, and a
/// blast in its middle after a moment: a look at a map and a measure of its destruction frames.
/// </summary>
internal static class CityBenchScene
{
    public const string SceneName = "Bench City";
    public const string CameraName = "Main Camera";
    public const float BlastAtSeconds = 2f;
    public const float BlastRadius = 70f;

    /// <summary>The crater of a big meteor's landing, well inside the blasted ring.</summary>
    public const float CraterRadius = 12f;

    private const float FieldOfView = 60f;
    private const float FarPlane = 2000f;

    // Far longer than the compiling takes on a slow machine; a stuck compile does not stop the run.
    private static readonly TimeSpan CompileWait = TimeSpan.FromSeconds(30);

    public static int MapCount => CityMaps.Count;

    public static void Register(int map)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(map);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(map, MapCount);
        SceneManager.Register(SceneName, _ => Build(map));
    }

    private static void Build(int map)
    {
        // A player reaches a blast many seconds after the start, long after the methods are compiled;
        // a headless run reaches it in a fraction of a second. Waiting here, in the load frame, keeps
        // the frames measured after it those a player gets.
        Platform.Precompiler.WaitForBackground(CompileWait);

        // Likewise the sounds: a player's are made while the menu shows; here the blast would make them.
        GameSounds.Preload();
        CityStage.Build();
        var city = EngineObject.Instantiate(CityMaps.At(map));
        city.lighting!.SetLighting();
        RenderSettings.sun = city.lighting.directionalLight;

        var cameraObject = new SceneObject(CameraName) { tag = Camera.MainCameraTag };
        cameraObject.transform.SetPositionAndRotation(city.CameraSpawnPos!.position, city.CameraSpawnPos.rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.farClipPlane = FarPlane;
        camera.clearFlags = CameraClearFlags.Skybox;

        var blaster = cameraObject.AddComponent<CityBenchBlast>();
        blaster.map = city;
        blaster.atSeconds = BlastAtSeconds;
        blaster.radius = BlastRadius;
        var crater = cameraObject.AddComponent<ImpactMoment>();
        crater.craterTemplate = CraterTemplate.Template;
        crater.craterPerRadius = CityEffectTuning.Crater.PerImpactRadius;
        blaster.crater = crater;
        blaster.craterRadius = CraterRadius;
    }
}
