using Cratermaker.Platform.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>The uniforms of the unlit effect fragment shader that particles and trails share.</summary>
internal sealed class EffectUniforms
{
    private const int TextureUnit = 0;

    private readonly ViewUniforms view;
    private readonly int texture;
    private readonly int color;
    private readonly int softDisc;
    private readonly int fogToBlack;

    public EffectUniforms(ShaderProgram program)
    {
        view = new ViewUniforms(program);
        texture = program.Location("uTexture");
        color = program.Location("uColor");
        softDisc = program.Location("uSoftDisc");
        fogToBlack = program.Location("uFogToBlack");
    }

    public void SetView(CameraView cameraView) => view.Set(cameraView);

    /// <summary>
    /// Sets the blending for an effect's material: additive, or else by alpha (an opaque material on
    /// an effect still blends: effects never write depth). A change of blending makes rlgl flush its
    /// batch, which unbinds the program and the vertex array, so call this before binding those.
    /// </summary>
    public static void SetBlend(Material? material) =>
        Rlgl.SetBlendMode(IsAdditive(material) ? BlendMode.Additive : BlendMode.Alpha);

    /// <summary>
    /// Sets the material (none draws white) on the program in use. Without a texture a particle is
    /// a soft round spot when <paramref name="roundWhenUntextured"/>.
    /// </summary>
    public void SetMaterial(Material? material, TextureCache textures, long frame, bool roundWhenUntextured)
    {
        var additive = IsAdditive(material);
        var image = material?.mainTexture;
        ShaderProgram.SetVector4(color, (material?.color ?? Color.white).ToVector4());
        ShaderProgram.SetFloat(softDisc, roundWhenUntextured && image is null ? 1f : 0f);
        ShaderProgram.SetFloat(fogToBlack, additive ? 1f : 0f);
        SetTexture(image, textures, frame);
    }

    /// <summary>Binds <paramref name="image"/> (none: white) on the program in use, all else left as it is.</summary>
    public void SetTexture(Texture2D? image, TextureCache textures, long frame) =>
        ShaderProgram.SetTexture(texture, TextureUnit, textures.Get(image, frame));

    private static bool IsAdditive(Material? material) => material?.renderMode == MaterialRenderMode.Additive;
}
