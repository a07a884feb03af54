using System.Numerics;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.UI;
using Dive = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Dive;
using Palette = Cratermaker.Game.Content.SpaceHud.SpaceHudPalette;
using Tune = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Animations;

namespace Cratermaker.Game.Content.SpaceHud;

/// <summary>
/// The atmosphere dive over the hand-over: a sky from the dark of space down to fire-lit air, cloud
/// layers and speed lines that rush upward, and the meteor at the middle with its fire streaming
/// up behind it. Pieces are laid out once here, in a fixed pattern, and moved by <see cref="EntryDive"/>.
/// </summary>
public static class EntryDiveBuilder
{
    private static readonly Lazy<Sprite> SkyMade = new(PaintSky);
    private static readonly Lazy<Sprite> CloudMade = new(PaintCloud);
    private static readonly Lazy<Sprite> LineMade = new(PaintLine);
    private static readonly Lazy<Sprite> FlameMade = new(PaintFlame);
    private static readonly Lazy<Sprite> GlowMade = new(PaintGlow);

    public static void Build(RectTransform cover)
    {
        var dive = cover.gameObject.AddComponent<EntryDive>();
        dive.group = cover.gameObject.AddComponent<CanvasGroup>();
        dive.group.interactable = false;
        dive.group.blocksRaycasts = false;
        dive.fade = new AnimationCurve(new(0f, 0f), new(Tune.CoverInSeconds, 1f), new(Tune.CoverHoldUntil, 1f), new(Tune.CoverOutAt, 0f));
        dive.span = Dive.Span;
        dive.shimmerAmplitude = Dive.ShimmerAmplitude;
        dive.shimmerRate = Dive.ShimmerRate;
        dive.flickerRate = Dive.FlickerRate;
        dive.flickerAmount = Dive.FlickerAmount;

        var sky = UiElements.Stretched(cover.transform, "Sky");
        Sprited(sky, SkyMade.Value, Color.white);

        // Far layers first, so nearer clouds pass over them; the speed lines go between the far and near clouds.
        for (var layer = 0; layer < Dive.CloudsPerLayer.Length; layer++)
        {
            if (layer == Dive.CloudsPerLayer.Length - 1)
            {
                AddSpeedLines(cover, dive);
                AddMeteor(cover, dive);
            }

            var count = Dive.CloudsPerLayer[layer];
            for (var i = 0; i < count; i++)
            {
                // Spread evenly over the span, alternating sides, each layer shifted from the last.
                var y = (((i + (layer * 0.37f)) / count) * Dive.Span) - (Dive.Span * 0.5f);
                var x = ((i % 2 == 0 ? -1f : 1f) * (0.18f + (0.12f * layer))) * Dive.CloudSizes[layer].X;
                var cloud = UiElements.Element(cover.transform, "Cloud", Dive.CloudSizes[layer], new Vector2(x, y));
                Sprited(cloud, CloudMade.Value, Palette.DiveCloud.WithAlpha(Dive.CloudAlphas[layer]));
                dive.drifting.Add(cloud);
                dive.speeds.Add(Dive.CloudSpeeds[layer]);
            }
        }
    }

    private static void AddSpeedLines(RectTransform cover, EntryDive dive)
    {
        for (var i = 0; i < Dive.SpeedLines; i++)
        {
            // A fixed scatter: golden-ratio steps fill the width and the span without clumping.
            var across = ((i * 0.618f) % 1f) - 0.5f;
            var x = across * Dive.LineWidthSpan;
            x += MathF.Sign(x) * Dive.LineClearance;
            var y = (((i * 0.382f) % 1f) * Dive.Span) - (Dive.Span * 0.5f);
            var line = UiElements.Element(cover.transform, "SpeedLine", Dive.LineSize, new Vector2(x, y));
            Sprited(line, LineMade.Value, Palette.DiveLine);
            dive.drifting.Add(line);
            dive.speeds.Add(Dive.LineSpeed);
        }
    }

    private static void AddMeteor(RectTransform cover, EntryDive dive)
    {
        var glow = UiElements.Element(cover.transform, "Glow", Dive.GlowSize, Dive.MeteorAt);
        Sprited(glow, GlowMade.Value, Palette.DiveGlow);
        var flame = UiElements.Element(cover.transform, "Flame", Dive.FlameSize, Dive.MeteorAt);
        flame.pivot = new Vector2(0.5f, 0.08f);
        Sprited(flame, FlameMade.Value, Color.white);
        dive.flame = flame;
        var rock = UiElements.Element(cover.transform, "Rock", new Vector2(Dive.MeteorSize), Dive.MeteorAt);
        var face = UiElements.Shape(rock, ImageShape.Circle, Palette.DiveRock);
        face.outlineColor = Palette.FlameCore;
        face.outlineWidth = Dive.RockRim;
    }

    private static void Sprited(RectTransform rt, Sprite sprite, Color color)
    {
        var image = UiElements.Shape(rt, ImageShape.Rect, color);
        image.sprite = sprite;
    }

    private static Sprite PaintSky()
    {
        var painter = new TexturePainter(1, Dive.SkyTextureHeight);
        painter.Fill(_ => -1f, p =>
        {
            // Rows run bottom up.
            var t = p.Y / Dive.SkyTextureHeight;
            return t < 0.5f
                ? Color.Lerp(Palette.DiveSkyBottom, Palette.DiveSkyMiddle, t * 2f)
                : Color.Lerp(Palette.DiveSkyMiddle, Palette.DiveSkyTop, (t - 0.5f) * 2f);
        });
        return painter.ToSprite("DiveSky");
    }

    /// <summary>A soft bank of cloud: overlapping round puffs summed into one body, so it reads as one cloud, not beads.</summary>
    private static Sprite PaintCloud()
    {
        var painter = new TexturePainter(Dive.CloudTextureWidth, Dive.CloudTextureHeight);
        var w = (float)Dive.CloudTextureWidth;
        var h = (float)Dive.CloudTextureHeight;
        ReadOnlySpan<Vector3> puffs = [new(0.5f, 0.5f, 0.5f), new(0.3f, 0.42f, 0.42f), new(0.7f, 0.45f, 0.44f), new(0.16f, 0.4f, 0.3f), new(0.84f, 0.4f, 0.32f)];
        var body = new float[Dive.CloudTextureWidth * Dive.CloudTextureHeight];
        for (var y = 0; y < Dive.CloudTextureHeight; y++)
        {
            for (var x = 0; x < Dive.CloudTextureWidth; x++)
            {
                var sum = 0f;
                foreach (var puff in puffs)
                {
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(puff.X * w, puff.Y * h)) / (puff.Z * h);
                    sum += MathF.Max(0f, 1f - (d * d));
                }

                body[(y * Dive.CloudTextureWidth) + x] = MathF.Min(1f, sum * 1.4f);
            }
        }

        painter.Fill(_ => -1f, p => Color.white.WithAlpha(body[((int)p.Y * Dive.CloudTextureWidth) + (int)p.X]));
        return painter.ToSprite("DiveCloud");
    }

    private static Sprite PaintLine()
    {
        var painter = new TexturePainter(1, Dive.LineTextureHeight);
        painter.Fill(_ => -1f, p => Color.white.WithAlpha(MathF.Sin(p.Y / Dive.LineTextureHeight * MathF.PI)));
        return painter.ToSprite("DiveLine");
    }

    private static Sprite PaintGlow()
    {
        var painter = new TexturePainter(Dive.CloudTextureHeight, Dive.CloudTextureHeight);
        painter.Glow(painter.centre, Dive.CloudTextureHeight * 0.5f, Color.white);
        return painter.ToSprite("DiveGlow");
    }

    /// <summary>A tongue of fire, widest at the meteor and thinning upward: white-hot core, orange body, red edge.</summary>
    private static Sprite PaintFlame()
    {
        var painter = new TexturePainter(Dive.FlameTextureWidth, Dive.FlameTextureHeight);
        var w = (float)Dive.FlameTextureWidth;
        var h = (float)Dive.FlameTextureHeight;
        painter.Fill(_ => -1f, p =>
        {
            var along = p.Y / h;
            var halfWidth = 0.5f * MathF.Pow(1f - along, 0.7f);
            var across = MathF.Abs((p.X / w) - 0.5f) / MathF.Max(halfWidth, 0.001f);
            if (across >= 1f)
            {
                return Color.clear;
            }

            var heat = (1f - across) * (1f - (along * 0.6f));
            var color = heat > 0.6f
                ? Color.Lerp(Palette.FlameBody, Palette.FlameCore, (heat - 0.6f) / 0.4f)
                : Color.Lerp(Palette.FlameEdge, Palette.FlameBody, heat / 0.6f);
            // The foot rounds off behind the rock instead of ending in a straight edge.
            var foot = Math.Clamp(along / Dive.FlameFoot, 0f, 1f);
            return color.WithAlpha(MathF.Min(1f, (1f - across) * 3f) * MathF.Sqrt(1f - along) * foot);
        });
        return painter.ToSprite("DiveFlame");
    }
}
