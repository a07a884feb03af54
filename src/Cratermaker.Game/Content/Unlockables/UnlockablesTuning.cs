using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// The numbers behind the orbitals and trails. Orb sizes are in the meteor model's units: the
/// rock's radius and the orbit's are both 1, so an orb of scale 0.2 is a fifth of the meteor.
/// Trail widths are shares of the meteor's size before the copy's growth rule.
/// </summary>
public static class UnlockablesTuning
{
    /// <summary>Roulette chances: the showier an item, the rarer.</summary>
    public static class Weights
    {
        public const int Common = 10;
        public const int Uncommon = 5;
        public const int Rare = 2;
        public const int Legendary = 1;
    }

    public static class Spin
    {
        public const float DefaultX = 100f;
        public const float DefaultY = 100f;
        public const float Slow = 45f;
        public const float Lively = 150f;
    }

    /// <summary>Orbs circle clear of the meteor's rock, whose radius is the unit orbit.</summary>
    public static class Orbit
    {
        /// <summary>An orb mesh's radius at scale 1.</summary>
        public const float OrbRadius = 1f;

        /// <summary>Space between the rock's surface and an orb's, in the model's units.</summary>
        public const float Clearance = 0.18f;
    }

    public static class Ribbon
    {
        /// <summary>
        /// Seconds of ribbon per unit of meteor scale: at the flight's top speed a fresh meteor's
        /// ribbon reaches about three rock diameters behind it, so it shows past the rock.
        /// </summary>
        public const float SecondsPerScale = 0.3f;

        public const float StartWidth = 2.6f;
        public const float EndWidth = 0.3f;
        public const float Scroll = 1.2f;
        public const float Repeats = 2f;
        public const float MinVertexDistance = 0.3f;

        /// <summary>Seconds the template's trail lives before a copy sizes it (the roulette's showcase keeps it).</summary>
        public const float TemplateSeconds = 0.4f;
        public const int PatternWidth = 128;
        public const int PatternHeight = 32;
    }

    public static class Sparks
    {
        public const float Speed = 0.6f;
        public const float Radius = 1.3f;
        public const int MaxParticles = 96;
    }

    public static class Icons
    {
        public const int Size = 128;

        /// <summary>The orbit's radius on an icon, as a share of the icon's size.</summary>
        public const float OrbitRadius = 0.3f;

        public const float PairOrbitRadius = 0.2f;

        /// <summary>Orbs are drawn this much larger than their true share of the orbit, so small ones still read.</summary>
        public const float OrbEnlargement = 1.7f;

        public const float MinOrbRadius = 5f;

        /// <summary>The orbit's tilt toward the viewer on an icon, degrees.</summary>
        public const float OrbitTilt = 62f;

        public const float Ambient = 0.45f;
        public const float Diffuse = 0.75f;
        public const float GlowRadius = 2.6f;
        public const float GlowAlpha = 0.6f;
        public const float BackdropRadius = 0.2f;
        public const float RibbonStart = 0.3f;
        public const float RibbonEnd = 0.05f;
        public const float RibbonWave = 0.12f;
        public const int RibbonSteps = 48;
        public const float LockSize = 0.42f;

        /// <summary>How far from the middle a lone orb reaches, as a share of the icon's size.</summary>
        public const float LoneOrbReach = 0.4f;

        /// <summary>Pixels kept clear at the icon's edge.</summary>
        public const float EdgeMargin = 3f;

        public static readonly Color Backdrop = new(0.16f, 0.12f, 0.26f, 0.85f);
        public static readonly Color LockedFace = new(0.15f, 0.15f, 0.23f);
        public static readonly Color LockedSilhouette = new(0.25f, 0.25f, 0.36f);
        public static readonly Color LockMetal = new(0.86f, 0.86f, 0.94f);
        public static readonly Color Keyhole = new(0.15f, 0.15f, 0.23f);
    }
}
