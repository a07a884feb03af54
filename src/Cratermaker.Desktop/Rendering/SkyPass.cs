using System.Numerics;
using Cratermaker.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The sky behind a camera that clears to its skybox: the gradient of <see cref="RenderSettings"/>
/// (bottom, horizon, top by the view ray's height), or the sky material's texture wrapped around
/// the view. One screen-covering triangle at the far plane, drawn after the opaque pass with the
/// depth test on and depth writes off, so only uncovered pixels pay for it.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const int TextureUnit = 0;
    private const int ScreenTriangleVertices = 3;

    // A narrow view ray spread for orthographic cameras, which have no field of view of their own.
    private const float OrthographicRaySpread = 0.5f;

    private readonly ShaderProgram program = new("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    private readonly uint emptyVertexArray = Rlgl.LoadVertexArray();
    private readonly int forward;
    private readonly int right;
    private readonly int up;
    private readonly int top;
    private readonly int horizon;
    private readonly int bottom;
    private readonly int useTexture;
    private readonly int texture;
    private readonly int tint;

    public SkyPass()
    {
        forward = program.Location("uForward");
        right = program.Location("uRight");
        up = program.Location("uUp");
        top = program.Location("uTop");
        horizon = program.Location("uHorizon");
        bottom = program.Location("uBottom");
        useTexture = program.Location("uUseTexture");
        texture = program.Location("uTexture");
        tint = program.Location("uTint");
    }

    public void Draw(CameraView view, TextureCache textures, long frame)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        program.Use();
        var spread = view.orthographic
            ? new Vector2(OrthographicRaySpread * view.pixelWidth / view.pixelHeight, OrthographicRaySpread)
            : view.halfExtentAtUnitDistance;
        ShaderProgram.SetVector3(forward, view.forward);
        ShaderProgram.SetVector3(right, view.right * spread.X);
        ShaderProgram.SetVector3(up, view.up * spread.Y);
        ShaderProgram.SetColor3(top, RenderSettings.skyTopColor);
        ShaderProgram.SetColor3(horizon, RenderSettings.skyHorizonColor);
        ShaderProgram.SetColor3(bottom, RenderSettings.skyBottomColor);
        var skybox = RenderSettings.skybox;
        var skyTexture = skybox?.mainTexture;
        ShaderProgram.SetFloat(useTexture, skyTexture is null ? 0f : 1f);
        ShaderProgram.SetTexture(texture, TextureUnit, textures.Get(skyTexture, frame));
        ShaderProgram.SetVector4(tint, (skybox?.color ?? Color.white).ToVector4());
        Rlgl.EnableVertexArray(emptyVertexArray);
        Rlgl.DrawVertexArray(0, ScreenTriangleVertices);
        Rlgl.DisableVertexArray();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        program.Dispose();
        Rlgl.UnloadVertexArray(emptyVertexArray);
    }
}
