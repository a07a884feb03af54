using System.Numerics;

namespace Cratermaker.Game.Content.Menus;

/// <summary>The rebinding screen's layout, in reference-canvas units.</summary>
internal static class ControlsTuning
{
    /// <summary>Over the pause panel and the settings.</summary>
    public const int SortingOrder = 600;
    public static readonly Vector2 PanelSize = new(960f, 1500f);
    public const float RowsFromTop = 230f;
    public const float RowHeight = 118f;
    public static readonly Vector2 ActionSize = new(330f, 100f);
    public const float ActionX = -290f;
    public static readonly Vector2 SlotSize = new(270f, 100f);
    public const float KeyX = 40f;
    public const float PadX = 325f;
    public const float ActionFontSize = 44f;
    public const float SlotFontSize = 38f;
    public static readonly Vector2 WideButtonSize = new(700f, 120f);
    public const float WideFontSize = 46f;
    public const float FooterGap = 30f;
    public static readonly Vector2 WaitingSize = new(900f, 80f);
    public const float WaitingFontSize = 40f;
}
