using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// The two climaxes of space: the planet bursting on a planet-explosion level and the gold
/// asteroid shattering on a bonus stage. Sizes in world units (the planet's radius is 600), times
/// in seconds of the burst clip (which plays at twice its speed), colours as they show.
/// </summary>
public static class ExplosionTuning
{
    public static class Planet
    {
        /// <summary>Large crust plates: few enough that each reads as a chunk from the explosion camera.</summary>
        public const int PieceCount = 48;

        public const int Seed = 41;

        /// <summary>Plates reach this share of the way to the centre.</summary>
        public const float PieceDepth = 0.55f;

        public const float CrackWobble = 0.35f;

        public const float SeamWidth = 9f;

        /// <summary>Plates fly out this far (times the radius) over the clip, mostly in its first second.</summary>
        public const float BurstDistance = 1.1f;

        /// <summary>The seams and clouds go this long after the plates start to part.</summary>
        public const float SeamsAfterBurstSeconds = 0.25f;

        /// <summary>Clip length; at double speed the plates keep drifting for half as long.</summary>
        public const float BurstClipSeconds = 40f;

        /// <summary>Largest tumble of a plate over the clip, degrees per axis.</summary>
        public const float MaxTumble = 260f;

        /// <summary>The molten core just under the crust, seen through the opening seams.</summary>
        public const float CoreRadiusShare = 0.9f;

        /// <summary>The core's flash, as a glow this many radii across at its birth and at its end.</summary>
        public const float FlashStartShare = 1.2f;

        public const float FlashEndShare = 3.4f;
        public const float FlashSeconds = 1.3f;

        /// <summary>The shock ring grows from the planet's edge to far past the camera.</summary>
        public const float RingStartShare = 1.1f;

        public const float RingEndShare = 7f;
        public const float RingSeconds = 2.6f;

        /// <summary>The hot glow that lingers where the core was.</summary>
        public const float EmberGlowShare = 2.6f;

        public const float EmberGlowSeconds = 5f;

        public const int DebrisCount = 70;
        public const float DebrisMinSize = 8f;
        public const float DebrisMaxSize = 30f;
        public const float DebrisMinSpeed = 60f;
        public const float DebrisMaxSpeed = 320f;
        public const float DebrisMaxSpin = 90f;

        public const int SparkCount = 220;
        public const float SparkMinSpeed = 250f;
        public const float SparkMaxSpeed = 750f;
        public const float SparkMinSize = 10f;
        public const float SparkMaxSize = 28f;
        public const float SparkLifetime = 3.5f;

        /// <summary>From the explosion camera coming on (1 s after the hit) to the core's flash.</summary>
        public const float CameraHitDelay = 4f;

        public const float CameraShake = 10f;

        /// <summary>From the flash the camera backs off to well over twice its distance, so the debris field drifts against the stars.</summary>
        public const float CameraPullBack = 1400f;

        public const float CameraPullBackSeconds = 4.5f;
    }

    public static class Gold
    {
        /// <summary>Radius of the intact rock: dozens of times the meteor, a landmark from the start of the flight.</summary>
        public const float Radius = 46f;

        /// <summary>The rock's centre lies this far beyond the edge of space, along the flight.</summary>
        public const float BeyondEdge = 70f;

        public const int Subdivisions = 2;
        public const float Roughness = 0.22f;
        public const int Seed = 5;
        public const int PieceCount = 22;
        public const float PieceDepth = 0.8f;
        public const float CrackWobble = 0.5f;
        public const float SeamWidth = 1.6f;
        public const float CracksAfterReleaseSeconds = 0.15f;

        /// <summary>The push sphere that drives the released fragments apart.</summary>
        public const float ForceColliderRadius = 30f;

        public const float FragmentMass = 1f;

        /// <summary>Each fragment also turns at random up to this many degrees a second once released.</summary>
        public const float FragmentMaxSpin = 140f;

        public const float HaloShare = 4.2f;
        public const float InnerHaloShare = 2f;
        public static readonly Vector3 Spin = new(3f, 9f, 0f);

        public const int SparkCount = 160;
        public const int CoinCount = 60;
        public const float SparkMinSpeed = 40f;
        public const float SparkMaxSpeed = 140f;
        public const float CoinMinSpeed = 25f;
        public const float CoinMaxSpeed = 90f;

        /// <summary>The explosion camera's place, from the rock: to the side and a little above, looking at it.</summary>
        public static readonly Vector3 CameraOffset = new(-190f, 70f, -150f);

        /// <summary>From the explosion camera coming on to the fragments' release.</summary>
        public const float CameraHitDelay = 4.25f;

        public const float CameraShake = 2.5f;
        public const float CameraPullBack = 90f;
    }

    public static class Hit
    {
        public const float FlashSize = 30f;
        public const int SparkCount = 60;
        public const float SparkSpeed = 60f;
    }

    public static class Colors
    {
        public static readonly Color HotEdge = new(1f, 0.55f, 0.14f);
        public static readonly Color DeepCore = new(0.2f, 0.1f, 0.1f);

        /// <summary>The broken sides' own warmth, so their shaded faces still smoulder.</summary>
        public static readonly Color SidesGlow = new(0.3f, 0.08f, 0.02f);
        public static readonly Color Seam = new(1f, 0.7f, 0.25f, 0.95f);
        public static readonly Color Core = new(1f, 0.5f, 0.1f);
        public static readonly Color CoreGlow = new(0.75f, 0.28f, 0.04f);
        public static readonly Color Flash = new(1f, 0.93f, 0.7f, 0.85f);
        public static readonly Color Ring = new(1f, 0.78f, 0.45f, 0.9f);
        public static readonly Color Ember = new(1f, 0.4f, 0.08f, 0.6f);
        public static readonly Color SparkHot = new(1f, 0.92f, 0.6f);
        public static readonly Color SparkCool = new(1f, 0.42f, 0.1f);
        public static readonly Color RockDark = new(0.22f, 0.18f, 0.2f);
        public static readonly Color RockBurnt = new(0.45f, 0.2f, 0.12f);

        public static readonly Color GoldLight = new(1f, 0.88f, 0.38f);
        public static readonly Color GoldMid = new(0.96f, 0.7f, 0.16f);
        public static readonly Color GoldDeep = new(0.72f, 0.45f, 0.08f);
        public static readonly Color GoldEmission = new(0.32f, 0.22f, 0.04f);
        public static readonly Color GoldCore = new(1f, 0.96f, 0.72f);
        public static readonly Color GoldHalo = new(1f, 0.78f, 0.3f, 0.55f);
        public static readonly Color GoldSeam = new(1f, 0.95f, 0.6f, 1f);
        public static readonly Color Coin = new(1f, 0.84f, 0.2f);
    }
}
