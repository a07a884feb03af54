using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Rendering;

/// <summary>The fog uniforms that the lit and the effect shaders share, set from <see cref="RenderSettings"/>.</summary>
internal readonly struct FogUniforms
{
    private const int Off = 0;

    private readonly int mode;
    private readonly int parameters;
    private readonly int color;

    public FogUniforms(ShaderProgram program)
    {
        mode = program.Location("uFogMode");
        parameters = program.Location("uFogParams");
        color = program.Location("uFogColor");
    }

    /// <summary>Fog modes a shader variant can have fixed: off, linear, exponential, exponential squared.</summary>
    public const int Modes = 4;

    /// <summary>The scene's fog mode as a variant fixes it (0 when the fog is off).</summary>
    public static int SceneMode() => RenderSettings.fog ? Math.Clamp((int)RenderSettings.fogMode, Off, Modes - 1) : Off;

    /// <summary>Sets the scene's fog on the program in use.</summary>
    public void Set()
    {
        var on = RenderSettings.fog;
        ShaderProgram.SetInt(mode, on ? (int)RenderSettings.fogMode : Off);
        ShaderProgram.SetVector3(parameters, new(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        ShaderProgram.SetColor3(color, RenderSettings.fogColor);
    }
}
