/*
 * Paints the menu's button faces and icons in code and keeps each as a shared sprite. Every public
 * property reads a Lazy field, so the first read runs a painter and later reads return the same
 * sprite; callers share it and should not alter it. The painters hand TexturePainter.Fill
 * functions that give a signed distance, negative inside the shape, together with a colour. Fills
 * are layered in call order, so rims and backings come before faces and details. Y grows upwards,
 * and most sizes are fractions of IconSize, so the icons scale with it.
 */
using System.Numerics;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The menus' painted images, made once per process: the meteor buttons' three backgrounds (the
/// selected one ringed in gold, so selection never rests on colour), and the small icons (coin,
/// play-video, gear, orbit, arrow, touch).
/// </summary>
public static class MenuSprites
{
    public const int ButtonSize = 192;
    public const int IconSize = 128;

    private static readonly Lazy<Sprite> Unselected = new(static () => MeteorButton(MenuPalette.MeteorButton.Face, MenuPalette.MeteorButton.Rim, selected: false, "MeteorButton"));
    private static readonly Lazy<Sprite> Selected = new(static () => MeteorButton(MenuPalette.MeteorButton.SelectedFace, MenuPalette.MeteorButton.Rim, selected: true, "MeteorButtonSelected"));
    private static readonly Lazy<Sprite> Locked = new(static () => MeteorButton(MenuPalette.MeteorButton.LockedFace, MenuPalette.MeteorButton.LockedRim, selected: false, "MeteorButtonLocked"));
    private static readonly Lazy<Sprite> CoinIcon = new(PaintCoin);
    private static readonly Lazy<Sprite> PlayIcon = new(PaintPlayVideo);
    private static readonly Lazy<Sprite> GearIcon = new(PaintGear);
    private static readonly Lazy<Sprite> OrbitIcon = new(PaintOrbit);
    private static readonly Lazy<Sprite> ArrowIcon = new(PaintArrow);
    private static readonly Lazy<Sprite> TouchIcon = new(PaintTouch);

    public static Sprite MeteorButtonUnselected => Unselected.Value;

    public static Sprite MeteorButtonSelected => Selected.Value;

    public static Sprite MeteorButtonLocked => Locked.Value;

    public static Sprite Coin => CoinIcon.Value;

    public static Sprite PlayVideo => PlayIcon.Value;

    public static Sprite Gear => GearIcon.Value;

    public static Sprite Orbit => OrbitIcon.Value;

    public static Sprite ArrowDown => ArrowIcon.Value;

    public static Sprite Touch => TouchIcon.Value;

    private static Sprite MeteorButton(Color face, Color rim, bool selected, string name) =>
        ButtonPainter(ButtonSize, ButtonSize, face, rim, selected).ToSprite(name);

    /// <summary>A button face of any size in the meteor buttons' look, left open for more paint (a lock glyph).</summary>
    internal static TexturePainter ButtonPainter(int width, int height, Color face, Color rim, bool selected)
    {
        var painter = new TexturePainter(width, height);
        var c = painter.centre;
        // One pixel is left free on each side, giving a half size of 95 for a 192-pixel button.
        // Below 82 pixels a side, the half size drops under the 40-pixel corner radius.
        var half = new Vector2((width * 0.5f) - 1f, (height * 0.5f) - 1f);
        painter.Fill(p => TexturePainter.RoundedRect(p, c, half, Tune.ButtonCorner), rim);
        // The face is 12 smaller on each side but shifted up by 6, so the rim shows 6 pixels at
        // the top and 18 at the bottom, which reads as a raised button. Taking the rim off the
        // corner radius as well, 40 - 12 = 28, keeps the two outlines parallel round the corners.
        var faceHalf = half - new Vector2(Tune.ButtonRim);
        painter.Fill(p => TexturePainter.RoundedRect(p, c + new Vector2(0f, Tune.ButtonRim * 0.5f), faceHalf, Tune.ButtonCorner - Tune.ButtonRim), face);

        // A soft sheen over the upper half keeps the face from looking flat.
        painter.Fill(
            p => MathF.Max(TexturePainter.RoundedRect(p, c + new Vector2(0f, Tune.ButtonRim * 0.5f), faceHalf, Tune.ButtonCorner - Tune.ButtonRim), c.Y - p.Y),
            MenuPalette.MeteorButton.Sheen);
        if (selected)
        {
            // The absolute distance to an outline, less half the stroke, turns that outline into a
            // band. At 192 pixels the line runs at 95 - 5 = 90 and the band covers 85 to 95, so it
            // ends flush with the rim's outer edge. That holds because SelectedInset is half of
            // SelectedOutline.
            var ringHalf = half - new Vector2(Tune.SelectedInset);
            painter.Fill(
                p => MathF.Abs(TexturePainter.RoundedRect(p, c, ringHalf, Tune.ButtonCorner - Tune.SelectedInset)) - (Tune.SelectedOutline * 0.5f),
                MenuPalette.MeteorButton.SelectedOutline);
        }

        return painter;
    }

    private static Sprite PaintCoin()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var r = IconSize * 0.46f;
        painter.Fill(p => TexturePainter.Circle(p, c, r), UiPalette.Coin.Rim);
        // Raised by 6% of the radius, so the rim is 0.22r thick at the bottom and 0.1r at the top;
        // the engraved ring shares the offset to stay centred on the face.
        painter.Fill(p => TexturePainter.Circle(p, c + new Vector2(0f, r * 0.06f), r * 0.84f), UiPalette.Coin.Face);
        painter.Fill(p => TexturePainter.Ring(p, c + new Vector2(0f, r * 0.06f), r * 0.6f, r * 0.09f), UiPalette.Coin.Rim.WithAlpha(0.7f));
        painter.Fill(p => TexturePainter.Circle(p, c + new Vector2(-r * 0.36f, r * 0.4f), r * 0.16f), UiPalette.Coin.Glint);
        return painter.ToSprite("Coin");
    }

    private static Sprite PaintPlayVideo()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var r = IconSize * 0.46f;
        painter.Fill(p => TexturePainter.Circle(p, c, r), MenuPalette.Icon.Light);
        painter.Fill(p => TexturePainter.Circle(p, c, r * 0.8f), MenuPalette.Icon.Play);
        var s = r * 0.42f;
        // The tip reaches 1.05s to the right and the back edge only 0.7s to the left, because a
        // triangle's weight lies near its back edge; this brings its centroid to about 0.12s from
        // the centre.
        painter.Fill(p => TexturePainter.Triangle(p, c + new Vector2(-s * 0.7f, s), c + new Vector2(-s * 0.7f, -s), c + new Vector2(s * 1.05f, 0f)), MenuPalette.Icon.Light);
        return painter.ToSprite("PlayVideo");
    }

    private static Sprite PaintGear()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var r = IconSize * 0.3f;
        painter.Fill(
            p =>
            {
                var d = p - c;
                var angle = MathF.Atan2(d.Y, d.X);
                // The cosine peaks eight times per turn, giving eight teeth, one pointing right.
                // The 0.2 threshold makes each about 20 of its 45 degrees wide. Teeth add 12.8
                // pixels to the 38.4 body, reaching 51.2.
                var tooth = MathF.Cos(angle * Tune.GearTeeth) > 0.2f ? IconSize * 0.1f : 0f;
                // Overlap of "inside the outer edge" and "outside the hole", whose radius is about
                // 16. At 45 pixels from the centre a tooth gives -6.2, painted, and a gap gives
                // 6.6, left clear.
                return MathF.Max(d.Length() - (r + tooth), (r * 0.42f) - d.Length());
            },
            MenuPalette.Icon.Light);
        return painter.ToSprite("Gear");
    }

    private static Sprite PaintOrbit()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var r = IconSize * 0.4f;
        // The ring is a circle squashed into an ellipse: distances are taken in the unsquashed space.
        painter.Fill(p => TexturePainter.Ring(new Vector2(p.X, c.Y + ((p.Y - c.Y) * Tune.OrbitSquash)), c, r, IconSize * 0.06f * Tune.OrbitSquash * 0.6f), MenuPalette.Icon.Light);
        painter.Fill(p => TexturePainter.Circle(p, c, IconSize * 0.2f), MenuPalette.Icon.Light);
        // Dividing y by the squash puts the moon on the ellipse: in stretched space it is at
        // (0.7r, 0.7r), 0.99r from the centre. Painted last and in the coin's colour, it stands
        // out from the ring.
        painter.Fill(p => TexturePainter.Circle(p, c + new Vector2(r * 0.7f, r * 0.7f / Tune.OrbitSquash), IconSize * 0.08f), UiPalette.Coin.Face);
        return painter.ToSprite("Orbit");
    }

    private static Sprite PaintArrow()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var w = IconSize * 0.4f;
        painter.Fill(p => TexturePainter.Triangle(p, c + new Vector2(-w, 0f), c + new Vector2(w, 0f), c + new Vector2(0f, -w)), MenuPalette.Gold);
        // The shaft's lower end reaches about 3 pixels below the centre line where the head
        // begins, so the two overlap and no seam shows.
        painter.Fill(p => TexturePainter.RoundedRect(p, c + new Vector2(0f, w * 0.5f), new Vector2(w * 0.36f, w * 0.56f), IconSize * 0.04f), MenuPalette.Gold);
        return painter.ToSprite("ArrowDown");
    }

    private static Sprite PaintTouch()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        // The glow goes first, at half alpha, so the ring and the dot stay crisp on top of it.
        painter.Glow(c, IconSize * 0.5f, MenuPalette.Icon.Light.WithAlpha(0.5f));
        painter.Fill(p => TexturePainter.Ring(p, c, IconSize * 0.32f, IconSize * 0.05f), MenuPalette.Icon.Light);
        painter.Fill(p => TexturePainter.Circle(p, c, IconSize * 0.17f), MenuPalette.Icon.Light);
        return painter.ToSprite("Touch");
    }

    /// <summary>Pixel sizes of the painted images.</summary>
    private static class Tune
    {
        public const float ButtonCorner = 40f;
        public const float ButtonRim = 12f;
        public const float SelectedInset = 5f;
        public const float SelectedOutline = 10f;
        public const int GearTeeth = 8;
        public const float OrbitSquash = 2.6f;
    }
}
