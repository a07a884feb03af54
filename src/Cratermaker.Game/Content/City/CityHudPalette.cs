using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.City;

/// <summary>Colours of the city HUD, its markers and the end-of-run screens.</summary>
public static class CityHudPalette
{
    public static readonly Color ImpactMarker = new(1f, 0.36f, 0.16f, 0.9f);
    public static readonly Color BuildingMarker = new(1f, 0.52f, 0.12f, 0.95f);
    public static readonly Color Reticle = new(1f, 0.95f, 0.85f, 0.95f);

    public static readonly Color BarTrack = new(0.06f, 0.04f, 0.14f, 0.75f);
    public static readonly Color BarRim = new(0.05f, 0.03f, 0.1f, 0.95f);
    public static readonly Color BarLive = new(1f, 0.46f, 0.14f);
    public static readonly Color BarFinal = new(1f, 0.78f, 0.2f);
    public static readonly Color GoalMark = new(0.55f, 0.95f, 1f);
    public static readonly Color GoalMarkRim = new(0.05f, 0.2f, 0.3f);
    public static readonly Color Text = new(1f, 0.97f, 0.9f);
    public static readonly Color Percent = new(1f, 0.82f, 0.25f);
    public static readonly Color Multiplier = new(1f, 0.86f, 0.22f);
    public static readonly Color Flourish = new(1f, 0.55f, 0.15f, 0.9f);

    public static readonly Color ProgressTrack = new(0.05f, 0.03f, 0.12f, 0.85f);
    public static readonly Color ProgressFill = new(0.45f, 0.85f, 0.35f);
    public static readonly Color BonusFill = new(0.55f, 0.95f, 1f, 0.55f);
    public static readonly Color IconHalo = new(1f, 0.74f, 0.2f, 0.35f);
    /// <summary>
    /// Behind the shown meteor: the showcase camera clears to it, so the city does not show through the window.
    /// It is the backdrop's own colour, so the dimmed strips around the window match the window exactly.
    /// </summary>
    public static readonly Color Showcase = Menus.MenuPalette.Backdrop with { a = 1f };
}
