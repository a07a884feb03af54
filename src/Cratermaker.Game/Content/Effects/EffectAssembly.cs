using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Effects;

/// <summary>
/// Builds a pooled one-shot effect from layers of particles. The root carries a silent system
/// that runs exactly as long as the longest layer can live, then deactivates the whole effect, so
/// a pool can hand it out again however the layers are ordered.
/// </summary>
public sealed class EffectAssembly
{
    private readonly SceneObject root;
    private float lifetime;

    public EffectAssembly(string name)
    {
        root = SceneObject.CreateTemplate(name);
    }

    /// <summary>Adds one layer as a child object named <paramref name="name"/>.</summary>
    public ParticleSystem Layer(string name, ParticleLook look, Material material)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(root.transform, worldPositionStays: false);
        lifetime = MathF.Max(lifetime, look.lastParticleSeconds);
        return ParticleSetup.Add(child, look, material);
    }

    /// <summary>A layer that is a bright flash: left out while the player has reduced flashing.</summary>
    public ParticleSystem Flash(string name, ParticleLook look, Material material)
    {
        var layer = Layer(name, look, material);
        FlashGuard.Guard(root, layer.gameObject);
        return layer;
    }

    /// <summary>The finished template, inactive; it switches itself off when its last particle is gone.</summary>
    public SceneObject Build()
    {
        var keeper = root.AddComponent<ParticleSystem>();
        keeper.emission.enabled = false;
        keeper.shape.enabled = false;
        var main = keeper.main;
        main.looping = false;
        main.duration = lifetime;
        main.maxParticles = 1;
        main.playOnAwake = true;
        main.stopAction = ParticleSystemStopAction.Disable;
        return root;
    }
}
