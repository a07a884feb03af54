using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.Space;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Tests.Core;
using Cratermaker.Platform;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Tune = Cratermaker.Game.Content.Space.SpaceStageTuning;

namespace Cratermaker.Game.Tests.Content;

/// <summary>The space stage inside the real game scene, reached as the player reaches the menu.</summary>
public sealed class SpaceStageTests : GameSceneTestBase
{
    private readonly List<EngineException> exceptions = [];

    public SpaceStageTests() => Engine.ExceptionRaised += exceptions.Add;

    private static MeshRenderer PlanetSurface => Renderer(Manager.earth!, $"{SpaceStage.PlanetAxisName}/{SpaceStage.PlanetSurfaceName}");

    private static Camera MainCamera => Camera.main ?? throw new InvalidOperationException("No main camera is live.");

    [Fact]
    public void The_planet_is_the_game_managers_earth_and_the_sun_lights_the_scene()
    {
        LaunchToMenu();

        var surface = PlanetSurface;
        Assert.True(surface.isActiveAndEnabled);
        Assert.True(surface.transform.IsChildOf(Manager.earth!.transform));
        Assert.Contains(surface, RenderWorld.meshRenderers.ToArray());
        Assert.Equal(Tune.Planet.Radius, surface.localBounds.extents.X, Tune.Planet.Radius * Tune.Planet.Relief);

        var sun = RenderSettings.sun;
        Assert.NotNull(sun);
        Assert.Equal(LightType.Directional, sun.type);
        Assert.True(sun.isActiveAndEnabled);
        Assert.True(sun.transform.IsChildOf(Manager.spaceObjects[0].transform));
        Assert.Equal(AmbientMode.Trilight, RenderSettings.ambientMode);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_sky_holds_every_star_and_stays_centred_on_the_camera()
    {
        LaunchToMenu();

        var sky = Manager.spaceObjects[0].transform.Find(SpaceStage.SkyName)!;
        var baked = 0;
        foreach (var layer in new[] { "StarsSmall", "StarsMedium", "StarsLarge" })
        {
            // Four corners to a flat quad.
            baked += Renderer(sky.gameObject, layer).sharedMesh!.vertexCount / 4;
        }

        var twinkling = sky.Find(SpaceStage.TwinklingStarsName)!.gameObject.GetComponent<StarTwinkle>()!;
        Assert.Equal(SpaceStage.StarCount, baked + twinkling.stars.Length);
        Assert.InRange(SpaceStage.StarCount, 2000, 6000);
        Assert.Equal(MainCamera.transform.position, sky.position);
        Assert.True(MainCamera.farClipPlane > Tune.Stars.SphereRadius + Tune.Sun.HaloSize);
        Assert.True(Renderer(sky.gameObject, "StarsSmall").IsVisibleFrom(MainCamera));
    }

    [Fact]
    public void The_menu_camera_sees_the_planet_across_the_lower_half_of_the_view()
    {
        LaunchToMenu();

        var camera = MainCamera;
        Assert.Equal(GameManager.StartFieldOfView, camera.fieldOfView);
        Assert.True(CameraManager.instance!.rigIsSetUp);
        Assert.True(PlanetSurface.IsVisibleFrom(camera));

        var eye = camera.transform.position;
        var centre = Manager.earth!.transform.position;
        var toCentre = centre - eye;
        var distance = toCentre.Length();
        var centreOnScreen = camera.WorldToViewportPoint(centre);
        var topEdge = camera.WorldToViewportPoint(eye + (SilhouetteTop(camera, toCentre, Tune.Planet.Radius) * MathF.Sqrt((distance * distance) - (Tune.Planet.Radius * Tune.Planet.Radius))));

        Assert.Equal(0.5f, centreOnScreen.X, 0.01f);
        Assert.InRange(topEdge.Y, 0.35f, 0.5f);
        Assert.InRange(centreOnScreen.Y, 0f, 0.3f);
    }

    [Fact]
    public void A_bonus_stage_still_hides_the_planet_and_its_atmosphere()
    {
        var bonusMap = SceneObject.CreateTemplate("Map_Bonus_Space").AddComponent<MapReferences>();
        bonusMap.isBonus = true;
        var set = new LevelsConfig { name = "BonusSet" };
        set.maps.Add(bonusMap);

        LoadGameVariant(manager => manager.obLevelsConfig = set);
        TickFrames(2);

        var live = RenderWorld.meshRenderers.ToArray();
        Assert.True(Manager.isBonusStage);
        Assert.DoesNotContain(PlanetSurface, live);
        Assert.DoesNotContain(Renderer(Manager.earth!, SpaceStage.AtmosphereName), live);
        Assert.Contains(Renderer(Manager.spaceObjects[0].transform.Find(SpaceStage.SkyName)!.gameObject, "StarsSmall"), live);
    }

    [Fact]
    public void The_atmosphere_ring_rims_the_silhouette_and_goes_once_the_camera_is_in_the_air()
    {
        LaunchToMenu();
        var ring = Renderer(Manager.earth!, SpaceStage.AtmosphereName);
        var eye = MainCamera.transform.position;
        var toCentre = Manager.earth!.transform.position - eye;
        var distance = toCentre.Length();

        // The ring's radius 1 lies on the silhouette: seen from the eye it spans the planet's apparent radius.
        var along = Vector3.Dot(ring.transform.position - eye, toCentre / distance);
        var apparent = MathF.Asin(Tune.Planet.Radius / distance);
        Assert.Equal(MathF.Tan(apparent), ring.transform.lossyScale.X / along, 1e-3f);
        Assert.True(along < distance - Tune.Planet.Radius, "The ring hangs in front of the planet's nearest point.");
        Assert.True(ring.isActiveAndEnabled);

        CameraManager.instance!.pivot!.transform.position = Manager.earth.transform.position + new Vector3(0f, Tune.Planet.Radius * 1.01f, 0f);
        Tick();
        Assert.False(ring.enabled);
    }

    [Fact]
    public void The_explosion_camera_shows_the_whole_planet_over_the_game_camera_and_the_sky_follows_it()
    {
        LaunchToMenu();
        var explosionCam = Manager.explosionCam!;
        var lens = explosionCam.GetComponent<Camera>()!;
        Assert.False(lens.isActiveAndEnabled);

        explosionCam.SetActive(true);
        Tick();

        Assert.Same(lens, ViewCamera.Current);
        Assert.True(lens.depth > MainCamera.depth);
        Assert.True(PlanetSurface.IsVisibleFrom(lens));
        var centre = lens.WorldToViewportPoint(Manager.earth!.transform.position);
        Assert.Equal(0.5f, centre.X, 1e-3f);
        Assert.Equal(0.5f, centre.Y, 1e-3f);
        // The whole outline fits the height of the view.
        var apparent = MathF.Asin(Tune.Planet.Radius / centre.Z) * 180f / MathF.PI;
        Assert.True(apparent < lens.fieldOfView * 0.5f);
        Assert.Equal(explosionCam.transform.position, Manager.spaceObjects[0].transform.Find(SpaceStage.SkyName)!.position);
    }

    [Fact]
    public void A_reload_reuses_the_meshes_and_materials_made_for_the_first_load()
    {
        LaunchToMenu();
        var mesh = PlanetSurface.sharedMesh;
        var material = PlanetSurface.sharedMaterial;

        SceneManager.LoadSceneNow(GameScenes.Game);
        Tick();

        Assert.Same(mesh, PlanetSurface.sharedMesh);
        Assert.Same(material, PlanetSurface.sharedMaterial);
    }

    [Fact]
    public void Twinkling_stars_breathe_between_their_low_and_full_brightness()
    {
        LaunchToMenu();
        var twinkle = Manager.spaceObjects[0].transform.Find($"{SpaceStage.SkyName}/{SpaceStage.TwinklingStarsName}")!.gameObject.GetComponent<StarTwinkle>()!;
        var lowest = new float[twinkle.stars.Length];
        var highest = new float[twinkle.stars.Length];
        Array.Fill(lowest, float.MaxValue);

        for (var frame = 0; frame < 600; frame++)
        {
            Tick();
            for (var i = 0; i < twinkle.stars.Length; i++)
            {
                var level = twinkle.stars[i].tint.r;
                lowest[i] = MathF.Min(lowest[i], level);
                highest[i] = MathF.Max(highest[i], level);
            }
        }

        for (var i = 0; i < twinkle.stars.Length; i++)
        {
            Assert.InRange(lowest[i], Tune.Stars.TwinkleLow - 1e-4f, Tune.Stars.TwinkleLow + 0.1f);
            Assert.InRange(highest[i], 0.95f, 1f + 1e-4f);
        }

        Assert.Contains(twinkle.stars, s => s.tint != twinkle.stars[0].tint);
        Assert.Single(BatchesOf(twinkle.stars[0]));
    }

    private static MeshRenderer Renderer(SceneObject root, string path) =>
        root.transform.Find(path)?.gameObject.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"No renderer at '{path}' under '{root.name}'.");

    // The direction from the eye to the top of the planet's outline, in the camera's vertical plane.
    private static Vector3 SilhouetteTop(Camera camera, Vector3 toCentre, float radius)
    {
        var forward = Vector3.Normalize(toCentre);
        var up = Vector3.Normalize(camera.transform.up - (Vector3.Dot(camera.transform.up, forward) * forward));
        var apparent = MathF.Asin(radius / toCentre.Length());
        return (forward * MathF.Cos(apparent)) + (up * MathF.Sin(apparent));
    }

    private static List<RenderBatch> BatchesOf(MeshRenderer star)
    {
        var found = new List<RenderBatch>();
        foreach (var batch in RenderWorld.batches)
        {
            if (ReferenceEquals(batch.mesh, star.sharedMesh) && ReferenceEquals(batch.material, star.sharedMaterial))
            {
                found.Add(batch);
            }
        }

        return found;
    }
}
