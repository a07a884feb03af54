using System.Numerics;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// Every size, place and time of the main menu and the meteor selector, in canvas units of the
/// 1080 × 1920 portrait reference (origin at the centre, +Y up). The meteor stands in the middle
/// of the view, about 230 units across, so the controls keep to the sides, the top and the bottom.
/// </summary>
public static class MenuTuning
{
    public const float SafeMargin = 48f;

    /// <summary>Draw order of the menus' canvases: over the game canvas, under the scene fade.</summary>
    public static class SortingOrders
    {
        public const int MainMenu = 0;
        public const int MeteorSelector = 10;
        public const int Loading = 900;
    }

    /// <summary>Press and click feedback shared by every button.</summary>
    public static class Buttons
    {
        public const float RimWidth = 10f;
        public const float CornerRadius = 28f;
        public const float CaptionFontSize = 38f;
        public const float CaptionOutline = 5f;
        public const float CaptionGap = 22f;
    }

    public static class Top
    {
        public const float Height = 124f;
        public static readonly Vector2 PillSize = new(380f, 112f);
        public const float PillRim = 4f;
        public const float CoinSize = 88f;
        public const float CoinInset = 14f;
        public const float BalanceFontSize = 62f;
        public const float BalanceOutline = 6f;
        public const float BalanceWidth = 250f;
        public const float CountSeconds = 0.6f;
        public const float SettingsSize = 112f;
        public const float SettingsIconSize = 72f;
    }

    public static class Title
    {
        public const string Text = "GAME_TITLE";
        public const float FromTop = 250f;
        public static readonly Vector2 Size = new(1000f, 150f);
        public const float FontSize = 118f;
        public const float Outline = 9f;

        public const float TrackerFromTop = 390f;
        public static readonly Vector2 TrackerSize = new(900f, 110f);
        public const string BonusStage = "BONUS_STAGE";
        public const float BonusFontSize = 84f;
    }

    public static class Side
    {
        public const float ButtonSize = 188f;
        public const float IconSize = 148f;
        public const float ColumnX = 350f;
        public const float UpperY = 280f;
        public const float LowerY = -40f;
        /// <summary>As wide as the column allows inside the safe margins, so a long caption shrinks instead of reaching past the sheets laid over the menu.</summary>
        public static readonly float CaptionWidth = 2f * ((CanvasScaler.DefaultReferenceResolution.X * 0.5f) - SafeMargin - ColumnX);
        public const string MeteorsCaption = "MENU_METEORS";
        public const string CustomizeCaption = "CUSTOMIZE";
        public const string SuperMeteorCaption = "MENU_SUPER_METEOR";
        public const float BadgeSize = 76f;
        public static readonly Vector2 BadgeOffset = new(66f, 66f);
    }

    public static class Bottom
    {
        public static readonly Vector2 StartSize = new(780f, 196f);
        public const float StartFromBottom = 96f;
        public const string StartText = "ENTER_ORBIT";
        public const float StartFontSize = 92f;
        public const float StartOutline = 7f;
        public const float StartRim = 14f;
        public const float StartCorner = 48f;

        public const string TapText = "TAP_TO_START";
        /// <summary>The prompt's pill: wide enough for the longest language at full size; longer texts shrink to fit.</summary>
        public static readonly Vector2 TapSize = new(660f, 70f);
        public const float TapInset = 28f;
        public const float TapRim = 3f;

        /// <summary>The prompt keeps close to the button it speaks for, and well clear of the upgrades above.</summary>
        public const float TapGap = 22f;
        public const float TapClearance = 64f;
        public const float TapFontSize = 46f;
        public const float TapPulseSeconds = 0.8f;

        public static readonly Vector2 UpgradesSize = new(984f, 250f);

        /// <summary>Above the start button and its prompt, with the prompt's clearance between.</summary>
        public static readonly float UpgradesFromBottom = StartFromBottom + StartSize.Y + TapGap + TapSize.Y + TapClearance;
    }

    public static class Onboarding
    {
        public static readonly Vector2 PanelSize = new(900f, 370f);
        public const float PanelY = -330f;
        public const float PanelRim = 6f;
        public const float PanelCorner = 40f;
        public const string Heading = "HOW_TO_PLAY";
        public const float HeadingFontSize = 58f;
        public const float LineFontSize = 44f;
        public const float LineHeight = 72f;
        public static readonly string[] Lines = ["HOW_TO_STEER", "HOW_TO_GROW", "HOW_TO_CRASH"];
        public const float ArrowSize = 110f;
        public const float ArrowY = -580f;
        public const float ArrowBounce = 26f;
        public const float ArrowBounceSeconds = 0.5f;
        public const float FadeSeconds = 0.3f;

        public const string SteerText = "HOLD_TO_STEER";
        public static readonly Vector2 SteerSize = new(960f, 90f);
        public const float SteerY = -260f;
        public const float SteerFontSize = 60f;
        public const float TouchSize = 150f;
        public const float TouchY = -420f;
        public const float TouchSweep = 220f;
        public const float TouchSweepSeconds = 0.9f;
    }

    public static class Loading
    {
        public const float FadeSeconds = 0.5f;
    }

    public static class Transitions
    {
        public const float Seconds = 0.25f;
        public static readonly Vector2 MenuSlide = new(0f, -40f);
        public static readonly Vector2 SheetSlide = new(0f, -420f);
    }

    public static class Selector
    {
        public const string Title = "MENU_METEORS";
        public const float TitleFromTop = 200f;
        public static readonly Vector2 TitleSize = new(900f, 130f);
        public const float TitleFontSize = 96f;

        public const float SheetHeight = 740f;

        /// <summary>The portrait column's width, so a landscape window keeps the sheet centred rather than edge to edge.</summary>
        public const float SheetWidth = 1040f;
        public const float SheetCorner = 56f;
        public const float SheetRim = 6f;

        public const int Columns = 5;
        public const int ButtonCount = 10;
        public const float CellSize = 168f;
        public const float CellGap = 22f;
        public const float MeteorIconSize = 132f;
        public const string ComingSoon = "SELECTOR_SOON";
        public const float ComingSoonFontSize = 40f;

        public const float NameFromTop = 70f;
        public static readonly Vector2 NameSize = new(900f, 100f);
        public const float NameFontSize = 70f;
        public const float GridTopFromTop = 150f;

        public static readonly Vector2 CloseSize = new(440f, 136f);
        public const float CloseFromBottom = 50f;
        public const string CloseText = "MENU_DONE";
        public const float CloseFontSize = 70f;
    }
}
