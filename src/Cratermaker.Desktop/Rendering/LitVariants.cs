using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, each compiled the first time a draw needs it: the view picks the
/// fog mode and whether point lights reach it, the material whether it has a texture. A view's
/// uniforms are set on a variant once, when the view first uses it.
/// </summary>
internal sealed class LitVariants : IDisposable
{
    private readonly Variant?[] made = new Variant?[ViewKinds * 2 * 2];
    private readonly Light[] chosenLights = new Light[SceneLights.MaxPointLights];
    private CameraView? view;
    private int fogMode;
    private bool pointLights;
    private long viewNumber;
    private Variant? current;

    /// <summary>What the view fixes of its variants (fog mode and point lights), as a number below <see cref="ViewKinds"/>.</summary>
    public int viewKind => (fogMode * 2) + (pointLights ? 1 : 0);

    public const int ViewKinds = FogUniforms.Modes * 2;

    /// <summary>Variants compiled so far, for measurements.</summary>
    public int compiled { get; private set; }

    /// <summary>Starts a view: its fog and point lights choose the variants its draws use.</summary>
    public void BeginView(CameraView camera)
    {
        view = camera;
        viewNumber++;
        current = null;
        fogMode = FogUniforms.SceneMode();
        var limit = Math.Clamp(QualitySettings.pixelLightCount, 0, SceneLights.MaxPointLights);
        pointLights = SceneLights.PickPointLights(RenderWorld.lights, camera.position, chosenLights.AsSpan(0, limit)) > 0;
        Array.Clear(chosenLights);
    }

    /// <summary>
    /// Makes the variant for a material with or without a texture, on a mesh lit by triangle
    /// (<see cref="Mesh.normalsFromLastCorner"/>) or not, the program in use, and returns its uniforms.
    /// </summary>
    public LitUniforms Use(bool textured, bool lastCornerNormals)
    {
        var camera = view ?? throw new InvalidOperationException("No view has begun.");
        var index = (((viewKind * 2) + (textured ? 1 : 0)) * 2) + (lastCornerNormals ? 1 : 0);
        if (made[index] is not { } variant)
        {
            variant = new Variant(ShaderSources.LitVertex(lastCornerNormals), ShaderSources.LitFragment(fogMode, pointLights, textured, lastCornerNormals));
            made[index] = variant;
            compiled++;
        }

        if (!ReferenceEquals(variant, current))
        {
            variant.program.Use();
            current = variant;
        }

        if (variant.viewNumber != viewNumber)
        {
            variant.uniforms.SetView(camera);
            variant.viewNumber = viewNumber;
        }

        return variant.uniforms;
    }

    /// <summary>Something else ran its own program since: the next <see cref="Use"/> binds again.</summary>
    public void Forget() => current = null;

    public void Dispose()
    {
        foreach (var variant in made)
        {
            variant?.program.Dispose();
        }

        Array.Clear(made);
    }

    private sealed class Variant
    {
        public readonly ShaderProgram program;
        public readonly LitUniforms uniforms;
        public long viewNumber;

        public Variant(string vertexSource, string fragmentSource)
        {
            program = new ShaderProgram("lit", vertexSource, fragmentSource);
            uniforms = new LitUniforms(program);
        }
    }
}
