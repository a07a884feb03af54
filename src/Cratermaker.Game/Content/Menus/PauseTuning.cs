using System.Numerics;

namespace Cratermaker.Game.Content.Menus;

/// <summary>The pause panel's and the quit question's layout, in reference-canvas units.</summary>
internal static class PauseTuning
{
    public const int SortingOrder = 500;
    public static readonly Vector2 PanelSize = new(760f, 1080f);
    public static readonly Vector2 QuestionSize = new(760f, 480f);
    public const float PanelCorner = 40f;
    public const float PanelRim = 8f;
    public static readonly Vector2 ButtonSize = new(600f, 130f);
    public const float ButtonGap = 34f;
    public const float ButtonFontSize = 50f;
    public const float ButtonRim = 10f;
    public const float ButtonCorner = 28f;
    public const float ButtonOutline = 4f;
    public const float TitleFontSize = 84f;
    public static readonly Vector2 TitleSize = new(700f, 120f);
    public const float TitleFromTop = 110f;
    public const float TitleOutline = 6f;

    /// <summary>The focus ring stands this far outside its button on each side.</summary>
    public const float RingMargin = 14f;
    public const float RingWidth = 8f;
}
