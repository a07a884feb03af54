using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.UI;
using Raylib_cs;
using Image = Cratermaker.Platform.UI.Image;
using Rect = Cratermaker.Platform.Rendering.Rect;
using Texture2D = Cratermaker.Platform.Rendering.Texture2D;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Draws every root canvas over the 3D view, lowest sorting order first, from the draw items the
/// interface model collects: images as shapes (with the rims of two-tone buttons, cut to their fill)
/// or textured sprites, labels through <see cref="TextRenderer"/>, masks as scissor rectangles;
/// then the immediate overlay's debug texts over everything.
/// Needs the window's GL context; allocates nothing per frame once textures and atlases exist.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    /// <summary>Textures and font atlases unused for this many frames are freed (about ten seconds).</summary>
    private const long KeepUnusedFrames = 600;

    private const float RadialOriginBottom = 270f;
    private const float QuarterTurnDegrees = 90f;

    /// <summary>Debug texts sit on a dark card, so they read over a black sky and a day city alike.</summary>
    private const float OverlayCorner = 8f;

    private static readonly Platform.Rendering.Color OverlayBacking = new(0f, 0f, 0f, 0.6f);

    private readonly List<Canvas> canvases = [];
    private readonly List<UiDrawItem> items = [];
    private readonly List<TextLayout> overlayLayouts = [];
    private readonly CanvasShapeBuilder shapes = new();
    private readonly CanvasFillClipper clipper = new();
    private readonly CanvasVertexEmitter emitter = new();
    private readonly TextureCache textures = new();
    private readonly CanvasGreyShader grey = new();
    private readonly FontLibrary fonts;
    private readonly TextRenderer textRenderer;
    private long frame;
    private bool scissorOn;
    private Rect scissor;
    private int windowHeight;

    public CanvasRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
        textRenderer = new TextRenderer(fonts, emitter);
        clipper.target = emitter;
    }

    /// <summary>Draws text for overlays, between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public TextRenderer text => textRenderer;

    public long frameCount => frame;

    /// <summary>Draws all canvases into the current frame of a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        frame++;
        Begin(width, height);
        Canvas.GetRootCanvases(canvases);
        foreach (var canvas in canvases)
        {
            canvas.CollectDrawItems(items);
            foreach (var item in items)
            {
                DrawItem(item);
            }
        }

        DrawImmediateOverlay();
        End();
        if (frame % KeepUnusedFrames == 0)
        {
            textures.Sweep(frame - KeepUnusedFrames);
            fonts.Sweep(frame - KeepUnusedFrames);
        }
    }

    /// <summary>Sets up the flat pass over the window (overlays drawn with <see cref="text"/> go between this and <see cref="End"/>).</summary>
    public void Begin(int width, int height)
    {
        windowHeight = height;

        // Whatever the 3D pass left behind: its batch drawn, a pixel projection over the whole window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        emitter.Place(height, Vector2.Zero, 0f);
    }

    /// <summary>Draws what is batched and gives rlgl back its usual state.</summary>
    public void End()
    {
        ClipTo(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        textures.Dispose();
        grey.Dispose();
    }

    private void DrawItem(in UiDrawItem item)
    {
        ClipTo(item.clipped, item.clipRect);
        emitter.Place(windowHeight, item.pivot, item.rotation);
        switch (item.graphic)
        {
            case Image image:
                DrawImage(image, item);
                break;
            case Label label:
                clipper.ShowAll();
                textRenderer.Draw(label, item, frame);
                break;
        }
    }

    /// <summary>This frame's debug texts, over every canvas; their rectangles count from the top left.</summary>
    private void DrawImmediateOverlay()
    {
        ClipTo(false, default);
        emitter.Place(windowHeight, Vector2.Zero, 0f);
        var overlay = ImmediateOverlay.labels;
        for (var i = 0; i < overlay.Length; i++)
        {
            if (overlayLayouts.Count == i)
            {
                overlayLayouts.Add(new TextLayout());
            }

            ref readonly var label = ref overlay[i];
            var r = label.rect;
            var rect = new Rect(r.x, windowHeight - r.y - r.height, r.width, r.height);
            emitter.Begin(Rlgl.GetTextureIdDefault(), CanvasColors.ToWindow(OverlayBacking));
            shapes.Fill(CanvasShape.RoundedRect, rect, OverlayCorner, 0f, clipper);
            emitter.End();
            textRenderer.DrawBlock(label.text, overlayLayouts[i], fonts.regular, label.fontSize, rect, TextAnchor.UpperLeft, label.color, frame);
        }
    }

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var rect = item.rect;
        var scale = MathF.Min(MathF.Abs(item.scale.X), MathF.Abs(item.scale.Y));
        SetFill(image, rect);
        var sprite = image.sprite;
        if (sprite is { shape: SpriteShape.Texture, texture: { } texture })
        {
            DrawSprite(image, sprite, texture, item);
            return;
        }

        var (shape, radius) = ShapeOf(image, sprite);
        var face = CanvasColors.ToWindow(item.color, item.desaturated);
        var blank = Rlgl.GetTextureIdDefault();
        if (sprite is null && image.shape == ImageShape.Ring)
        {
            emitter.Begin(blank, face);
            shapes.Band(CanvasShape.Ellipse, rect, 0f, image.ringThickness * scale, clipper);
            emitter.End();
            return;
        }

        radius *= scale;
        var rim = image.hasOutline ? image.outlineWidth * scale : 0f;
        if (rim > 0f)
        {
            var rimColor = CanvasColors.Faded(image.outlineColor, CanvasColors.GroupAlpha(item.color, image.color));
            emitter.Begin(blank, CanvasColors.ToWindow(rimColor, item.desaturated));
            shapes.Band(shape, rect, radius, rim, clipper);
            emitter.End();
        }

        emitter.Begin(blank, face);
        shapes.Fill(shape, rect, radius, rim, clipper);
        emitter.End();
    }

    private void DrawSprite(Image image, Sprite sprite, Texture2D texture, in UiDrawItem item)
    {
        var source = sprite.rect.width > 0f && sprite.rect.height > 0f ? sprite.rect : new Rect(0, 0, texture.width, texture.height);
        var rect = image.preserveAspect ? FitAspect(item.rect, source.width / source.height) : item.rect;
        var uvMin = new Vector2(source.xMin / texture.width, source.yMin / texture.height);
        var uvMax = new Vector2(source.xMax / texture.width, source.yMax / texture.height);

        var greyed = item.desaturated && grey.isReady;
        if (greyed)
        {
            grey.Begin();
        }

        // Without the shader a switched-off sprite is tinted by its colour's brightness instead.
        emitter.Begin(textures.Get(texture, frame), CanvasColors.ToWindow(item.color, item.desaturated && !greyed));
        CanvasShapeBuilder.Quad(rect, uvMin, uvMax, clipper);
        emitter.End();
        if (greyed)
        {
            grey.End();
        }
    }

    private static (CanvasShape Shape, float Radius) ShapeOf(Image image, Sprite? sprite) => sprite is not null
        ? sprite.shape switch
        {
            SpriteShape.RoundedRect => (CanvasShape.RoundedRect, sprite.cornerRadius),
            SpriteShape.Circle => (CanvasShape.Ellipse, 0f),
            _ => (CanvasShape.Rect, 0f),
        }
        : image.shape switch
        {
            ImageShape.RoundedRect => (CanvasShape.RoundedRect, image.cornerRadius),
            ImageShape.Circle or ImageShape.Ring => (CanvasShape.Ellipse, 0f),
            _ => (CanvasShape.Rect, 0f),
        };

    private void SetFill(Image image, Rect rect)
    {
        if (image.type != ImageType.Filled)
        {
            clipper.ShowAll();
            return;
        }

        if (image.fillMethod == FillMethod.Radial360)
        {
            // Origins 0..3 are bottom, right, top, left: a quarter turn counter-clockwise each, from the bottom.
            var start = RadialOriginBottom + (image.fillOrigin % 4 * QuarterTurnDegrees);
            clipper.ShowPie(rect.center, start, image.fillAmount, image.fillClockwise);
            return;
        }

        if (image.fillAmount <= 0f)
        {
            clipper.ShowNothing();
            return;
        }

        clipper.ShowRect(image.FillRect(rect));
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (!(aspect > 0f) || rect.height <= 0f)
        {
            return rect;
        }

        var width = MathF.Min(rect.width, rect.height * aspect);
        var height = width / aspect;
        return new Rect(rect.center.X - (width * 0.5f), rect.center.Y - (height * 0.5f), width, height);
    }

    /// <summary>Scissors to a mask's rectangle (engine pixels) for the items that need it, changing rlgl's state only when it changes.</summary>
    private void ClipTo(bool clipped, Rect clip)
    {
        if (clipped == scissorOn && (!clipped || clip == scissor))
        {
            return;
        }

        if (scissorOn)
        {
            Raylib.EndScissorMode();
        }

        scissorOn = clipped;
        scissor = clip;
        if (clipped)
        {
            var x = (int)MathF.Floor(clip.xMin);
            var top = (int)MathF.Floor(windowHeight - clip.yMax);
            var right = (int)MathF.Ceiling(clip.xMax);
            var bottom = (int)MathF.Ceiling(windowHeight - clip.yMin);
            Raylib.BeginScissorMode(x, top, Math.Max(0, right - x), Math.Max(0, bottom - top));
        }
    }
}
