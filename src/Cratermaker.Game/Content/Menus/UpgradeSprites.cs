/*
 * Paints the upgrade row's button backgrounds, alert badge and icons in code, each on first use,
 * and keeps the sprites for later callers. Reading a property or calling Icon forces a Lazy field,
 * whose paint method makes a TexturePainter, layers fills on it and turns it into a sprite. Shapes
 * are functions of a pixel position that go negative inside, so MathF.Min joins two shapes and
 * MathF.Max keeps their overlap. Later fills cover earlier ones, which makes the order of the Fill
 * calls part of each picture. +Y points up.
 */
using System.Numerics;
using Cratermaker.Game.Content.Asteroids;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Rendering;
using Flight = Cratermaker.Game.Content.SpaceFlight.SpaceFlightTuning.Upgrade;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The upgrade row's painted images, made once per process: the buttons' lit and dim backgrounds,
/// the alert badge, and one icon per upgrade in its upgrade's colour (the colour the meteor flashes
/// when it is bought).
/// </summary>
public static class UpgradeSprites
{
    /// <summary>
    /// The icon shapes are laid out as fractions of this side, so they follow a change of size;
    /// only the magnet's 2-pixel corner rounding stays fixed.
    /// </summary>
    public const int IconSize = MenuSprites.IconSize;

    /// <summary>
    /// Lazy runs the painting on the first read and then hands out the same sprite. An exception
    /// thrown while painting is kept too and thrown again on later reads, so a failed image is not
    /// retried.
    /// </summary>
    private static readonly Lazy<Sprite> ActiveFace = new(static () => Background(MenuPalette.ButtonFace, MenuPalette.ButtonRim, "UpgradeActive"));
    private static readonly Lazy<Sprite> InactiveFace = new(static () => Background(MenuPalette.MeteorButton.LockedFace, MenuPalette.MeteorButton.LockedRim, "UpgradeInactive"));
    private static readonly Lazy<Sprite> AlertBadge = new(PaintAlert);
    private static readonly Lazy<Sprite> ImpactIcon = new(PaintImpact);
    private static readonly Lazy<Sprite> MagnetIcon = new(PaintMagnet);
    private static readonly Lazy<Sprite> DebrisIcon = new(PaintDebris);
    private static readonly Lazy<Sprite> CoinsIcon = new(PaintCoins);

    public static Sprite Active => ActiveFace.Value;

    public static Sprite Inactive => InactiveFace.Value;

    public static Sprite Alert => AlertBadge.Value;

    /// <summary>
    /// A type without its own arm gets the coins icon, so a new upgrade needs an arm here to be
    /// told apart.
    /// </summary>
    public static Sprite Icon(Types.UpgradeType type) => type switch
    {
        Types.UpgradeType.ImpactRadius => ImpactIcon.Value,
        Types.UpgradeType.PullForce => MagnetIcon.Value,
        Types.UpgradeType.DebrisAmount => DebrisIcon.Value,
        _ => CoinsIcon.Value,
    };

    /// <summary>
    /// Paints at the button's own layout size, one pixel per canvas unit: 228 × 250. The cast drops
    /// any fraction, so the layout size should stay whole.
    /// </summary>
    private static Sprite Background(Color face, Color rim, string name)
    {
        var size = UpgradesTuning.Layout.ButtonSize;
        var painter = new TexturePainter((int)size.X, (int)size.Y);
        var c = painter.centre;
        // One pixel less on each side keeps the rim off the texture's border: half is (113, 124)
        // for the 228 × 250 button.
        var half = (size * 0.5f) - Vector2.One;
        var corner = UpgradesTuning.Layout.Corner;
        var rimWidth = UpgradesTuning.Layout.Rim;
        painter.Fill(p => TexturePainter.RoundedRect(p, c, half, corner), rim);

        // The face sits a little high on its rim, so the button reads as raised.
        var faceCentre = c + new Vector2(0f, rimWidth * 0.5f);
        // With a rim of 10 the face is 103 × 114 in half size and 5 higher, which leaves 10 pixels
        // of rim at the sides, 5 at the top and 15 at the bottom. Taking the rim off the corner
        // radius too (30 to 20) keeps both outlines parallel round the corners.
        var faceHalf = half - new Vector2(rimWidth);
        painter.Fill(p => TexturePainter.RoundedRect(p, faceCentre, faceHalf, corner - rimWidth), face);
        // The second term is negative only above the centre line, so the sheen covers the upper
        // half of the face and stops at its outline.
        painter.Fill(p => MathF.Max(TexturePainter.RoundedRect(p, faceCentre, faceHalf, corner - rimWidth), c.Y - p.Y), MenuPalette.MeteorButton.Sheen);
        return painter.ToSprite(name);
    }

    private static Sprite PaintAlert()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var r = IconSize * 0.46f;
        painter.Fill(p => TexturePainter.Circle(p, c, r), MenuPalette.Icon.Light);
        painter.Fill(p => TexturePainter.Circle(p, c, r * 0.82f), MenuPalette.Icon.Play);
        var w = IconSize * 0.11f;
        // The bar and the dot below it form an exclamation mark: the bar runs from 0.45r above the
        // centre to 0.08r below, and the dot sits at 0.42r below.
        painter.Fill(p => TexturePainter.Segment(p, c + new Vector2(0f, r * 0.45f), c + new Vector2(0f, -r * 0.08f), w), MenuPalette.Icon.Light);
        painter.Fill(p => TexturePainter.Circle(p, c + new Vector2(0f, -r * 0.42f), w * 0.62f), MenuPalette.Icon.Light);
        return painter.ToSprite("UpgradeAlert");
    }

    private static Sprite PaintImpact()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        painter.Glow(c, IconSize * 0.5f, Flight.Impact.WithAlpha(0.6f));
        // Tips reach 0.42 of the icon size and valleys 0.3. The inner burst's tips reach 0.25, so
        // it stays inside the outer one all round.
        painter.Fill(p => Burst(p, c, IconSize * 0.3f, IconSize * 0.12f), Flight.Impact);
        painter.Fill(p => Burst(p, c, IconSize * 0.18f, IconSize * 0.07f), UiPalette.Coin.Face);
        painter.Fill(p => TexturePainter.Circle(p, c, IconSize * 0.09f), MenuPalette.Icon.Light);
        return painter.ToSprite("UpgradeImpact");
    }

    /// <summary>A star of eight spikes: <paramref name="radius"/> out to the valleys, <paramref name="spike"/> more at the tips.</summary>
    private static float Burst(Vector2 p, Vector2 c, float radius, float spike)
    {
        var d = p - c;
        var angle = MathF.Atan2(d.Y, d.X);
        // The wave runs from 0 in a valley to 1 at a tip, and squaring it below narrows the
        // spikes. With 8 spikes, 0° is a tip, 22.5° a valley, and 11.25° gives 0.5, so only a
        // quarter of the spike length is added.
        var wave = 0.5f + (0.5f * MathF.Cos(angle * Tune.BurstSpikes));
        return d.Length() - (radius + (spike * wave * wave));
    }

    private static Sprite PaintMagnet()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre + new Vector2(0f, -IconSize * 0.04f);
        var r = IconSize * 0.24f;
        var arm = IconSize * 0.22f;
        var thick = IconSize * 0.16f;

        // A horseshoe: the lower half of a ring, two straight arms up, pale pole tips.
        painter.Fill(p => MathF.Min(MathF.Max(TexturePainter.Ring(p, c, r, thick), p.Y - c.Y), Arms(p, c, r, arm, thick)), Flight.Gravity);
        // The pale tips cover the top 38% of each arm, from 0.62 of its length to its end, at the
        // arm's full width. They must be filled after the horseshoe or it would hide them.
        var tipFrom = c + new Vector2(0f, arm * 0.62f);
        var tipTo = c + new Vector2(0f, arm);
        painter.Fill(
            p => MathF.Min(
                TexturePainter.RoundedRect(p, (tipFrom + tipTo) * 0.5f + new Vector2(-r, 0f), new Vector2(thick * 0.5f, (arm - (arm * 0.62f)) * 0.5f), 2f),
                TexturePainter.RoundedRect(p, (tipFrom + tipTo) * 0.5f + new Vector2(r, 0f), new Vector2(thick * 0.5f, (arm - (arm * 0.62f)) * 0.5f), 2f)),
            MenuPalette.Icon.Light);
        return painter.ToSprite("UpgradeMagnet");
    }

    /// <summary>
    /// Each arm stands on the line through c, where the half ring ends, and is centred r to the
    /// side, so arms and ring meet without a gap.
    /// </summary>
    private static float Arms(Vector2 p, Vector2 c, float r, float arm, float thick)
    {
        var half = new Vector2(thick * 0.5f, arm * 0.5f);
        var left = TexturePainter.RoundedRect(p, c + new Vector2(-r, arm * 0.5f), half, 2f);
        var right = TexturePainter.RoundedRect(p, c + new Vector2(r, arm * 0.5f), half, 2f);
        return MathF.Min(left, right);
    }

    private static Sprite PaintDebris()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        // Two grey rocks and a gold one; the lumps push an outline out to at most 1.16 times its
        // radius, so the largest rock's left edge stays within 0.38 of the icon size from the
        // centre.
        Rock(painter, c + new Vector2(-IconSize * 0.14f, -IconSize * 0.1f), IconSize * 0.2f, AsteroidPalette.RockLight, AsteroidPalette.RockDark);
        Rock(painter, c + new Vector2(IconSize * 0.2f, -IconSize * 0.16f), IconSize * 0.13f, AsteroidPalette.RockLight, AsteroidPalette.RockDark);
        Rock(painter, c + new Vector2(IconSize * 0.12f, IconSize * 0.2f), IconSize * 0.15f, AsteroidPalette.Gold, AsteroidPalette.GoldGlow);
        return painter.ToSprite("UpgradeDebris");
    }

    /// <summary>A faceted rock: a lumpy disc, lit from the upper left, with a dark crater.</summary>
    private static void Rock(TexturePainter painter, Vector2 at, float radius, Color lit, Color shade)
    {
        painter.Fill(p => Lumpy(p, at, radius), shade);
        // The smaller lit shape is shifted up and left, so the shade shows as a thin band of about
        // 0.05 radius at the upper left and a wide one of about 0.39 at the lower right, before
        // the lumps.
        painter.Fill(p => Lumpy(p, at + new Vector2(-radius * 0.12f, radius * 0.12f), radius * 0.78f), lit);
        painter.Fill(p => TexturePainter.Circle(p, at + new Vector2(radius * 0.3f, -radius * 0.25f), radius * 0.22f), shade);
    }

    private static float Lumpy(Vector2 p, Vector2 c, float radius)
    {
        var d = p - c;
        var angle = MathF.Atan2(d.Y, d.X);
        // The multipliers of the angle must be whole numbers, or the outline would jump where
        // Atan2 wraps from 180° to -180°. The radius is scaled by 1.1 at 0° and by 0.9 at 180°.
        return d.Length() - (radius * (1f + (0.1f * MathF.Cos(angle * 5f)) + (0.06f * MathF.Sin(angle * 3f))));
    }

    private static Sprite PaintCoins()
    {
        var painter = new TexturePainter(IconSize, IconSize);
        var c = painter.centre;
        var r = IconSize * 0.3f;

        // A short stack seen from the front: flattened coins, each one's rim under its face.
        for (var i = 0; i < Tune.StackCoins; i++)
        {
            // Coins go from the bottom up, at -0.22, -0.12 and -0.02 of the icon size, so each one
            // overlaps the coin below it.
            var at = c + new Vector2(-IconSize * 0.08f, (-IconSize * 0.22f) + (i * IconSize * 0.1f));
            painter.Fill(p => Flat(p, at + new Vector2(0f, -IconSize * 0.03f), r), UiPalette.Coin.Rim);
            painter.Fill(p => Flat(p, at, r), UiPalette.Coin.Face);
        }

        // The upright coin is painted last to stand in front of the stack. Its face is raised by
        // 0.06r, leaving 0.08r of rim above and 0.2r below.
        var front = c + new Vector2(IconSize * 0.16f, IconSize * 0.06f);
        painter.Fill(p => TexturePainter.Circle(p, front, r * 0.9f), UiPalette.Coin.Rim);
        painter.Fill(p => TexturePainter.Circle(p, front + new Vector2(0f, r * 0.06f), r * 0.76f), UiPalette.Coin.Face);
        painter.Fill(p => TexturePainter.Circle(p, front + new Vector2(-r * 0.3f, r * 0.36f), r * 0.14f), UiPalette.Coin.Glint);
        return painter.ToSprite("UpgradeCoins");
    }

    /// <summary>
    /// Stretching the vertical offset before the circle test flattens the circle: with a squash of
    /// 3, a radius of 0.3 stays 0.3 wide but is only 0.1 high. The result is exact in sign, not a
    /// true distance off the horizontal axis.
    /// </summary>
    private static float Flat(Vector2 p, Vector2 c, float radius) =>
        TexturePainter.Circle(new Vector2(p.X, c.Y + ((p.Y - c.Y) * Tune.CoinSquash)), c, radius);

    /// <summary>Pixel shapes of the painted images.</summary>
    private static class Tune
    {
        /// <summary>
        /// Must be a whole number, so that the last spike closes onto the first.
        /// </summary>
        public const int BurstSpikes = 8;
        public const int StackCoins = 3;
        public const float CoinSquash = 3f;
    }
}
