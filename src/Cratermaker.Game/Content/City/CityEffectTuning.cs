namespace Cratermaker.Game.Content.City;

/// <summary>
/// Sizes, counts and timings of the city's pooled effects, in world units and seconds. A landing
/// meteor is about 10 units across among 30-unit blocks, seen from well above: the blast reads
/// bigger than its reach. A fire at scale 1 is a small building's blaze. Only the main explosion flashes: the secondary blasts follow it within a
/// second, and flashing with each would go past three flashes a second.
/// </summary>
public static class CityEffectTuning
{
    public static class MainExplosion
    {
        public const float FlashLife = 0.2f;
        public const float FlashSize = 80f;

        public const int FireballCount = 30;
        public const float FireballMinLife = 1.1f;
        public const float FireballMaxLife = 2.1f;
        public const float FireballMinSpeed = 6f;
        public const float FireballMaxSpeed = 16f;
        public const float FireballMinSize = 12f;
        public const float FireballMaxSize = 22f;
        public const float FireballRadius = 4f;

        /// <summary>Hot gas rises: negative gravity.</summary>
        public const float FireballLift = -1.1f;

        public const float RingLife = 0.8f;
        public const float RingSize = 150f;

        /// <summary>Just above the ground, so the ring is not buried in it.</summary>
        public const float RingHeight = 0.4f;

        public const int DustCount = 34;
        public const float DustMinLife = 2.6f;
        public const float DustMaxLife = 3.4f;
        public const float DustMinSpeed = 16f;
        public const float DustMaxSpeed = 38f;
        public const float DustMinSize = 9f;
        public const float DustMaxSize = 16f;
        public const float DustRadius = 5f;

        /// <summary>The cloud spreads low: a flat cone.</summary>
        public const float DustConeAngle = 86f;

        public const int SmokeCount = 14;
        public const float SmokeDelay = 0.25f;
        public const float SmokeMinLife = 2.2f;
        public const float SmokeMaxLife = 3.2f;
        public const float SmokeMinSpeed = 5f;
        public const float SmokeMaxSpeed = 11f;
        public const float SmokeMinSize = 12f;
        public const float SmokeMaxSize = 20f;
        public const float SmokeLift = -0.12f;

        public const int EmberCount = 44;
        public const float EmberMinLife = 0.9f;
        public const float EmberMaxLife = 1.8f;
        public const float EmberMinSpeed = 16f;
        public const float EmberMaxSpeed = 44f;
        public const float EmberMinSize = 0.9f;
        public const float EmberMaxSize = 1.8f;
        public const float EmberGravity = 1.4f;
        public const float EmberConeAngle = 55f;

        /// <summary>A column of fire keeps climbing out of the blast for a moment, rolling as it rises.</summary>
        public const float ColumnSeconds = 0.7f;
        public const float ColumnRate = 22f;
        public const float ColumnMinLife = 1.3f;
        public const float ColumnMaxLife = 2.2f;
        public const float ColumnMinSpeed = 14f;
        public const float ColumnMaxSpeed = 24f;
        public const float ColumnMinSize = 12f;
        public const float ColumnMaxSize = 22f;
        public const float ColumnConeAngle = 14f;
        public const float ColumnLift = -0.6f;

        /// <summary>Chunks of street and wall thrown high, falling back under gravity.</summary>
        public const int DebrisCount = 36;
        public const float DebrisMinLife = 2f;
        public const float DebrisMaxLife = 3.2f;
        public const float DebrisMinSpeed = 28f;
        public const float DebrisMaxSpeed = 56f;
        public const float DebrisMinSize = 1.2f;
        public const float DebrisMaxSize = 2.6f;
        public const float DebrisGravity = 3.2f;
        public const float DebrisConeAngle = 38f;

        /// <summary>The blast grows with the meteor: its scale is the impact radius over this one, within the bounds.</summary>
        public const float ReferenceRadius = 4f;
        public const float MinScale = 1f;
        public const float MaxScale = 3.5f;
    }

    /// <summary>The scorched crater a landing leaves, as shares of its outer radius.</summary>
    public static class Crater
    {
        /// <summary>The crater's outer radius over the impact radius.</summary>
        public const float PerImpactRadius = 1.35f;

        public const float ScorchShare = 0.78f;
        public const float RimShare = 0.55f;
        public const float BowlShare = 0.42f;
        public const float EmberShare = 0.18f;

        // Stacked thin discs, each a little higher, so none fights the ground or the one below for depth.
        public const float EjectaHeight = 0.12f;
        public const float ScorchHeight = 0.2f;
        public const float RimHeight = 0.3f;
        public const float BowlHeight = 0.34f;
        public const float EmberHeight = 0.38f;
        public const int Segments = 14;
    }

    /// <summary>The replay of the run's last impact.</summary>
    public static class Replay
    {
        /// <summary>Poses the ring keeps: four seconds at up to 120 frames a second (the slide's 1.4 s comes between the hit and the replay).</summary>
        public const int Capacity = 480;

        public const float SecondsBefore = 0.6f;
        public const float SecondsAfter = 0.4f;

        /// <summary>One second of play at this speed is under 3 s, over before the run's first end panel comes.</summary>
        public const float SlowMotion = 0.35f;

        public const float SideDegrees = 70f;

        public const float CameraDistance = 6f;
        public const float CameraHeight = 2.5f;
        public const float LookToGround = 0.6f;
        public const float OrbitDegreesPerSecond = 40f;
    }

    /// <summary>The landing's hold: the picture stands still for a beat so the hit lands.</summary>
    public static class HitStop
    {
        public const float Seconds = 0.08f;
    }

    public static class Fire
    {
        /// <summary>How long the fire keeps burning before its flames die down.</summary>
        public const float BurnSeconds = 7f;

        /// <summary>Share of the burn after which the flames start to die down.</summary>
        public const float DyingFrom = 0.65f;

        public const float FlameRate = 22f;
        public const float FlameMinLife = 0.45f;
        public const float FlameMaxLife = 0.85f;
        public const float FlameMinSpeed = 2.5f;
        public const float FlameMaxSpeed = 5f;
        public const float FlameMinSize = 3.8f;
        public const float FlameMaxSize = 6.2f;
        public const float FlameRadius = 1.6f;
        public const float FlameConeAngle = 18f;
        public const float FlameLift = -0.25f;

        public const float SmokeRate = 4f;
        public const float SmokeMinLife = 1.8f;
        public const float SmokeMaxLife = 2.8f;
        public const float SmokeMinSpeed = 3f;
        public const float SmokeMaxSpeed = 5f;
        public const float SmokeMinSize = 3.5f;
        public const float SmokeMaxSize = 5.5f;
        public const float SmokeLift = -0.1f;

        public const float EmberRate = 3f;
        public const float EmberMinLife = 0.8f;
        public const float EmberMaxLife = 1.4f;
        public const float EmberMinSpeed = 2.5f;
        public const float EmberMaxSpeed = 5f;
        public const float EmberMinSize = 0.35f;
        public const float EmberMaxSize = 0.7f;
    }

    public static class SecondaryBlast
    {
        public const int FireballCount = 12;
        public const float FireballMinLife = 0.4f;
        public const float FireballMaxLife = 0.75f;
        public const float FireballMinSpeed = 4f;
        public const float FireballMaxSpeed = 10f;
        public const float FireballMinSize = 7f;
        public const float FireballMaxSize = 12f;
        public const float FireballRadius = 2.4f;

        public const int DustCount = 12;
        public const float DustMinLife = 1.1f;
        public const float DustMaxLife = 1.8f;
        public const float DustMinSpeed = 6f;
        public const float DustMaxSpeed = 13f;
        public const float DustMinSize = 6f;
        public const float DustMaxSize = 10f;

        public const int SparkCount = 18;
        public const float SparkMinLife = 0.5f;
        public const float SparkMaxLife = 1f;
        public const float SparkMinSpeed = 9f;
        public const float SparkMaxSpeed = 18f;
        public const float SparkMinSize = 0.7f;
        public const float SparkMaxSize = 1.3f;
        public const float SparkGravity = 1.2f;
    }

    public static class CoinBurst
    {
        public const int CoinCount = 8;
        public const float CoinMinLife = 0.9f;
        public const float CoinMaxLife = 1.25f;
        public const float CoinMinSpeed = 11f;
        public const float CoinMaxSpeed = 16f;
        public const float CoinMinSize = 2.6f;
        public const float CoinMaxSize = 3.4f;
        public const float CoinGravity = 2.4f;
        public const float CoinConeAngle = 30f;

        /// <summary>Coins stay solid until this share of their life, then fade.</summary>
        public const float CoinSolidUntil = 0.7f;

        public const int GlintCount = 8;
        public const float GlintMinLife = 0.3f;
        public const float GlintMaxLife = 0.55f;
        public const float GlintMinSpeed = 5f;
        public const float GlintMaxSpeed = 10f;
        public const float GlintMinSize = 2.5f;
        public const float GlintMaxSize = 4.5f;
    }

    public static class BuildingDeath
    {
        public const int DustCount = 18;
        public const float DustMinLife = 1.1f;
        public const float DustMaxLife = 1.9f;
        public const float DustMinSpeed = 4f;
        public const float DustMaxSpeed = 9f;
        public const float DustMinSize = 5f;
        public const float DustMaxSize = 9f;
        public const float DustRadius = 3f;

        public const int DebrisCount = 16;
        public const float DebrisMinLife = 0.7f;
        public const float DebrisMaxLife = 1.2f;
        public const float DebrisMinSpeed = 8f;
        public const float DebrisMaxSpeed = 15f;
        public const float DebrisMinSize = 0.7f;
        public const float DebrisMaxSize = 1.4f;
        public const float DebrisGravity = 1.5f;
    }

    /// <summary>Upright cones and half balls for effects placed without a turn (their shapes point along +Z).</summary>
    public static readonly System.Numerics.Vector3 PointUp = new(-90f, 0f, 0f);

    /// <summary>Spreading over the whole cycle a one-shot burst needs no more than this.</summary>
    public const float BurstCycle = 0.1f;

    /// <summary>Full turn, for random particle spin.</summary>
    public const float FullTurn = 360f;
}
