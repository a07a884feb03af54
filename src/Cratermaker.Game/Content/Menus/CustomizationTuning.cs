using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// Sizes, places, prices and texts of the customisation menu and its roulette showcase, in canvas
/// units of the 1080 × 1920 portrait reference (origin at the centre, +Y up). The menu is a sheet
/// along the bottom, so the meteor wearing its orbital and trail stays in view above it.
/// </summary>
public static class CustomizationTuning
{
    /// <summary>Over the meteor selector, under the loading cover.</summary>
    public const int SortingOrder = 20;

    public static class Prices
    {
        public const int BaseOrbitalCost = 500;
        public const int OrbitalCostInflation = 250;
        public const int BaseTrailCost = 500;
        public const int TrailCostInflation = 250;
    }

    /// <summary>Keys of the string table.</summary>
    public static class Texts
    {
        public const string Title = "CUSTOMIZE";
        public const string OrbitalsTab = "TAB_ORBITALS";
        public const string TrailsTab = "TAB_TRAILS";
        public const string Free = "ROULETTE_FREE";
        public const string Spin = "ROULETTE_SPIN";
        public const string Done = "MENU_DONE";
        public const string Unlocked = "ROULETTE_UNLOCKED";
        public const string Continue = "ROULETTE_CONTINUE";
    }

    public static class Sheet
    {
        public const float Height = 1142f;
        public const float Width = 1040f;
        public const float Corner = 56f;
        public const float Rim = 6f;

        public const float TitleFromTop = 200f;
        public static readonly Vector2 TitleSize = new(900f, 130f);
        public const float TitleFontSize = 96f;
    }

    public static class Tabs
    {
        public static readonly Vector2 Size = new(460f, 120f);
        public const float Gap = 20f;
        public const float FromTop = 40f;
        public const float FontSize = 56f;
        public const float Outline = 6f;
    }

    public static class List
    {
        /// <summary>The scrolling view, under the tabs.</summary>
        public static readonly Vector2 Size = new(960f, 520f);

        public const float FromTop = 190f;
        public const float Corner = 32f;

        public static readonly Vector2 EntrySize = new(900f, 150f);
        public const float EntryGap = 18f;
        public const float IconSize = 118f;
        public const float IconInset = 30f;
        public const float NameInset = 190f;
        public const float NameFontSize = 54f;
        public const float NameOutline = 5f;
    }

    public static class Roulette
    {
        public const float RowFromTop = 780f;
        public static readonly Vector2 CoinSize = new(470f, 150f);
        public static readonly Vector2 VideoSize = new(420f, 150f);
        public const float Gap = 30f;
        public const float IconSize = 92f;
        public const float IconInset = 26f;
        public const float PriceFontSize = 66f;
        public const float CaptionFontSize = 42f;
        public const float CaptionY = 112f;
        public static readonly Vector2 CaptionSize = new(900f, 60f);
        public const float VideoFontSize = 58f;
    }

    public static class Close
    {
        public static readonly Vector2 Size = new(440f, 130f);
        public const float FromBottom = 40f;
        public const float FontSize = 68f;
    }

    /// <summary>The won item's screen: a clear window onto the showcase camera, the item's name above it and a continue button below.</summary>
    public static class Showcase
    {
        public const float WindowSize = 760f;
        public const float WindowRing = 12f;

        /// <summary>How far the dim reaches out from the window: past the corners of any window shape.</summary>
        public const float DimReach = 4000f;
        public const float TitleY = 640f;
        public const float NameY = 500f;
        public static readonly Vector2 NameSize = new(1000f, 110f);
        public const float NameFontSize = 80f;
        public const float ContinueY = -560f;
        public static readonly Vector2 ContinueSize = new(620f, 160f);
        public const float ContinueFontSize = 70f;
    }

    /// <summary>The 3D half of the showcase, far below every stage so its camera sees nothing else.</summary>
    public static class Rig
    {
        public static readonly Vector3 Position = new(0f, -8000f, 0f);
        public const int Layer = 10;

        /// <summary>Draws after the main camera.</summary>
        public const float Depth = 6f;

        public const float FieldOfView = 40f;

        /// <summary>Degrees the orbital stage is tipped toward the camera.</summary>
        public const float OrbitalTilt = -18f;
        public static readonly Color Background = new(0.07f, 0.04f, 0.16f);

        /// <summary>Back far enough that the widest orbit, orbs and all, stays inside the window.</summary>
        public const float OrbitalCameraZ = -15.5f;

        /// <summary>Back far enough for the trail's whole circle.</summary>
        public const float TrailCameraZ = -33f;

        /// <summary>The meteor under an orbital at its worn size, so the orbs circle it as they do in play.</summary>
        public const float OrbitalRockScale = 1f;

        /// <summary>The orbital stage turns slowly, degrees per second.</summary>
        public const float OrbitalSpin = 25f;

        /// <summary>A trail needs motion: its meteor circles the middle.</summary>
        public const float TrailRadius = 2.4f;

        public const float TrailRockScale = 0.8f;
        public const float TrailSpin = 140f;

        /// <summary>The circle is tipped toward the camera so it reads as a loop, not a line.</summary>
        public const float TrailTilt = -62f;

        public static readonly Vector3 LightOffset = new(3f, 4f, -6f);
        public const float LightIntensity = 0.9f;
        public const float LightRange = 40f;
        public static readonly Color LightColor = new(1f, 0.96f, 0.9f);
    }
}
