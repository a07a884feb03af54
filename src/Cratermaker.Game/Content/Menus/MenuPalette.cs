using Cratermaker.Game.Content.Ui;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Menus;

/// <summary>The menus' colours: violet two-tone buttons over deep space, an orange call to action, gold for coins and rewards.</summary>
public static class MenuPalette
{
    public static readonly Color Text = new(1f, 0.97f, 0.9f);
    public static readonly Color SoftText = new(0.78f, 0.76f, 0.95f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);

    public static readonly Color ButtonFace = new(0.33f, 0.24f, 0.64f);
    public static readonly Color ButtonRim = new(0.16f, 0.1f, 0.36f);

    public static readonly Color StartFace = UiPalette.Buttons.PrimaryFace;
    public static readonly Color StartRim = UiPalette.Buttons.PrimaryRim;

    public static readonly Color OfferFace = new(1f, 0.74f, 0.2f);
    public static readonly Color OfferRim = new(0.62f, 0.34f, 0.04f);

    public static readonly Color Pill = new(0.05f, 0.03f, 0.12f, 0.6f);
    public static readonly Color PillRim = new(0.36f, 0.27f, 0.62f, 0.9f);

    /// <summary>Behind the start prompt, darker than the counters' pill: it sits on the bright planet.</summary>
    public static readonly Color PromptPill = new(0.05f, 0.03f, 0.12f, 0.82f);

    public static readonly Color Sheet = new(0.09f, 0.06f, 0.2f, 0.98f);
    public static readonly Color SheetRim = new(0.36f, 0.27f, 0.62f);
    public static readonly Color Backdrop = new(0.02f, 0.01f, 0.06f, 0.55f);

    public static readonly Color Panel = new(0.08f, 0.05f, 0.18f, 0.97f);
    public static readonly Color PanelRim = new(1f, 0.74f, 0.2f, 0.9f);

    /// <summary>The faint fill inside the focus ring.</summary>
    public static readonly Color FocusGlow = new(1f, 0.82f, 0.25f, 0.15f);

    public static class MeteorButton
    {
        public static readonly Color Face = new(0.22f, 0.16f, 0.44f);
        public static readonly Color Rim = new(0.11f, 0.07f, 0.26f);
        public static readonly Color SelectedFace = new(0.3f, 0.22f, 0.58f);
        public static readonly Color SelectedOutline = new(1f, 0.82f, 0.25f);
        public static readonly Color LockedFace = new(0.13f, 0.13f, 0.19f);
        public static readonly Color LockedRim = new(0.07f, 0.07f, 0.11f);
        public static readonly Color Sheen = new(1f, 1f, 1f, 0.07f);
    }

    public static class Icon
    {
        public static readonly Color Light = new(1f, 0.98f, 0.94f);
        public static readonly Color Dark = new(0.16f, 0.1f, 0.36f);
        public static readonly Color Play = new(0.9f, 0.22f, 0.3f);
    }

    public static class Settings
    {
        /// <summary>Opaque, so the menu's title does not show through.</summary>
        public static readonly Color Sheet = new(0.09f, 0.06f, 0.2f);

        /// <summary>
        /// The menu stays under the sheet, and its side captions reach past the sheet's edge: this dim
        /// is deep enough that nothing of it reads beside the panel, not even the start button's dark
        /// rim just under the sheet's bottom edge.
        /// </summary>
        public static readonly Color Backdrop = new(0.02f, 0.01f, 0.06f, 0.97f);
        public static readonly Color Row = new(0.16f, 0.11f, 0.34f, 0.9f);
        public static readonly Color Track = new(0.05f, 0.03f, 0.12f);
        public static readonly Color On = new(1f, 0.52f, 0.14f);
        public static readonly Color Knob = new(1f, 0.97f, 0.9f);
    }
}
