namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The particle shader's variants, each compiled the first time a draw needs it: the view picks
/// the fog mode, the material whether a particle is its texture or a soft round spot. A view's
/// uniforms are set on a variant once, when the view first uses it.
/// </summary>
internal sealed class ParticleVariants : IDisposable
{
    private readonly Variant?[] made = new Variant?[FogUniforms.Modes * 2];
    private CameraView? view;
    private long viewNumber;

    /// <summary>The fog mode the view began under.</summary>
    public int fogMode { get; private set; }

    public void BeginView(CameraView camera)
    {
        view = camera;
        viewNumber++;
        fogMode = FogUniforms.SceneMode();
    }

    /// <summary>Makes the variant for a material with or without a texture the program in use, and returns it.</summary>
    public Variant Use(bool textured)
    {
        var camera = view ?? throw new InvalidOperationException("No view has begun.");
        var index = (fogMode * 2) + (textured ? 1 : 0);
        if (made[index] is not { } variant)
        {
            variant = new Variant(ShaderSources.EffectFragmentVariant(fogMode, softDisc: !textured));
            made[index] = variant;
        }

        // Always bound again: a change of blending makes rlgl unbind the program.
        variant.program.Use();
        if (variant.viewNumber != viewNumber)
        {
            variant.uniforms.SetView(camera);
            variant.viewNumber = viewNumber;
        }

        return variant;
    }

    public void Dispose()
    {
        foreach (var variant in made)
        {
            variant?.program.Dispose();
        }

        Array.Clear(made);
    }

    internal sealed class Variant
    {
        public readonly ShaderProgram program;
        public readonly EffectUniforms uniforms;
        public readonly int axisRight;
        public readonly int axisUp;
        public readonly int cornerReach;
        public long viewNumber;

        public Variant(string fragmentSource)
        {
            program = new ShaderProgram("particle", ShaderSources.ParticleVertex, fragmentSource);
            uniforms = new EffectUniforms(program);
            axisRight = program.Location("uAxisRight");
            axisUp = program.Location("uAxisUp");
            cornerReach = program.Location("uCornerReach");
        }
    }
}
