using System.Numerics;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// Sizes, counts, speeds and seeds of the space stage, in one place. The scale follows the
/// meteor: its model is about ten units across and the camera hangs some 60 units behind it,
/// pulling back 3 units per growth, so the planet is hundreds of units across and the menu spot
/// sits roughly one planet diameter above its surface: a run's flight down to the atmosphere is
/// several hundred units long. Colours live in <see cref="SpacePalette"/>.
/// </summary>
public static class SpaceStageTuning
{
    public static class Planet
    {
        public const float Radius = 600f;

        /// <summary>Icosphere splits: 20 480 facets, big enough to read as low-poly at the menu distance.</summary>
        public const int Subdivisions = 5;

        public const int Seed = 7;

        /// <summary>Share of the facets under water; the sea level is placed at this quantile of the heights.</summary>
        public const float OceanFraction = 0.6f;

        /// <summary>Frequency of the continent noise over the unit sphere; about three to five continents.</summary>
        public const float ContinentFrequency = 1.55f;

        public const int ContinentOctaves = 5;

        /// <summary>Frequency of the wet/dry noise that picks forests, grass and deserts.</summary>
        public const float MoistureFrequency = 2.3f;

        public const int MoistureOctaves = 3;

        /// <summary>Seed offset of the moisture noise from the planet's seed.</summary>
        public const int MoistureSeedOffset = 101;

        /// <summary>Highest land is pushed out by this share of the radius; the sea stays a true sphere.</summary>
        public const float Relief = 0.014f;

        /// <summary>Heights below the sea level, as a share of the deepest point, that still count as shallows.</summary>
        public const float ShallowDepth = 0.16f;

        /// <summary>Heights below this share of the deepest point are deep ocean.</summary>
        public const float DeepDepth = 0.5f;

        /// <summary>Land heights (0 at the coast, 1 at the highest peak) of each band.</summary>
        public const float BeachHeight = 0.05f;

        public const float HillHeight = 0.5f;
        public const float MountainHeight = 0.68f;
        public const float SnowHeight = 0.84f;

        /// <summary>Moisture (−1..1) below which warm lowland is desert, and above which it is forest.</summary>
        public const float DesertMoisture = -0.2f;

        public const float ForestMoisture = 0.1f;

        /// <summary>Deserts keep away from the poles: only below this |latitude| (sine of it).</summary>
        public const float DesertLatitude = 0.55f;

        /// <summary>Polar ice starts at this |latitude| (sine of it), frayed by the moisture noise.</summary>
        public const float IceLatitude = 0.9f;

        public const float IceFray = 0.07f;

        /// <summary>Each facet's colour is brightened or darkened by up to this much, so neighbours differ.</summary>
        public const float FacetShadeJitter = 0.045f;

        /// <summary>
        /// Axis tilt (degrees, X then Z) of the spinning surface: the north pole leans away from the
        /// menu camera, so the ice cap sits on the far edge and the continents face the player.
        /// </summary>
        public static readonly Vector3 AxisTilt = new(34f, 0f, 14f);

        /// <summary>Degrees per second about the tilted axis: a turn in four minutes.</summary>
        public static readonly Vector3 Spin = new(0f, 1.5f, 0f);
    }

    public static class Clouds
    {
        /// <summary>Cloud shell radius as a share of the planet's.</summary>
        public const float RadiusScale = 1.018f;

        public const int Subdivisions = 4;

        public const int SeedOffset = 211;

        /// <summary>Small, scattered patches: the ground stays readable under them.</summary>
        public const float Frequency = 6.5f;

        public const int Octaves = 2;

        /// <summary>Cloud noise (−1..1) above which a facet carries a thin cloud, and a thick one.</summary>
        public const float ThinThreshold = 0.3f;

        public const float ThickThreshold = 0.42f;

        /// <summary>The clouds drift a little faster than the ground.</summary>
        public static readonly Vector3 Spin = new(0f, 2.3f, 0f);
    }

    public static class Atmosphere
    {
        /// <summary>Segments around the glow ring.</summary>
        public const int Segments = 120;

        /// <summary>
        /// The glow ring's brightness across its width, in units of the planet's apparent radius:
        /// a haze over the limb inside, the peak on the silhouette, a soft fade into space outside.
        /// </summary>
        public static readonly (float Radius, float Strength)[] Profile =
        [
            (0.78f, 0f),
            (0.9f, 0.18f),
            (0.97f, 0.55f),
            (1f, 1f),
            (1.025f, 0.55f),
            (1.07f, 0.22f),
            (1.17f, 0f),
        ];

        /// <summary>Brightness of the ring on the side away from the sun, against 1 on the sunny side.</summary>
        public const float NightSideStrength = 0.22f;

        /// <summary>How sharply the ring fades from the sunny side round to the night side.</summary>
        public const float SunSidePower = 1.6f;

        /// <summary>The ring sits this share of the radius in front of the planet's nearest point.</summary>
        public const float FrontMargin = 0.03f;

        /// <summary>Closer than this (in planet radii from the centre), the camera is in the air and the ring goes.</summary>
        public const float HideInsideRadius = 1.03f;
    }

    /// <summary>The band of air that glows up on the limb ahead as the meteor nears the edge of space.</summary>
    public static class EntryLimb
    {
        /// <summary>
        /// Brightness across the band, in units of the planet's apparent radius: a thin haze over the
        /// limb, a bright rim just outside the silhouette, a long fade out into space.
        /// </summary>
        public static readonly (float Radius, float Strength)[] Profile =
        [
            (0.86f, 0f),
            (0.96f, 0.18f),
            (0.995f, 0.6f),
            (1.02f, 0.45f),
            (1.08f, 0.24f),
            (1.2f, 0.08f),
            (1.38f, 0f),
        ];

        public const float NightSideStrength = 0.35f;

        public const float SunSidePower = 1.2f;
    }

    public static class Stars
    {
        public const int Seed = 31;

        /// <summary>Distance of the star sphere around the camera; beyond the planet's far side from anywhere in the flight.</summary>
        public const float SphereRadius = 6000f;

        /// <summary>Star sizes are given in pixels of a 960-pixel-tall view at the menu's field of view.</summary>
        public const float ReferenceViewHeight = 960f;

        public const float ReferenceFieldOfView = 70f;

        public const int SmallCount = 2400;
        public const float SmallPixels = 1.9f;

        public const int MediumCount = 720;
        public const float MediumPixels = 6f;

        public const int LargeCount = 110;
        public const float LargePixels = 11f;

        /// <summary>Stars whose tint breathes; they share one mesh and one material, so they draw in one batch.</summary>
        public const int TwinkleCount = 40;

        public const float TwinklePixels = 14f;

        /// <summary>Seed of the twinkling stars' rates and phases.</summary>
        public const int TwinkleSeed = 37;

        /// <summary>Twinkle cycles per second, lowest and highest; far below three flashes a second.</summary>
        public const float TwinkleMinRate = 0.25f;

        public const float TwinkleMaxRate = 0.9f;

        /// <summary>Dimmest a twinkling star gets, as a share of its full brightness.</summary>
        public const float TwinkleLow = 0.25f;

        /// <summary>Share of the small stars gathered in a band across the sky.</summary>
        public const float BandShare = 0.45f;

        /// <summary>Half-width of the band, as the sine of its angle.</summary>
        public const float BandWidth = 0.16f;

        /// <summary>The band's plane normal (before normalising).</summary>
        public static readonly Vector3 BandNormal = new(0.35f, 0.8f, -0.45f);

        /// <summary>Faintest and brightest star, as a share of the palette colour.</summary>
        public const float MinBrightness = 0.5f;

        public const float MaxBrightness = 1f;
    }

    public static class Nebulae
    {
        public const int Seed = 53;

        public const float Distance = 5500f;

        /// <summary>Per cloud: direction (azimuth and elevation in degrees), size (world units), turn in its plane (degrees).</summary>
        public static readonly (float Azimuth, float Elevation, Vector2 Size, float Roll)[] Placement =
        [
            (-24f, 18f, new Vector2(4200f, 2800f), 25f),
            (26f, 6f, new Vector2(3600f, 3000f), -40f),
            (6f, 38f, new Vector2(5200f, 2600f), 8f),
        ];
    }

    public static class Sun
    {
        public const float Intensity = 0.95f;

        /// <summary>
        /// The light's direction (Euler degrees of the light's forward): it comes from over the
        /// camera's left shoulder, so the day side faces the player and the terminator shows on
        /// the lower right of the planet.
        /// </summary>
        public static readonly Vector3 LightRotation = new(26f, 70f, 0f);

        /// <summary>
        /// Where the sun's disc shows in the sky (azimuth and elevation in degrees): upper left of
        /// the menu view, the side the light seems to come from on screen.
        /// </summary>
        public const float DiscAzimuth = -15f;

        public const float DiscElevation = 21f;

        public const float DiscDistance = 5000f;

        /// <summary>Size of the bright core and of the wide soft halo quad, in world units at that distance.</summary>
        public const float CoreSize = 260f;

        public const float HaloSize = 2100f;
    }

    public static class Textures
    {
        public const int StarSize = 32;
        public const int SparkleSize = 64;
        public const int GlowSize = 128;
        public const int NebulaSize = 128;
        public const float NebulaFrequency = 3.2f;
        public const int NebulaOctaves = 5;
    }

    public static class Framing
    {
        /// <summary>Near and far clip planes of the game camera: the far plane takes in the star sphere.</summary>
        public const float NearClip = 0.5f;

        public const float FarClip = 9000f;

        /// <summary>The field of view the start-up sequence gives the menu; the framing is worked out for it.</summary>
        public const float MenuFieldOfView = 70f;

        /// <summary>Portrait width over height the framing is worked out for.</summary>
        public const float MenuAspect = 9f / 16f;

        /// <summary>The rig looks this many degrees down.</summary>
        public const float Pitch = 8f;

        /// <summary>Half the planet's apparent size in the menu view, in degrees: a little wider than the portrait view.</summary>
        public const float PlanetApparentRadius = 23.5f;

        /// <summary>Height of the planet's top edge in the menu view (0 bottom, 1 top): the upper half stays free for the title.</summary>
        public const float PlanetTopOnScreen = 0.44f;

        /// <summary>The lower arm carries no framing offset in space: the meteor sits in the middle of the view.</summary>
        public static readonly Vector3 LowerArmOffset = Vector3.Zero;

        /// <summary>The camera's distance behind the rig's pivot (the meteor's spot).</summary>
        public static readonly Vector3 UpperArmOffset = new(0f, 0f, -60f);

        /// <summary>The explosion camera shows the whole planet from the front, a little above and to the left.</summary>
        public const float ExplosionCameraFieldOfView = 60f;

        public const float ExplosionPlanetApparentRadius = 19f;

        public const float ExplosionCameraAzimuth = -12f;

        public const float ExplosionCameraElevation = 14f;

        /// <summary>Drawn over the game camera while it is on.</summary>
        public const float ExplosionCameraDepth = 1f;
    }
}
