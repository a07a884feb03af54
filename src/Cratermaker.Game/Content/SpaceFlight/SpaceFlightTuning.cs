using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.SpaceFlight;

/// <summary>
/// The run's flight: the mover starts at the menu's meteor spot (the camera rig's pivot) and
/// heads down toward the planet at <see cref="Path.Pitch"/>, so the planet swells below as the
/// meteor nears the edge of space some <see cref="Path.Length"/> units on, about half a minute
/// at full speed. The asteroid field fills the stretch before the edge, as wide as the meteor
/// can steer at the camera's distance.
/// </summary>
public static class SpaceFlightTuning
{
    public static class Path
    {
        /// <summary>Degrees below the horizontal the flight heads (the camera looks 8° down).</summary>
        public const float Pitch = 20f;

        /// <summary>From the meteor spot to the edge of space.</summary>
        public const float Length = 750f;

        /// <summary>The edge's trigger slab: wide enough that no steering misses it.</summary>
        public static readonly Vector3 EdgeSize = new(400f, 400f, 8f);
    }

    /// <summary>The last stretch before the edge of space, where the air ahead glows up and the meteor catches fire.</summary>
    public static class Approach
    {
        /// <summary>The build-up runs over this much of the path before the edge: about the last eight seconds at full speed.</summary>
        public const float Range = 200f;

        /// <summary>Share of the fire ring's full size the fire catches at, dark round the rock's rim.</summary>
        public const float FireAtStart = 0.6f;

        /// <summary>Share of the fire ring's full size burning by the edge; the entry grows it on from there.</summary>
        public const float FireAtEdge = 0.85f;

        /// <summary>The limb's glow fades over this time after the meteor is through.</summary>
        public const float LimbFadeSeconds = 1.2f;

        public const float SparkRate = 110f;
        public const int SparkMaxParticles = 96;
        public const float SparkMinLifetime = 0.35f;
        public const float SparkMaxLifetime = 0.8f;
        public const float SparkMinSpeed = 5f;
        public const float SparkMaxSpeed = 14f;
        public const float SparkMinSize = 2.4f;
        public const float SparkMaxSize = 5f;
        public const float SparkShrink = 0.3f;

        /// <summary>Sparks are born white-hot to yellow-orange and cool to a clear red.</summary>
        public static readonly Color SparkHot = new(1f, 0.95f, 0.75f);

        public static readonly Color SparkWarm = new(1f, 0.62f, 0.2f);

        public static readonly Color SparkCooled = new(1f, 0.25f, 0.08f, 0f);
    }

    public static class Flight
    {
        public const float MaxMeteorSpeed = 24f;
        public const float Acceleration = 4f;

        /// <summary>Steering gain: a drag across the whole view moves the cursor this many units (before growth).</summary>
        public const float Speed = 20f;
    }

    public static class Field
    {
        public const int MinAsteroidAmount = 30;
        public const int BonusPerLevel = 5;

        /// <summary>Where along the path the field starts and ends.</summary>
        public const float Start = 50f;

        public const float End = 710f;

        /// <summary>Across and up the flight: within the steering band plus the magnet's reach.</summary>
        public const float Width = 34f;

        public const float Height = 46f;
    }

    public static class Magnet
    {
        public const float BaseRadius = 6f;
        public const float BonusPerLevel = 1.5f;

        public const float RingLifetime = 1.3f;

        /// <summary>A ring is born this many radii across and closes in on the meteor.</summary>
        public const float RingStartSize = 2.3f;

        public const float RingEndShare = 0.12f;

        public static readonly Color RingColor = new(0.45f, 0.78f, 1f, 0.55f);
    }

    /// <summary>The meteor's fiery trail in space, sized by the meteor's growth.</summary>
    public static class Trail
    {
        /// <summary>Width and length the trail starts with: the meteor's growth rule at its start size of 5.</summary>
        public const float StartWidthMultiplier = 3f;

        public const float StartSeconds = 0.5f;
        public const float MinVertexDistance = 0.4f;

        public static readonly Color Head = new(1f, 0.86f, 0.5f, 0.9f);
        public static readonly Color Tail = new(1f, 0.3f, 0.08f, 0f);
    }

    /// <summary>The extra-meteor thresholds: a share of the field for each further meteor.</summary>
    public static readonly float[] ExtraMeteorThresholds = [0.3f, 0.3f];

    public static class Upgrade
    {
        public const float Seconds = 1.1f;
        public const int SparkleCount = 16;
        // Sized for the menu's meteor (radius 5): sparkles start on its surface and the rings
        // start as wide as it is, or the rock hides the whole flourish.
        public const float SparkleRadius = 5.5f;
        public const int RingCount = 3;
        public const float RingLife = 0.8f;
        public const float RingSize = 11f;
        public const float RingGrowTo = 2.6f;

        public static readonly Color Sparkle = new(1f, 1f, 1f, 0.9f);

        /// <summary>Per upgrade: coins gold, debris rock-orange, pull force blue, impact red.</summary>
        public static readonly Color Coins = new(1f, 0.8f, 0.18f);

        public static readonly Color Debris = new(0.95f, 0.55f, 0.25f);
        public static readonly Color Gravity = new(0.35f, 0.65f, 1f);
        public static readonly Color Impact = new(1f, 0.28f, 0.25f);
    }
}
