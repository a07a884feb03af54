using System.Numerics;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Platform.Rendering;
using Palette = Cratermaker.Game.Content.Menus.MenuPalette.MeteorButton;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The customisation lists' painted images, made once per process: the three entry backgrounds in
/// the meteor buttons' look (the selected one ringed in gold, the locked one dark with a padlock at
/// its right end, so neither rests on colour alone) and the tabs' face, which the menu tints.
/// </summary>
public static class CustomizationSprites
{
    public const int EntryWidth = 600;
    public const int EntryHeight = 100;
    public const int TabWidth = 300;
    public const int TabHeight = 80;

    private static readonly Lazy<Sprite> Unlocked = new(static () => MenuSprites.ButtonPainter(EntryWidth, EntryHeight, Palette.Face, Palette.Rim, selected: false).ToSprite("LoadoutUnlocked"));
    private static readonly Lazy<Sprite> Selected = new(static () => MenuSprites.ButtonPainter(EntryWidth, EntryHeight, Palette.SelectedFace, Palette.Rim, selected: true).ToSprite("LoadoutSelected"));
    private static readonly Lazy<Sprite> Locked = new(PaintLocked);
    private static readonly Lazy<Sprite> TabFace = new(static () => MenuSprites.ButtonPainter(TabWidth, TabHeight, MenuPalette.ButtonFace, MenuPalette.ButtonRim, selected: false).ToSprite("Tab"));

    public static Sprite EntryUnlocked => Unlocked.Value;

    public static Sprite EntrySelected => Selected.Value;

    public static Sprite EntryLocked => Locked.Value;

    public static Sprite Tab => TabFace.Value;

    private static Sprite PaintLocked()
    {
        var painter = MenuSprites.ButtonPainter(EntryWidth, EntryHeight, Palette.LockedFace, Palette.LockedRim, selected: false);
        var h = EntryHeight * Tune.LockHeight;
        var at = new Vector2(EntryWidth - (EntryHeight * Tune.LockFromRight), painter.centre.Y);
        var bodyCentre = at - new Vector2(0f, h * 0.2f);
        var bodyHalf = new Vector2(h * 0.34f, h * 0.26f);
        var shackleCentre = at + new Vector2(0f, h * 0.06f);
        var shackleRadius = h * 0.22f;

        // The shackle is the upper half of a ring, with short legs down into the body.
        painter.Fill(
            p => MathF.Min(
                MathF.Max(TexturePainter.Ring(p, shackleCentre, shackleRadius, h * 0.09f), shackleCentre.Y - p.Y),
                MathF.Min(
                    TexturePainter.Segment(p, shackleCentre - new Vector2(shackleRadius, 0f), bodyCentre - new Vector2(shackleRadius, 0f), h * 0.09f),
                    TexturePainter.Segment(p, shackleCentre + new Vector2(shackleRadius, 0f), bodyCentre + new Vector2(shackleRadius, 0f), h * 0.09f))),
            MenuPalette.SoftText);
        painter.Fill(p => TexturePainter.RoundedRect(p, bodyCentre, bodyHalf, h * 0.06f), MenuPalette.SoftText);
        painter.Fill(p => TexturePainter.Circle(p, bodyCentre + new Vector2(0f, h * 0.04f), h * 0.06f), Palette.LockedFace);
        return painter.ToSprite("LoadoutLocked");
    }

    /// <summary>Shares of the entry's height.</summary>
    private static class Tune
    {
        public const float LockHeight = 0.62f;
        public const float LockFromRight = 0.62f;
    }
}
