using System.Numerics;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// Layout and timing of the city HUD, its markers, the floating multiplier labels and the
/// end-of-run screens, in canvas units of the 1080 × 1920 reference (world units for markers).
/// </summary>
public static class CityHudTuning
{
    public static class SortingOrders
    {
        public const int Reticle = 20;
        public const int FloatingNumbers = 25;
        public const int Screens = 40;

        /// <summary>Over the end screens: the bar and the percentage rest in the slot at the top of their panels.</summary>
        public const int Hud = 50;
    }

    public static class Markers
    {
        /// <summary>The blast ring is one unit across its radius; the controller scales it to the blast.</summary>
        public const float BlastRadius = 1f;

        /// <summary>Lift off the ground against flicker, as a share of the ring's radius.</summary>
        public const float BlastLift = 0.02f;

        public const float TargetSize = 3.2f;
        public const float TargetLift = 0.06f;

        /// <summary>The target turns slowly, degrees per second, so it reads as live.</summary>
        public const float TargetSpin = 45f;

        public const float ReticleSize = 150f;
        public const float ReticleSpin = -60f;
    }

    public static class Bar
    {
        /// <summary>Centre of the bar from the top of the screen while the meteors fall.</summary>
        public const float FromTop = 170f;
        public static readonly Vector2 Size = new(860f, 64f);
        public const float Corner = 32f;
        public const float Rim = 6f;
        public const float FillInset = 9f;
        public static readonly Vector2 GoalSize = new(22f, 96f);
        public const float GoalRim = 4f;

        /// <summary>Where the bar rests at the end of the run, from the top: the slot at the top of the end screens' panels.</summary>
        public const float FinalFromTop = 440f;

        public static readonly Vector2 StageNameSize = new(980f, 120f);
        public const float StageNameFromTop = 330f;
        public const float StageNameFontSize = 96f;

        public static readonly Vector2 PercentSize = new(600f, 170f);

        /// <summary>From the centre of the screen, under the bar's resting place.</summary>
        public const float PercentY = 360f;

        public const float PercentFontSize = 150f;

        public const float Outline = 8f;
    }

    public static class Multiplier
    {
        public static readonly Vector2 Size = new(260f, 140f);
        public const float FontSize = 110f;
        public const float Outline = 9f;
        public static readonly Vector2 FlourishSize = new(300f, 300f);
        public const float FlourishThickness = 18f;

        public const float PopSeconds = 0.18f;
        public const float PopPeak = 1.35f;
        public const float SettleSeconds = 0.32f;
        public const float FadeFrom = 1.1f;

        /// <summary>How long a label stays before it puts itself away.</summary>
        public const float Seconds = 1.6f;

        public const float FlourishSpin = 140f;
    }

    public static class Screens
    {
        /// <summary>Tall enough to hold the destruction bar's resting place at its top.</summary>
        public static readonly Vector2 PanelSize = new(940f, 1280f);

        public const float PanelCorner = 48f;
        public const float PanelRim = 8f;

        public static readonly Vector2 TitleSize = new(880f, 130f);
        public const float TitleFontSize = 92f;
        public const float TextOutline = 7f;

        public static readonly Vector2 LineSize = new(860f, 90f);
        public const float LineFontSize = 60f;

        public static readonly Vector2 ButtonSize = new(720f, 170f);
        public static readonly Vector2 SmallButtonSize = new(520f, 120f);
        public const float ButtonFontSize = 72f;
        public const float SmallFontSize = 54f;
        public const float ButtonCorner = 28f;
        public const float ButtonOutline = 6f;
    }

    /// <summary>The result screen, from the centre of the screen (the percentage sits above the title).</summary>
    public static class Result
    {
        public const float TitleY = 190f;
        public const float CoinRowY = 20f;
        public const float CoinIconSize = 120f;
        public const float CoinFontSize = 116f;
        public const float CoinTextWidth = 300f;

        public const float OfferY = -200f;
        public const float MultiplierX = -110f;
        public const float MultiplierWidth = 200f;
        public const float MultiplierFontSize = 84f;
        public const float OfferCoinX = 150f;
        public const float OfferCoinIconSize = 70f;
        public const float OfferCoinFontSize = 64f;
        public const float OfferCoinTextWidth = 200f;

        /// <summary>Above the offer button, in the gap under the coin row (from the button's centre).</summary>
        public const float OfferCaptionY = 125f;
        public const float OfferCaptionHeight = 60f;
        public const float OfferCaptionFontSize = 42f;
        public const string OfferCaptionKey = "MULTIPLY_COINS";

        public const float ContinueY = -450f;

        /// <summary>The balance the paid coins fly to: top left of the window, inside the safe margin.</summary>
        public static readonly Vector2 TotalAt = new(48f, -48f);
    }

    public static class Progress
    {
        public const float CaptionY = 425f;
        public const float NameY = 315f;
        public const float IconSize = 300f;
        public const float IconY = 100f;
        public const float HaloSize = 360f;
        public static readonly Vector2 SliderSize = new(760f, 72f);
        public const float SliderY = -130f;
        public const float SliderCorner = 36f;
        public const float SliderRim = 6f;
        public const float SliderInset = 9f;
        public const float BonusY = -320f;
        public const float SkipY = -500f;
    }

    /// <summary>The unlock screen: the meteor shows through a clear window in the middle.</summary>
    public static class Unlock
    {
        // One stack centred on the screen once all three buttons show (title top and last button's
        // bottom 175 from the edges), with room to breathe round the ring, so it sits balanced in
        // any window shape (the canvas is always 1920 high).
        public const float WindowSize = 560f;
        public const float WindowY = 165f;
        public const float WindowRing = 10f;
        public const float TitleY = 720f;
        public const float NameY = 580f;
        public const float NameFontSize = 84f;
        public const float CollectAdY = -280f;
        public const float CollectY = -490f;
        public const float ContinueY = -700f;
        public const float NoThanksY = -850f;
    }

    public static class Offer
    {
        public static readonly Vector2 PanelSize = new(900f, 760f);
        public const float TitleY = 250f;
        public const float LineY = 110f;
        public const float AcceptY = -90f;
        public const float DeclineY = -270f;
    }

    public static class Showcase
    {
        /// <summary>Far from every stage, so the showcase camera sees only the meteor it shows.</summary>
        public static readonly Vector3 Position = new(0f, -4000f, 0f);

        public const float Distance = 16f;
        public const float FieldOfView = 40f;

        /// <summary>Draws after the main camera.</summary>
        public const float Depth = 5f;

        public const int Layer = 10;

        /// <summary>A meteor of the menu's size (radius about 5) is shrunk to fit inside the window's ring.</summary>
        public const float MeteorScale = 0.2f;

        /// <summary>The shown meteor turns, degrees per second.</summary>
        public const float Spin = 30f;

        /// <summary>Window centre's height on screen, as a share of the view (0 bottom, 1 top).</summary>
        public const float ViewportY = 0.5f + (Unlock.WindowY / 1920f);
    }

    public static class Texts
    {
        public const string Percent = "0%";
        public const string Multiplier = "2X";
        public const string Reward = "0";
        public const string Offer = "6X";
        public const string Continue = "CONTINUE";
        public const string NextMeteor = "NEXT_METEOR";
        public const string BonusProgress = "BOOST";
        public const string Skip = "SKIP";
        public const string Unlocked = "NEW_METEOR";
        public const string CollectAd = "COLLECT_SKIN";
        public const string Collect = "COLLECT";
        public const string NoThanks = "NO_THANKS";
        public const string OfferTitle = "ONE_MORE_METEOR";
        public const string OfferLine = "WATCH_FOR_METEOR";
        public const string Accept = "YES";
        public const string Decline = "NO_THANKS";
    }
}
