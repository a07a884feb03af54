using Cratermaker.Game.Content.Audio;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Palette = Cratermaker.Game.Content.City.CityEffectPalette;
using Tune = Cratermaker.Game.Content.City.CityEffectTuning;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The city's pooled effect templates, made once per process. Each one switches itself off when
/// its last particle is gone, which returns it to its pool. Fire, embers and rings are blended,
/// not added: the city is bright, and added light would wash out to white over it.
/// </summary>
public static class CityEffects
{
    public const string MainExplosionName = "MainExplosion";
    public const string FireName = "Fire";
    public const string SecondaryBlastName = "SecondaryBlast";
    public const string CoinBurstName = "BuildingCoins";
    public const string BuildingDeathName = "BuildingDeath";

    private static readonly Lazy<SceneObject> MainExplosionMade = new(MakeMainExplosion);
    private static readonly Lazy<SceneObject> FireMade = new(MakeFire);
    private static readonly Lazy<SceneObject> SecondaryBlastMade = new(MakeSecondaryBlast);
    private static readonly Lazy<SceneObject> CoinBurstMade = new(MakeCoinBurst);
    private static readonly Lazy<SceneObject> BuildingDeathMade = new(MakeBuildingDeath);

    /// <summary>The landing blast: one flash, a fireball, a shock ring over the ground, a dust cloud, smoke and embers.</summary>
    public static SceneObject MainExplosion => MainExplosionMade.Value;

    /// <summary>A blaze that burns for a while, then dies down.</summary>
    public static SceneObject Fire => FireMade.Value;

    /// <summary>A smaller blast with no flash of its own.</summary>
    public static SceneObject SecondaryBlast => SecondaryBlastMade.Value;

    /// <summary>Gold coins popping up over a destroyed building.</summary>
    public static SceneObject CoinBurst => CoinBurstMade.Value;

    /// <summary>A puff of dust and debris, thrown out along its forward axis (the hit normal).</summary>
    public static SceneObject BuildingDeath => BuildingDeathMade.Value;

    /// <summary>Every template, for the pool's entries.</summary>
    public static IReadOnlyList<SceneObject> All => [MainExplosion, Fire, SecondaryBlast, CoinBurst, BuildingDeath];

    private static Gradient FireOverLife() => Keys(
        [new(Palette.FireCore, 0f), new(Palette.FireMid, 0.35f), new(Palette.FireEdge, 1f)],
        [new(1f, 0f), new(0.85f, 0.4f), new(0f, 1f)]);

    // The column burns out of its fire into smoke as it climbs.
    private static Gradient ColumnOverLife() => Keys(
        [new(Palette.FireCore, 0f), new(Palette.FireMid, 0.2f), new(Palette.FireEdge, 0.45f), new(Palette.Smoke, 0.75f), new(Palette.SmokeLight, 1f)],
        [new(0.9f, 0f), new(0.8f, 0.5f), new(0f, 1f)]);

    // Smoke and dust fade in as well as out, so a puff never pops into view.
    private static Gradient HazeOverLife() => Keys(
        [new(Color.white, 0f)],
        [new(0f, 0f), new(1f, 0.15f), new(0f, 1f)]);

    private static Gradient Keys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        var gradient = new Gradient();
        gradient.SetKeys(colors, alphas);
        return gradient;
    }

    private static SceneObject MakeMainExplosion()
    {
        var effect = new EffectAssembly(MainExplosionName);
        effect.Flash(
            "Flash",
            new ParticleLook
            {
                burst = 1,
                duration = Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.FlashLife,
                maxLifetime = Tune.MainExplosion.FlashLife,
                minSize = Tune.MainExplosion.FlashSize,
                maxSize = Tune.MainExplosion.FlashSize,
                color = Palette.Flash,
                sizeAtBirth = 0.5f,
                sizeAtDeath = 1.2f,
                maxParticles = 1,
            },
            ParticleSetup.Glowing("BlastFlash", null));
        effect.Layer(
            "Fireball",
            new ParticleLook
            {
                burst = Tune.MainExplosion.FireballCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.FireballMinLife,
                maxLifetime = Tune.MainExplosion.FireballMaxLife,
                minSpeed = Tune.MainExplosion.FireballMinSpeed,
                maxSpeed = Tune.MainExplosion.FireballMaxSpeed,
                minSize = Tune.MainExplosion.FireballMinSize,
                maxSize = Tune.MainExplosion.FireballMaxSize,
                colorOverLife = FireOverLife(),
                sizeAtBirth = 0.75f,
                sizeAtDeath = 1.6f,
                radius = Tune.MainExplosion.FireballRadius,
                gravity = Tune.MainExplosion.FireballLift,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("BlastFire"));
        var ring = effect.Layer(
            "ShockRing",
            new ParticleLook
            {
                burst = 1,
                duration = Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.RingLife,
                maxLifetime = Tune.MainExplosion.RingLife,
                minSize = Tune.MainExplosion.RingSize,
                maxSize = Tune.MainExplosion.RingSize,
                color = Palette.ShockRing,
                sizeAtBirth = 0.08f,
                sizeAtDeath = 1f,
                renderMode = ParticleSystemRenderMode.HorizontalBillboard,
                maxParticles = 1,
            },
            ParticleSetup.Hazy("BlastRing", EffectTextures.Ring));
        ring.transform.localPosition = new(0f, Tune.MainExplosion.RingHeight, 0f);
        effect.Layer(
            "Dust",
            new ParticleLook
            {
                burst = Tune.MainExplosion.DustCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.DustMinLife,
                maxLifetime = Tune.MainExplosion.DustMaxLife,
                minSpeed = Tune.MainExplosion.DustMinSpeed,
                maxSpeed = Tune.MainExplosion.DustMaxSpeed,
                minSize = Tune.MainExplosion.DustMinSize,
                maxSize = Tune.MainExplosion.DustMaxSize,
                color = Palette.Dust,
                colorMax = Palette.DustLight,
                colorOverLife = HazeOverLife(),
                sizeAtBirth = 0.6f,
                sizeAtDeath = 1.8f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.MainExplosion.DustConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.MainExplosion.DustRadius,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("BlastDust"));
        effect.Layer(
            "Smoke",
            new ParticleLook
            {
                burst = Tune.MainExplosion.SmokeCount,
                burstTime = Tune.MainExplosion.SmokeDelay,
                duration = Tune.MainExplosion.SmokeDelay + Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.SmokeMinLife,
                maxLifetime = Tune.MainExplosion.SmokeMaxLife,
                minSpeed = Tune.MainExplosion.SmokeMinSpeed,
                maxSpeed = Tune.MainExplosion.SmokeMaxSpeed,
                minSize = Tune.MainExplosion.SmokeMinSize,
                maxSize = Tune.MainExplosion.SmokeMaxSize,
                color = Palette.Smoke,
                colorMax = Palette.SmokeLight,
                colorOverLife = HazeOverLife(),
                sizeAtBirth = 0.5f,
                sizeAtDeath = 1.7f,
                shape = ParticleSystemShapeType.Cone,
                shapeRotation = Tune.PointUp,
                radius = Tune.MainExplosion.FireballRadius,
                gravity = Tune.MainExplosion.SmokeLift,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("BlastSmoke"));
        effect.Layer(
            "Embers",
            new ParticleLook
            {
                burst = Tune.MainExplosion.EmberCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.EmberMinLife,
                maxLifetime = Tune.MainExplosion.EmberMaxLife,
                minSpeed = Tune.MainExplosion.EmberMinSpeed,
                maxSpeed = Tune.MainExplosion.EmberMaxSpeed,
                minSize = Tune.MainExplosion.EmberMinSize,
                maxSize = Tune.MainExplosion.EmberMaxSize,
                color = Palette.Ember,
                colorMax = Palette.EmberHot,
                sizeAtDeath = 0.3f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.MainExplosion.EmberConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.MainExplosion.FireballRadius,
                gravity = Tune.MainExplosion.EmberGravity,
            },
            ParticleSetup.Hazy("BlastEmbers"));
        effect.Layer(
            "Column",
            new ParticleLook
            {
                rate = Tune.MainExplosion.ColumnRate,
                duration = Tune.MainExplosion.ColumnSeconds,
                minLifetime = Tune.MainExplosion.ColumnMinLife,
                maxLifetime = Tune.MainExplosion.ColumnMaxLife,
                minSpeed = Tune.MainExplosion.ColumnMinSpeed,
                maxSpeed = Tune.MainExplosion.ColumnMaxSpeed,
                minSize = Tune.MainExplosion.ColumnMinSize,
                maxSize = Tune.MainExplosion.ColumnMaxSize,
                colorOverLife = ColumnOverLife(),
                sizeAtBirth = 0.6f,
                sizeAtDeath = 2f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.MainExplosion.ColumnConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.MainExplosion.FireballRadius,
                gravity = Tune.MainExplosion.ColumnLift,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("BlastColumn"));
        effect.Layer(
            "Debris",
            new ParticleLook
            {
                burst = Tune.MainExplosion.DebrisCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.MainExplosion.DebrisMinLife,
                maxLifetime = Tune.MainExplosion.DebrisMaxLife,
                minSpeed = Tune.MainExplosion.DebrisMinSpeed,
                maxSpeed = Tune.MainExplosion.DebrisMaxSpeed,
                minSize = Tune.MainExplosion.DebrisMinSize,
                maxSize = Tune.MainExplosion.DebrisMaxSize,
                color = Palette.Debris,
                colorMax = Palette.DebrisLight,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.MainExplosion.DebrisConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.MainExplosion.FireballRadius,
                gravity = Tune.MainExplosion.DebrisGravity,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("BlastDebris"));
        var root = effect.Build();
        CitySounds.OnActivation(root, GameSounds.Impact, CitySounds.ImpactVolume, CitySounds.ImpactMinPitch, CitySounds.ImpactMaxPitch);
        return root;
    }

    private static SceneObject MakeFire()
    {
        // The rate holds, then falls to nothing over the end of the burn.
        var dying = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(Tune.Fire.DyingFrom, 1f), new Keyframe(1f, 0f));
        var effect = new EffectAssembly(FireName);
        effect.Layer(
            "Flames",
            new ParticleLook
            {
                rate = Tune.Fire.FlameRate,
                rateOverCycle = dying,
                duration = Tune.Fire.BurnSeconds,
                minLifetime = Tune.Fire.FlameMinLife,
                maxLifetime = Tune.Fire.FlameMaxLife,
                minSpeed = Tune.Fire.FlameMinSpeed,
                maxSpeed = Tune.Fire.FlameMaxSpeed,
                minSize = Tune.Fire.FlameMinSize,
                maxSize = Tune.Fire.FlameMaxSize,
                colorOverLife = FireOverLife(),
                sizeAtDeath = 0.35f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.Fire.FlameConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.Fire.FlameRadius,
                gravity = Tune.Fire.FlameLift,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("FireFlames"));
        effect.Layer(
            "Smoke",
            new ParticleLook
            {
                rate = Tune.Fire.SmokeRate,
                rateOverCycle = dying,
                duration = Tune.Fire.BurnSeconds,
                minLifetime = Tune.Fire.SmokeMinLife,
                maxLifetime = Tune.Fire.SmokeMaxLife,
                minSpeed = Tune.Fire.SmokeMinSpeed,
                maxSpeed = Tune.Fire.SmokeMaxSpeed,
                minSize = Tune.Fire.SmokeMinSize,
                maxSize = Tune.Fire.SmokeMaxSize,
                color = Palette.Smoke,
                colorMax = Palette.SmokeLight,
                colorOverLife = HazeOverLife(),
                sizeAtBirth = 0.6f,
                sizeAtDeath = 2f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.Fire.FlameConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.Fire.FlameRadius,
                gravity = Tune.Fire.SmokeLift,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("FireSmoke"));
        effect.Layer(
            "Embers",
            new ParticleLook
            {
                rate = Tune.Fire.EmberRate,
                rateOverCycle = dying,
                duration = Tune.Fire.BurnSeconds,
                minLifetime = Tune.Fire.EmberMinLife,
                maxLifetime = Tune.Fire.EmberMaxLife,
                minSpeed = Tune.Fire.EmberMinSpeed,
                maxSpeed = Tune.Fire.EmberMaxSpeed,
                minSize = Tune.Fire.EmberMinSize,
                maxSize = Tune.Fire.EmberMaxSize,
                color = Palette.Ember,
                colorMax = Palette.EmberHot,
                sizeAtDeath = 0.3f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.Fire.FlameConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.Fire.FlameRadius,
            },
            ParticleSetup.Hazy("FireEmbers"));
        return effect.Build();
    }

    private static SceneObject MakeSecondaryBlast()
    {
        var effect = new EffectAssembly(SecondaryBlastName);
        effect.Layer(
            "Fireball",
            new ParticleLook
            {
                burst = Tune.SecondaryBlast.FireballCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.SecondaryBlast.FireballMinLife,
                maxLifetime = Tune.SecondaryBlast.FireballMaxLife,
                minSpeed = Tune.SecondaryBlast.FireballMinSpeed,
                maxSpeed = Tune.SecondaryBlast.FireballMaxSpeed,
                minSize = Tune.SecondaryBlast.FireballMinSize,
                maxSize = Tune.SecondaryBlast.FireballMaxSize,
                colorOverLife = FireOverLife(),
                sizeAtBirth = 0.5f,
                sizeAtDeath = 1.5f,
                radius = Tune.SecondaryBlast.FireballRadius,
                gravity = Tune.MainExplosion.FireballLift,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("SecondaryFire"));
        effect.Layer(
            "Dust",
            new ParticleLook
            {
                burst = Tune.SecondaryBlast.DustCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.SecondaryBlast.DustMinLife,
                maxLifetime = Tune.SecondaryBlast.DustMaxLife,
                minSpeed = Tune.SecondaryBlast.DustMinSpeed,
                maxSpeed = Tune.SecondaryBlast.DustMaxSpeed,
                minSize = Tune.SecondaryBlast.DustMinSize,
                maxSize = Tune.SecondaryBlast.DustMaxSize,
                color = Palette.Dust,
                colorMax = Palette.DustLight,
                colorOverLife = HazeOverLife(),
                sizeAtBirth = 0.6f,
                sizeAtDeath = 1.7f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.MainExplosion.DustConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.SecondaryBlast.FireballRadius,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("SecondaryDust"));
        effect.Layer(
            "Sparks",
            new ParticleLook
            {
                burst = Tune.SecondaryBlast.SparkCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.SecondaryBlast.SparkMinLife,
                maxLifetime = Tune.SecondaryBlast.SparkMaxLife,
                minSpeed = Tune.SecondaryBlast.SparkMinSpeed,
                maxSpeed = Tune.SecondaryBlast.SparkMaxSpeed,
                minSize = Tune.SecondaryBlast.SparkMinSize,
                maxSize = Tune.SecondaryBlast.SparkMaxSize,
                color = Palette.Ember,
                colorMax = Palette.EmberHot,
                sizeAtDeath = 0.3f,
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.MainExplosion.EmberConeAngle,
                shapeRotation = Tune.PointUp,
                radius = Tune.SecondaryBlast.FireballRadius,
                gravity = Tune.SecondaryBlast.SparkGravity,
            },
            ParticleSetup.Hazy("SecondarySparks"));
        var root = effect.Build();
        CitySounds.OnActivation(root, GameSounds.Impact, CitySounds.SecondaryVolume, CitySounds.SecondaryMinPitch, CitySounds.SecondaryMaxPitch);
        return root;
    }

    private static SceneObject MakeCoinBurst()
    {
        var effect = new EffectAssembly(CoinBurstName);
        effect.Layer(
            "Coins",
            new ParticleLook
            {
                burst = Tune.CoinBurst.CoinCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.CoinBurst.CoinMinLife,
                maxLifetime = Tune.CoinBurst.CoinMaxLife,
                minSpeed = Tune.CoinBurst.CoinMinSpeed,
                maxSpeed = Tune.CoinBurst.CoinMaxSpeed,
                minSize = Tune.CoinBurst.CoinMinSize,
                maxSize = Tune.CoinBurst.CoinMaxSize,
                color = Palette.Coin,
                colorOverLife = Keys([new(Color.white, 0f)], [new(1f, 0f), new(1f, Tune.CoinBurst.CoinSolidUntil), new(0f, 1f)]),
                shape = ParticleSystemShapeType.Cone,
                coneAngle = Tune.CoinBurst.CoinConeAngle,
                shapeRotation = Tune.PointUp,
                gravity = Tune.CoinBurst.CoinGravity,
            },
            ParticleSetup.Hazy("CoinFaces", MenuSprites.Coin.texture));
        effect.Layer(
            "Glints",
            new ParticleLook
            {
                burst = Tune.CoinBurst.GlintCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.CoinBurst.GlintMinLife,
                maxLifetime = Tune.CoinBurst.GlintMaxLife,
                minSpeed = Tune.CoinBurst.GlintMinSpeed,
                maxSpeed = Tune.CoinBurst.GlintMaxSpeed,
                minSize = Tune.CoinBurst.GlintMinSize,
                maxSize = Tune.CoinBurst.GlintMaxSize,
                color = Palette.CoinGlint,
                sizeAtDeath = 0.2f,
                radius = 1f,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Glowing("CoinGlints", EffectTextures.Sparkle));
        return effect.Build();
    }

    private static SceneObject MakeBuildingDeath()
    {
        var effect = new EffectAssembly(BuildingDeathName);
        effect.Layer(
            "Dust",
            new ParticleLook
            {
                burst = Tune.BuildingDeath.DustCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.BuildingDeath.DustMinLife,
                maxLifetime = Tune.BuildingDeath.DustMaxLife,
                minSpeed = Tune.BuildingDeath.DustMinSpeed,
                maxSpeed = Tune.BuildingDeath.DustMaxSpeed,
                minSize = Tune.BuildingDeath.DustMinSize,
                maxSize = Tune.BuildingDeath.DustMaxSize,
                color = Palette.Dust,
                colorMax = Palette.DustLight,
                colorOverLife = HazeOverLife(),
                sizeAtBirth = 0.6f,
                sizeAtDeath = 1.8f,
                shape = ParticleSystemShapeType.Hemisphere,
                radius = Tune.BuildingDeath.DustRadius,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("CollapseDust"));
        effect.Layer(
            "Debris",
            new ParticleLook
            {
                burst = Tune.BuildingDeath.DebrisCount,
                duration = Tune.BurstCycle,
                minLifetime = Tune.BuildingDeath.DebrisMinLife,
                maxLifetime = Tune.BuildingDeath.DebrisMaxLife,
                minSpeed = Tune.BuildingDeath.DebrisMinSpeed,
                maxSpeed = Tune.BuildingDeath.DebrisMaxSpeed,
                minSize = Tune.BuildingDeath.DebrisMinSize,
                maxSize = Tune.BuildingDeath.DebrisMaxSize,
                color = Palette.Debris,
                colorMax = Palette.DebrisLight,
                colorOverLife = Keys([new(Color.white, 0f)], [new(1f, 0f), new(1f, 0.8f), new(0f, 1f)]),
                shape = ParticleSystemShapeType.Hemisphere,
                radius = Tune.BuildingDeath.DustRadius,
                gravity = Tune.BuildingDeath.DebrisGravity,
                maxStartRotation = Tune.FullTurn,
            },
            ParticleSetup.Hazy("CollapseDebris"));
        var root = effect.Build();
        CitySounds.OnActivation(root, GameSounds.Collapse, CitySounds.CollapseVolume, CitySounds.CollapseMinPitch, CitySounds.CollapseMaxPitch);
        return root;
    }
}
