using System.Numerics;

namespace Cratermaker.Game.Content.Menus;

/// <summary>The pause panel's and the quit question's layout, in reference-canvas units.</summary>
internal static class PauseTuning
{
    public const int SortingOrder = 500;
    /// <summary>Title, one primary and five secondary buttons, and a bottom margin like the gaps.</summary>
    public static readonly Vector2 PanelSize = new(760f, 1110f);

    /// <summary>Title, one primary and one secondary button.</summary>
    public static readonly Vector2 QuestionSize = new(760f, 570f);
    public const float PanelCorner = 40f;
    public const float PanelRim = 8f;
    public static readonly Vector2 PrimarySize = new(620f, 140f);
    public static readonly Vector2 SecondarySize = new(540f, 108f);
    public const float ButtonGap = 28f;
    public const float PrimaryFontSize = 56f;
    public const float SecondaryFontSize = 44f;
    public const float ButtonCorner = 28f;

    /// <summary>The controls screen's own buttons keep the panel's rim and text outline.</summary>
    public const float ButtonRim = 10f;
    public const float ButtonOutline = 4f;
    public const float TitleFontSize = 84f;
    public static readonly Vector2 TitleSize = new(700f, 120f);
    public const float TitleFromTop = 110f;
    public const float TitleOutline = 6f;

    /// <summary>The focus ring stands this far outside its button on each side.</summary>
    public const float RingMargin = 14f;
    public const float RingWidth = 8f;
}
