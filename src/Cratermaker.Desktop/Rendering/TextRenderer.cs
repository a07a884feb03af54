using System.Numerics;
using System.Runtime.CompilerServices;
using Cratermaker.Platform.UI;
using EngineColor = Cratermaker.Platform.Rendering.Color;
using Rect = Cratermaker.Platform.Rendering.Rect;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Draws labels with the machine's TrueType fonts: laid out once per change of text, size or width,
/// aligned in their rectangle, in their rich-text colour runs, over an outline (the text drawn in
/// the outline colour around a ring of offsets) and a drop shadow. Unrotated text sits on whole
/// pixels so it stays as crisp as its atlas.
/// </summary>
internal sealed class TextRenderer
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Outlines up to this width (pixels) take 8 offsets; wider ones 16, and a second ring halfway in.</summary>
    private const float ThinOutline = 1.5f;
    private const float ThickOutline = 3f;
    private const int ThinOutlineSteps = 8;
    private const int ThickOutlineSteps = 16;

    /// <summary>How far (in font sizes) an emboldened face's strokes are spread each way: about the stem difference between a regular and a bold sans.</summary>
    private const float EmboldenShare = 0.028f;

    /// <summary>Below this the text is smaller than a pixel row and is not drawn.</summary>
    private const float SmallestPixelSize = 1f;

    private static readonly Vector2[] ThinRing = Ring(ThinOutlineSteps);
    private static readonly Vector2[] ThickRing = Ring(ThickOutlineSteps);

    private readonly FontLibrary fonts;
    private readonly CanvasVertexEmitter emitter;
    private readonly ConditionalWeakTable<Label, TextLayout> layouts = new();
    private readonly ConditionalWeakTable<Label, TextFit> fits = new();
    private float[] lineX = new float[8];

    public TextRenderer(FontLibrary fonts, CanvasVertexEmitter emitter)
    {
        this.fonts = fonts;
        this.emitter = emitter;
    }

    /// <summary>Draws a label's draw item; the emitter is already placed for its rotation.</summary>
    public void Draw(Label label, in UiDrawItem item, long frame)
    {
        var text = label.displayText;
        var pixelSize = label.fontSize * MathF.Abs(item.scale.Y);
        if (text.Length == 0 || pixelSize < SmallestPixelSize)
        {
            return;
        }

        var face = fonts.For(label.bold);
        var atlas = face.AtlasFor(pixelSize, frame);
        if (label.bestFit)
        {
            if (!fits.TryGetValue(label, out var fit))
            {
                fit = new TextFit();
                fits.Add(label, fit);
            }

            var fitted = fit.SizeFor(text, atlas, pixelSize, label.minimumFontSize * MathF.Abs(item.scale.Y), item.rect.width, item.rect.height, label.wordWrap);
            if (fitted < pixelSize)
            {
                pixelSize = fitted;
                atlas = face.AtlasFor(pixelSize, frame);
            }
        }

        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }

        layout.Update(text, atlas, pixelSize, item.rect.width, label.wordWrap);
        var top = Place(layout, atlas, label.alignment, item.rect, snap: item.rotation == 0f);
        var groupAlpha = CanvasColors.GroupAlpha(item.color, label.color);
        var scale = MathF.Abs(item.scale.Y);
        var outline = label.hasOutline ? label.outlineWidth * scale : 0f;

        // A stand-in bold: the glyphs drawn around a small ring, and the outline pushed out as far.
        var embolden = face.emboldened ? pixelSize * EmboldenShare : 0f;
        if (outline > 0f)
        {
            outline += embolden;
        }

        if (label.shadow && label.shadowColor.a > 0f)
        {
            var shadow = CanvasColors.ToWindow(CanvasColors.Faded(label.shadowColor, groupAlpha), item.desaturated);
            var offset = label.shadowOffset * new Vector2(MathF.Abs(item.scale.X), scale);
            emitter.Begin(atlas.textureId, shadow);
            DrawOutlined(layout, atlas, top + offset.Y, offset.X, MathF.Max(outline, embolden));
            emitter.End();
        }

        if (outline > 0f)
        {
            emitter.Begin(atlas.textureId, CanvasColors.ToWindow(CanvasColors.Faded(label.outlineColor, groupAlpha), item.desaturated));
            DrawOutlined(layout, atlas, top, 0f, outline);
            emitter.End();
        }

        emitter.Begin(atlas.textureId, CanvasColors.ToWindow(item.color, item.desaturated));
        DrawGlyphs(layout, atlas, top, 0f, label.runs, item.color, item.desaturated);
        if (embolden > 0f)
        {
            foreach (var direction in ThinRing)
            {
                DrawGlyphs(layout, atlas, top + (direction.Y * embolden), direction.X * embolden, label.runs, item.color, item.desaturated);
            }
        }

        emitter.End();
    }

    /// <summary>Plain text in one colour, wrapped inside <paramref name="rect"/> (engine pixels) and aligned in it.</summary>
    public void DrawBlock(string text, TextLayout layout, FontFace face, float pixelSize, Rect rect, TextAnchor alignment, EngineColor color, long frame)
    {
        if (text.Length == 0 || pixelSize < SmallestPixelSize)
        {
            return;
        }

        var atlas = face.AtlasFor(pixelSize, frame);
        layout.Update(text, atlas, pixelSize, rect.width, wrap: true);
        var top = Place(layout, atlas, alignment, rect, snap: true);
        emitter.Begin(atlas.textureId, CanvasColors.ToWindow(color));
        DrawGlyphs(layout, atlas, top, 0f, null, default, false);
        emitter.End();
    }

    /// <summary>The size in pixels of <paramref name="text"/> wrapped inside <paramref name="wrapWidth"/>, as <see cref="DrawBlock"/> lays it out.</summary>
    public Vector2 MeasureBlock(string text, TextLayout layout, FontFace face, float pixelSize, float wrapWidth, long frame)
    {
        if (text.Length == 0 || pixelSize < SmallestPixelSize)
        {
            return Vector2.Zero;
        }

        var atlas = face.AtlasFor(pixelSize, frame);
        layout.Update(text, atlas, pixelSize, wrapWidth, wrap: true);
        return new Vector2(layout.width, layout.lineCount * pixelSize * LineSpacing);
    }

    /// <summary>One line of plain text with its top left at <paramref name="topLeft"/> (engine pixels), for overlays.</summary>
    public void DrawLine(ReadOnlySpan<char> text, FontFace face, float pixelSize, Vector2 topLeft, EngineColor color, long frame)
    {
        var atlas = face.AtlasFor(pixelSize, frame);
        var k = pixelSize / atlas.baseSize;
        var x = MathF.Round(topLeft.X);
        var top = MathF.Round(topLeft.Y);
        emitter.Begin(atlas.textureId, CanvasColors.ToWindow(color));
        foreach (var c in text)
        {
            var index = atlas.IndexOf(c);
            DrawGlyph(atlas, index, x, top, k);
            x += atlas.AdvanceOf(index) * k;
        }

        emitter.End();
    }

    /// <summary>Sets each line's left edge and returns the first line's top (engine pixels, +Y up).</summary>
    private float Place(TextLayout layout, FontAtlas atlas, TextAnchor alignment, Rect rect, bool snap)
    {
        var k = layout.pixelSize / atlas.baseSize;
        var lineHeight = layout.pixelSize * LineSpacing;
        var below = (layout.lineCount - 1) * lineHeight;
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.yMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.yMin + below + lineHeight,

            // Centred on the capitals, which is where the eye puts a label's middle.
            _ => rect.center.Y + ((atlas.capTop * k) + below + (atlas.baseline * k)) * 0.5f,
        };

        if (lineX.Length < layout.lineCount)
        {
            lineX = new float[Math.Max(layout.lineCount, lineX.Length * 2)];
        }

        var lines = layout.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            var w = lines[i].width;
            var x = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.xMin,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.xMax - w,
                _ => rect.center.X - (w * 0.5f),
            };
            lineX[i] = snap ? MathF.Round(x) : x;
        }

        return snap ? MathF.Round(top) : top;
    }

    private void DrawOutlined(TextLayout layout, FontAtlas atlas, float top, float dx, float outline)
    {
        if (outline <= 0f)
        {
            DrawGlyphs(layout, atlas, top, dx, null, default, false);
            return;
        }

        var ring = outline <= ThinOutline ? ThinRing : ThickRing;
        foreach (var direction in ring)
        {
            DrawGlyphs(layout, atlas, top + (direction.Y * outline), dx + (direction.X * outline), null, default, false);
        }

        if (outline > ThickOutline)
        {
            foreach (var direction in ThinRing)
            {
                var half = outline * 0.5f;
                DrawGlyphs(layout, atlas, top + (direction.Y * half), dx + (direction.X * half), null, default, false);
            }
        }
    }

    /// <summary>Every glyph of the layout; with <paramref name="runs"/>, each run in its own colour.</summary>
    private void DrawGlyphs(TextLayout layout, FontAtlas atlas, float top, float dx, IReadOnlyList<TextRun>? runs, EngineColor labelColor, bool desaturated)
    {
        var k = layout.pixelSize / atlas.baseSize;
        var lineHeight = layout.pixelSize * LineSpacing;
        var run = 0;
        var runEnd = int.MaxValue;
        if (runs is { Count: > 0 })
        {
            runEnd = runs[0].start + runs[0].length;
            emitter.Tint(CanvasColors.ToWindow(runs[0].ColorOver(labelColor), desaturated));
        }

        var lines = layout.Lines;
        for (var l = 0; l < lines.Length; l++)
        {
            var x = lineX[l] + dx;
            var lineTop = top - (l * lineHeight);
            var end = lines[l].start + lines[l].length;
            for (var i = lines[l].start; i < end; i++)
            {
                if (runs is not null)
                {
                    while (i >= runEnd && run + 1 < runs.Count)
                    {
                        run++;
                        runEnd = runs[run].start + runs[run].length;
                        emitter.Tint(CanvasColors.ToWindow(runs[run].ColorOver(labelColor), desaturated));
                    }
                }

                var glyph = layout.GlyphAt(i);
                if (glyph != TextLayout.NoGlyph)
                {
                    DrawGlyph(atlas, glyph, x, lineTop, k);
                }

                x += layout.AdvanceAt(i);
            }
        }
    }

    private void DrawGlyph(FontAtlas atlas, int index, float penX, float lineTop, float k)
    {
        ref readonly var g = ref atlas.Glyph(index);
        if (!g.isVisible)
        {
            return;
        }

        var w = g.sourceWidth * k;
        var h = g.sourceHeight * k;
        var left = penX + (g.offsetX * k);
        var glyphTop = lineTop - (g.offsetY * k);
        var texW = (float)atlas.textureWidth;
        var texH = (float)atlas.textureHeight;

        // Atlas rows run top down: the glyph's top is its smaller v.
        CanvasShapeBuilder.Quad(
            new Rect(left, glyphTop - h, w, h),
            new Vector2(g.sourceX / texW, (g.sourceY + g.sourceHeight) / texH),
            new Vector2((g.sourceX + g.sourceWidth) / texW, g.sourceY / texH),
            emitter);
    }

    private static Vector2[] Ring(int steps)
    {
        var ring = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var angle = i * MathF.Tau / steps;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return ring;
    }
}
