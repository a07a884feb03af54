using System.Numerics;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;
using static Cratermaker.Game.Content.SceneParts;
using Tune = Cratermaker.Game.Content.Space.SpaceStageTuning;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// Builds the space phase's scenery into the game scene: the planet (under the game manager's
/// earth, so a bonus stage hides it with the rest), the sky with its stars, nebulae and sun disc
/// (with the space objects), the sun and the scene's space lighting, and the cameras' framing.
/// </summary>
public static class SpaceStage
{
    public const string PlanetAxisName = "PlanetAxis";
    public const string PlanetSurfaceName = "PlanetSurface";
    public const string CloudsName = "Clouds";
    public const string AtmosphereName = "Atmosphere";
    public const string EntryLimbName = "EntryLimb";
    public const string SunName = "Sun";
    public const string SkyName = "Sky";
    public const string SunDiscName = "SunDisc";
    public const string TwinklingStarsName = "TwinklingStars";

    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Every star drawn: the three baked layers and the twinkling ones.</summary>
    public static int StarCount =>
        Tune.Stars.SmallCount + Tune.Stars.MediumCount + Tune.Stars.LargeCount + Tune.Stars.TwinkleCount;

    /// <summary>Puts the planet under <paramref name="earth"/> and the sky and sun under <paramref name="spaceObjects"/>; sets the space lighting.</summary>
    public static SpaceStageParts Build(SceneObject spaceObjects, SceneObject earth)
    {
        var art = SpaceArt.Shared;
        var sun = BuildSun(spaceObjects);
        ApplyLighting(sun);

        var axis = Child(earth, PlanetAxisName);
        axis.transform.localRotation = Euler.ToQuaternion(Tune.Planet.AxisTilt);
        var surface = Drawn(axis, PlanetSurfaceName, art.PlanetSurface, art.PlanetMaterial);
        Spin(surface.gameObject, Tune.Planet.Spin);
        var clouds = Drawn(axis, CloudsName, art.Clouds, art.CloudMaterial);
        Spin(clouds.gameObject, Tune.Clouds.Spin);

        var glow = Glow(earth, AtmosphereName, art.AtmosphereRing, art.AtmosphereMaterial, sun);
        // Dark until the flight nears the edge of space, which drives it.
        var limb = Glow(earth, EntryLimbName, art.EntryLimbRing, art.AtmosphereMaterial, sun);
        limb.strength = 0f;

        var sky = Child(spaceObjects, SkyName);
        sky.AddComponent<SkyAnchor>();
        Drawn(sky, "StarsSmall", art.SmallStars, art.SmallStarMaterial);
        Drawn(sky, "StarsMedium", art.MediumStars, art.MediumStarMaterial);
        Drawn(sky, "StarsLarge", art.LargeStars, art.LargeStarMaterial);
        BuildTwinklingStars(sky, art);
        BuildNebulae(sky, art);
        var sunDisc = BuildSunDisc(sky, art);

        return new SpaceStageParts(surface, clouds, glow, limb, sun, sky, sunDisc);
    }

    /// <summary>
    /// The game camera's clip planes and its rig's menu framing. The camera object itself stands at
    /// the rig's pivot (<see cref="SpaceFraming.MenuPivot"/>) when the rig is built.
    /// </summary>
    public static void FrameMenu(Camera camera, CameraManager rig)
    {
        camera.nearClipPlane = Tune.Framing.NearClip;
        camera.farClipPlane = Tune.Framing.FarClip;
        rig.lowerArmOffSet = Tune.Framing.LowerArmOffset;
        rig.upperArmOffSet = Tune.Framing.UpperArmOffset;
        rig.initRotation = SpaceFraming.MenuRotation;
    }

    /// <summary>Gives the (still switched off) explosion camera its lens, drawn over the game camera, looking at the planet.</summary>
    public static Camera FrameExplosionCamera(SceneObject explosionCamera, Vector3 planetCentre)
    {
        var t = explosionCamera.transform;
        t.rotation = Transform.LookRotation(planetCentre - t.position, Vector3.UnitY);
        var camera = explosionCamera.GetComponent<Camera>() ?? explosionCamera.AddComponent<Camera>();
        camera.fieldOfView = Tune.Framing.ExplosionCameraFieldOfView;
        camera.nearClipPlane = Tune.Framing.NearClip;
        camera.farClipPlane = Tune.Framing.FarClip;
        camera.depth = Tune.Framing.ExplosionCameraDepth;
        return camera;
    }

    /// <summary>The direction (unit) of a point in the sky at <paramref name="azimuth"/> right of +Z and <paramref name="elevation"/> up, in degrees.</summary>
    public static Vector3 SkyDirection(float azimuth, float elevation)
    {
        var (sinA, cosA) = MathF.SinCos(azimuth * DegToRad);
        var (sinE, cosE) = MathF.SinCos(elevation * DegToRad);
        return new Vector3(cosE * sinA, sinE, cosE * cosA);
    }

    private static AtmosphereGlow Glow(SceneObject earth, string name, Mesh ring, Material material, Light sun)
    {
        var glow = Drawn(earth, name, ring, material).gameObject.AddComponent<AtmosphereGlow>();
        glow.planet = earth.transform;
        glow.radius = Tune.Planet.Radius;
        glow.frontMargin = Tune.Atmosphere.FrontMargin;
        glow.hideInside = Tune.Atmosphere.HideInsideRadius;
        glow.sun = sun;
        return glow;
    }

    private static Light BuildSun(SceneObject spaceObjects)
    {
        var sunObject = Child(spaceObjects, SunName);
        sunObject.transform.rotation = Euler.ToQuaternion(Tune.Sun.LightRotation);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = SpacePalette.Sun.Light;
        sun.intensity = Tune.Sun.Intensity;
        return sun;
    }

    private static void ApplyLighting(Light sun)
    {
        RenderSettings.sun = sun;
        RenderSettings.skyTopColor = SpacePalette.Sky.Top;
        RenderSettings.skyHorizonColor = SpacePalette.Sky.Horizon;
        RenderSettings.skyBottomColor = SpacePalette.Sky.Bottom;
        RenderSettings.skybox = null;
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = SpacePalette.Ambient.Sky;
        RenderSettings.ambientEquatorColor = SpacePalette.Ambient.Equator;
        RenderSettings.ambientGroundColor = SpacePalette.Ambient.Ground;
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = false;
    }

    private static void BuildTwinklingStars(SceneObject sky, SpaceArt art)
    {
        var holder = Child(sky, TwinklingStarsName);
        var stars = art.TwinklingStars;
        var twinkle = holder.AddComponent<StarTwinkle>();
        twinkle.stars = new MeshRenderer[stars.Length];
        twinkle.rates = new float[stars.Length];
        twinkle.phases = new float[stars.Length];
        twinkle.low = Tune.Stars.TwinkleLow;
        // Its own seeded stream, so every load of the scene twinkles alike.
        var rhythm = new RandomGenerator(Tune.Stars.TwinkleSeed);
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            var renderer = Drawn(holder, "TwinklingStar", art.Quad, art.LargeStarMaterial);
            var t = renderer.transform;
            t.localPosition = star.Direction * Tune.Stars.SphereRadius;
            t.localRotation = StarfieldBuilder.FacingCentre(star.Direction);
            t.localScale = Vector3.One * star.Size;
            twinkle.stars[i] = renderer;
            twinkle.rates[i] = rhythm.Range(Tune.Stars.TwinkleMinRate, Tune.Stars.TwinkleMaxRate);
            twinkle.phases[i] = rhythm.Value();
        }
    }

    private static void BuildNebulae(SceneObject sky, SpaceArt art)
    {
        var placement = Tune.Nebulae.Placement;
        var tints = SpacePalette.Nebulae.Tints;
        for (var i = 0; i < placement.Length; i++)
        {
            var (azimuth, elevation, size, roll) = placement[i];
            var renderer = FacingQuad(sky, "Nebula", art.Quad, art.NebulaMaterial, SkyDirection(azimuth, elevation), Tune.Nebulae.Distance, size, roll);
            renderer.tint = tints[i % tints.Length];
        }
    }

    private static SceneObject BuildSunDisc(SceneObject sky, SpaceArt art)
    {
        var direction = SkyDirection(Tune.Sun.DiscAzimuth, Tune.Sun.DiscElevation);
        var disc = Child(sky, SunDiscName);
        FacingQuad(disc, "SunHalo", art.Quad, art.SunHaloMaterial, direction, Tune.Sun.DiscDistance, new Vector2(Tune.Sun.HaloSize), 0f);
        FacingQuad(disc, "SunCore", art.Quad, art.SunCoreMaterial, direction, Tune.Sun.DiscDistance, new Vector2(Tune.Sun.CoreSize), 0f);
        return disc;
    }

    private static MeshRenderer FacingQuad(SceneObject parent, string name, Mesh quad, Material material, Vector3 direction, float distance, Vector2 size, float roll)
    {
        var renderer = Drawn(parent, name, quad, material);
        var t = renderer.transform;
        t.localPosition = direction * distance;
        t.localRotation = StarfieldBuilder.FacingCentre(direction) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * DegToRad);
        t.localScale = new Vector3(size.X, size.Y, 1f);
        return renderer;
    }


    private static void Spin(SceneObject spinning, Vector3 degreesPerSecond) =>
        spinning.AddComponent<Rotator>().rotationSpeed = degreesPerSecond;

}
