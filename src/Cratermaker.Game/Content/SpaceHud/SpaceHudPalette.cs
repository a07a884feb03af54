using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.SpaceHud;

/// <summary>The space overlay's colours: dark pills over space, a fiery bar toward the next meteor, a heat flash for the hand-over.</summary>
public static class SpaceHudPalette
{
    public static readonly Color Text = new(1f, 0.97f, 0.9f);
    public static readonly Color Pill = new(0.05f, 0.03f, 0.12f, 0.62f);
    public static readonly Color PillRim = new(0.42f, 0.33f, 0.7f, 0.9f);

    public static readonly Color Rock = new(0.55f, 0.48f, 0.42f);
    public static readonly Color RockRim = new(0.3f, 0.25f, 0.22f);

    public static readonly Color BarTrack = new(0.06f, 0.04f, 0.14f, 0.75f);
    public static readonly Color BarRim = new(0.42f, 0.33f, 0.7f);
    public static readonly Color BarFill = new(1f, 0.55f, 0.15f);

    public static readonly Color Badge = new(1f, 0.45f, 0.12f);
    public static readonly Color BadgeRim = new(1f, 0.84f, 0.4f);

    public static readonly Color Banner = new(1f, 0.82f, 0.25f);

    /// <summary>The heat of the atmosphere over the cut to the city.</summary>
    // The dive: high sky still dark, the air below lit orange by the meteor's fire.
    public static readonly Color DiveSkyTop = new(0.09f, 0.08f, 0.28f);
    public static readonly Color DiveSkyMiddle = new(0.24f, 0.42f, 0.84f);
    public static readonly Color DiveSkyBottom = new(1f, 0.56f, 0.3f);
    public static readonly Color DiveCloud = new(1f, 0.95f, 0.9f);
    public static readonly Color DiveLine = new(1f, 0.97f, 0.9f, 0.55f);
    public static readonly Color FlameCore = new(1f, 0.97f, 0.78f);
    public static readonly Color FlameBody = new(1f, 0.58f, 0.16f);
    public static readonly Color FlameEdge = new(0.85f, 0.16f, 0.05f);
    public static readonly Color DiveRock = new(0.3f, 0.22f, 0.2f);
    public static readonly Color DiveGlow = new(1f, 0.7f, 0.3f, 0.8f);

    public static readonly Color Backdrop = new(0.02f, 0.01f, 0.06f, 0.6f);
    public static readonly Color Panel = new(0.09f, 0.06f, 0.2f, 0.95f);
    public static readonly Color PanelRim = new(1f, 0.55f, 0.2f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
}
