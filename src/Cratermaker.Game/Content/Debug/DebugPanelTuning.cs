using System.Numerics;

namespace Cratermaker.Game.Content.Debug;

/// <summary>
/// Sizes and texts of the debug panel, in canvas units of the 1080 × 1920 portrait reference
/// (origin at the centre, +Y up): one sheet in the middle of the portrait column, a row of
/// chunky buttons each, then the console's level dropdown and meteor size.
/// </summary>
public static class DebugPanelTuning
{
    /// <summary>Over every menu and the loading cover, under the scene fade.</summary>
    public const int SortingOrder = 950;

    public const float SheetWidth = 960f;
    public const float SheetY = -110f;
    public const float SheetCorner = 44f;
    public const float SheetRim = 6f;
    public const float Padding = 40f;

    public const float TitleHeight = 96f;
    public const float TitleFontSize = 64f;
    public const float TitleOutline = 6f;
    public const float CloseSize = 84f;
    public const float CloseFontSize = 46f;

    public const float RowHeight = 116f;
    public const float RowGap = 22f;
    public const float ColumnGap = 24f;
    public const float ButtonFontSize = 44f;
    public const float ButtonOutline = 5f;
    public const float ButtonRim = 8f;
    public const float ButtonCorner = 26f;

    public const float CaptionHeight = 58f;
    public const float CaptionFontSize = 38f;
    public const float ValueFontSize = 44f;

    /// <summary>The stepper's minus and plus, and its apply button's width.</summary>
    public const float StepButtonWidth = 130f;
    public const float ApplyWidth = 250f;

    /// <summary>The opened level list: its height and one entry's.</summary>
    public const float ListHeight = 620f;
    public const float OptionHeight = 88f;
    public const float OptionGap = 8f;
    public const float OptionFontSize = 40f;

    /// <summary>The meteor size's step per press of minus or plus.</summary>
    public const float MeteorSizeStep = 0.5f;

    public static readonly Vector2 ListInset = new(16f, 16f);

    /// <summary>The string table's keys of the panel's texts.</summary>
    public static class Texts
    {
        public const string Title = "DEBUG_TITLE";
        public const string Close = "DEBUG_CLOSE";
        public const string HideInterface = "DEBUG_HIDE_UI";
        public const string ShowInterface = "DEBUG_SHOW_UI";
        public const string UnlockEverything = "DEBUG_UNLOCK_ALL";
        public const string ResetGame = "DEBUG_RESET";
        public const string GiveMoney = "DEBUG_GIVE_MONEY";
        public const string Level = "DEBUG_LEVEL";
        public const string NoLevel = "DEBUG_NO_LEVEL";
        public const string MeteorSize = "DEBUG_METEOR_SIZE";
        public const string Apply = "DEBUG_APPLY";
        public const string Minus = "DEBUG_MINUS";
        public const string Plus = "DEBUG_PLUS";
    }
}
