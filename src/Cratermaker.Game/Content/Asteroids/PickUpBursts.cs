using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using static Cratermaker.Game.Content.SceneParts;
using Tune = Cratermaker.Game.Content.Asteroids.AsteroidTuning;

namespace Cratermaker.Game.Content.Asteroids;

/// <summary>The one-shot effects left where an asteroid is swallowed; each puts itself away when its particles are gone.</summary>
public static class PickUpBursts
{
    public const string RockBurstName = "RockBurst";
    public const string CoinBurstName = "CoinBurst";
    public const string SparksName = "Sparks";
    public const string FlashName = "Flash";

    public static SceneObject Rock()
    {
        var root = SceneObject.CreateTemplate(RockBurstName);
        ParticleSetup.Add(
            root,
            new ParticleLook
            {
                burst = Tune.RockBurst.DustCount,
                duration = Tune.RockBurst.Seconds,
                minLifetime = Tune.RockBurst.DustMinLife,
                maxLifetime = Tune.RockBurst.DustMaxLife,
                minSpeed = Tune.RockBurst.DustMinSpeed,
                maxSpeed = Tune.RockBurst.DustMaxSpeed,
                minSize = Tune.RockBurst.DustMinSize,
                maxSize = Tune.RockBurst.DustMaxSize,
                color = AsteroidPalette.Dust,
                sizeAtBirth = 0.6f,
                sizeAtDeath = 1.4f,
                radius = Tune.RockBurst.DustRadius,
                stopAction = ParticleSystemStopAction.Disable,
            },
            ParticleSetup.Hazy("RockDust"));
        ParticleSetup.Add(
            Child(root, SparksName),
            new ParticleLook
            {
                burst = Tune.RockBurst.SparkCount,
                duration = Tune.RockBurst.Seconds,
                minLifetime = Tune.RockBurst.SparkMinLife,
                maxLifetime = Tune.RockBurst.SparkMaxLife,
                minSpeed = Tune.RockBurst.SparkMinSpeed,
                maxSpeed = Tune.RockBurst.SparkMaxSpeed,
                minSize = Tune.RockBurst.SparkMinSize,
                maxSize = Tune.RockBurst.SparkMaxSize,
                color = AsteroidPalette.Spark,
                sizeAtDeath = 0.3f,
                radius = Tune.RockBurst.DustRadius,
            },
            ParticleSetup.Glowing("RockSparks", null));
        return root;
    }

    public static SceneObject Coin()
    {
        var root = SceneObject.CreateTemplate(CoinBurstName);
        ParticleSetup.Add(
            root,
            new ParticleLook
            {
                burst = Tune.CoinBurst.GlintCount,
                duration = Tune.CoinBurst.Seconds,
                minLifetime = Tune.CoinBurst.GlintMinLife,
                maxLifetime = Tune.CoinBurst.GlintMaxLife,
                minSpeed = Tune.CoinBurst.GlintMinSpeed,
                maxSpeed = Tune.CoinBurst.GlintMaxSpeed,
                minSize = Tune.CoinBurst.GlintMinSize,
                maxSize = Tune.CoinBurst.GlintMaxSize,
                color = AsteroidPalette.Glint,
                sizeAtDeath = 0.2f,
                radius = 1f,
                stopAction = ParticleSystemStopAction.Disable,
            },
            ParticleSetup.Glowing("CoinSpray", EffectTextures.Sparkle));
        ParticleSetup.Add(
            FlashGuard.Guard(root, Child(root, FlashName)),
            new ParticleLook
            {
                burst = 1,
                duration = Tune.CoinBurst.Seconds,
                minLifetime = Tune.CoinBurst.FlashLife,
                maxLifetime = Tune.CoinBurst.FlashLife,
                minSize = Tune.CoinBurst.FlashSize,
                maxSize = Tune.CoinBurst.FlashSize,
                color = AsteroidPalette.CoinFlash,
                sizeAtBirth = 0.5f,
                sizeAtDeath = 1.2f,
                maxParticles = 1,
            },
            ParticleSetup.Glowing("CoinFlash", null));
        return root;
    }

}
