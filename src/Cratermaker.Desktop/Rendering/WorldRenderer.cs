using Cratermaker.Platform.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D model (every live camera by depth, at the pipeline's render scale) into
/// the current framebuffer. Needs a live GL context: created after the window opens, disposed
/// before it closes. At render scale 1 the view is drawn straight into the window, so the
/// window's multisampling applies; at any other scale it is drawn into an off-screen image of
/// that size (no multisampling) and stretched over the window with bilinear filtering.
/// Per camera: clear (colour, depth or nothing), opaque, the sky where nothing opaque covers it, transparent, additive, particles, trails.
/// A camera with a target image draws into an image of that size instead, which the interface
/// can show through <see cref="TryGetTargetImage"/>. Leaves GL as raylib's 2D drawing expects it.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // GPU copies unused this many frames (a few seconds) are freed; pooled objects that come back
    // sooner keep theirs.
    private const int UnusedFramesBeforeFree = 300;
    private const int SweepIntervalFrames = 120;
    private const byte OpaqueAlpha = 255;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly SkyPass sky = new();
    private readonly MeshPass meshPass;
    private readonly ParticlePass particles;
    private readonly TrailPass trails;
    private readonly OffscreenTarget offscreen = new();
    private readonly Dictionary<RenderTexture, OffscreenTarget> targetImages = new(ReferenceEqualityComparer.Instance);
    private readonly CameraView view = new();
    private long frame;

    public WorldRenderer()
    {
        meshPass = new MeshPass(meshes, textures);
        particles = new ParticlePass(textures);
        trails = new TrailPass(textures);
    }

    /// <summary>Lit-pass draw calls in the last frame, over all cameras.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Draws the frame's 3D view over the whole window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        frame++;
        drawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        particles.PrepareFrame();
        DrawTargetImages();
        var (targetWidth, targetHeight) = RenderScale.TargetSize(width, height, RenderPipelineAsset.current.renderScale);
        var offscreenView = targetWidth != width || targetHeight != height;
        if (offscreenView)
        {
            offscreen.Begin(targetWidth, targetHeight);
        }

        foreach (var camera in RenderWorld.cameras)
        {
            if (camera.targetTexture is null && view.Set(camera, targetWidth, targetHeight))
            {
                DrawView();
            }
        }

        RestoreState(targetWidth, targetHeight);
        if (offscreenView)
        {
            offscreen.EndAndPresent(width, height);
        }
        else
        {
            Rlgl.Viewport(0, 0, width, height);
        }

        if (frame % SweepIntervalFrames == 0)
        {
            var oldestKept = frame - UnusedFramesBeforeFree;
            meshes.Sweep(oldestKept);
            textures.Sweep(oldestKept);
            meshPass.Sweep(oldestKept);
            SweepTargetImages(oldestKept);
        }
    }

    /// <summary>
    /// The last image drawn by the cameras that target <paramref name="image"/> (bottom row first),
    /// for the interface to show; false until one has drawn into it.
    /// </summary>
    public bool TryGetTargetImage(RenderTexture image, out Raylib_cs.Texture2D texture)
    {
        if (targetImages.TryGetValue(image, out var target))
        {
            texture = target.texture;
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var target in targetImages.Values)
        {
            target.Dispose();
        }

        targetImages.Clear();
        trails.Dispose();
        particles.Dispose();
        meshPass.Dispose();
        sky.Dispose();
        offscreen.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    // Cameras that draw into images go first: raylib cannot nest image targets.
    private void DrawTargetImages()
    {
        foreach (var camera in RenderWorld.cameras)
        {
            if (camera.targetTexture is not { } image)
            {
                continue;
            }

            if (!targetImages.TryGetValue(image, out var target))
            {
                target = new OffscreenTarget();
                targetImages.Add(image, target);
            }

            target.lastUsedFrame = frame;
            target.Begin(image.width, image.height);
            if (view.Set(camera, image.width, image.height))
            {
                DrawView();
            }

            RestoreState(image.width, image.height);
            OffscreenTarget.End();
        }
    }

    private void SweepTargetImages(long oldestKeptFrame)
    {
        foreach (var (image, target) in targetImages)
        {
            if (target.lastUsedFrame < oldestKeptFrame)
            {
                target.Dispose();
                targetImages.Remove(image);
            }
        }
    }

    private void DrawView()
    {
        Rlgl.Viewport(view.pixelX, view.pixelY, view.pixelWidth, view.pixelHeight);
        Clear(view.camera);
        meshPass.BeginView(view, frame);
        meshPass.DrawOpaque(view);
        if (view.camera.clearFlags == CameraClearFlags.Skybox)
        {
            sky.Draw(view, textures, frame);
        }

        meshPass.DrawTransparent();
        meshPass.DrawAdditive(view);
        drawCalls += meshPass.drawCalls;
        particles.Draw(view, frame);
        trails.Draw(view, frame);
    }

    // Clears only the camera's rectangle; a depth-only clear masks colour writes, which glClear honours.
    private void Clear(Camera camera)
    {
        var flags = camera.clearFlags;
        if (flags == CameraClearFlags.Nothing)
        {
            return;
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.pixelX, view.pixelY, view.pixelWidth, view.pixelHeight);
        Rlgl.EnableDepthMask();
        if (flags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Color32 c = flags == CameraClearFlags.SolidColor ? camera.backgroundColor : RenderSettings.skyHorizonColor;
            Rlgl.ClearColor(c.r, c.g, c.b, OpaqueAlpha);
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableScissorTest();
    }

    // raylib's 2D drawing assumes: no depth test, depth writes on, back faces culled, alpha blending,
    // texture unit 0 active, no vertex array bound.
    private static void RestoreState(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableShader();
    }
}
