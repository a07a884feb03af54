using Cratermaker.Game.Content.Effects;
using Cratermaker.Platform.Scenes;
using Colors = Cratermaker.Game.Content.Space.ExplosionTuning.Colors;
using Hit = Cratermaker.Game.Content.Space.ExplosionTuning.Hit;

namespace Cratermaker.Game.Content.Space;

/// <summary>One-shot effect templates of the explosions, made once per process.</summary>
public static class ExplosionEffects
{
    public const string MeteorHitName = "MeteorHitFX";

    private static readonly Lazy<SceneObject> MeteorHitMade = new(MakeMeteorHit);

    /// <summary>The meteor striking home: a hot flash and a spray of sparks; it switches itself off.</summary>
    public static SceneObject MeteorHit => MeteorHitMade.Value;

    private static SceneObject MakeMeteorHit()
    {
        var art = ExplosionArt.Shared;
        var effect = new EffectAssembly(MeteorHitName);
        effect.Flash("Flash", new ParticleLook
        {
            burst = 1,
            maxParticles = 1,
            duration = 0.05f,
            minLifetime = 0.6f,
            maxLifetime = 0.6f,
            minSize = Hit.FlashSize,
            maxSize = Hit.FlashSize,
            color = Colors.Flash,
            sizeAtBirth = 0.4f,
            sizeAtDeath = 1.6f,
        }, art.HaloMaterial);
        effect.Layer("Sparks", new ParticleLook
        {
            burst = Hit.SparkCount,
            maxParticles = Hit.SparkCount,
            duration = 0.05f,
            minLifetime = 0.5f,
            maxLifetime = 1.2f,
            minSpeed = Hit.SparkSpeed * 0.4f,
            maxSpeed = Hit.SparkSpeed,
            minSize = 1.5f,
            maxSize = 3.5f,
            color = Colors.SparkHot,
            colorMax = Colors.SparkCool,
            sizeAtDeath = 0.2f,
        }, art.SparkMaterial);
        return effect.Build();
    }
}
