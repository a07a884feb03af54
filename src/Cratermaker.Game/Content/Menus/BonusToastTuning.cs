using System.Numerics;

namespace Cratermaker.Game.Content.Menus;

/// <summary>The bonus toast's layout in canvas units of the 1080 × 1920 reference, and its pop.</summary>
public static class BonusToastTuning
{
    /// <summary>Over the space overlay.</summary>
    public const int SortingOrder = 24;

    public static readonly Vector2 PanelSize = new(880f, 1060f);
    public const float PanelCorner = 56f;
    public const float PanelRim = 9f;

    public static readonly Vector2 TitleSize = new(820f, 150f);
    public const float TitleY = 390f;
    public const float TitleFontSize = 112f;
    public const float TitleOutline = 9f;

    public static readonly Vector2 CaptionSize = new(820f, 70f);
    public const float CaptionY = 275f;
    public const float CaptionFontSize = 44f;

    public const float CoinIconSize = 120f;
    public const float CoinRowY = 150f;
    public const float CoinIconX = -170f;
    public static readonly Vector2 AmountSize = new(420f, 140f);
    public const float AmountX = 115f;
    public const float AmountFontSize = 120f;
    public const float AmountOutline = 9f;

    /// <summary>The video button rests at scale 1, the countdown swells it to 1.5: room is left around it.</summary>
    public static readonly Vector2 CollectSize = new(440f, 170f);

    /// <summary>Between the coin row and the video button, clear of the button at its biggest.</summary>
    public static readonly Vector2 OfferCaptionSize = new(820f, 60f);
    public const float OfferCaptionY = 42f;

    public const float CollectY = -135f;
    public const float CollectCorner = 48f;
    public static readonly Vector2 MultSize = new(230f, 150f);
    public const float MultX = 60f;
    public const float MultFontSize = 104f;
    public const float MultOutline = 8f;

    public static readonly Vector2 NoThanksSize = new(460f, 100f);
    public const float NoThanksY = -405f;
    public const float NoThanksFontSize = 46f;

    /// <summary>The toast pops in each time it shows, then rests.</summary>
    public const float PopSeconds = 0.18f;

    public const float PopPeak = 1.08f;
    public const float SettleSeconds = 0.32f;
    public const float PopStart = 0.6f;

    /// <summary>Slide of the whole screen as it fades in.</summary>
    public static readonly Vector2 Slide = new(0f, -120f);
}
