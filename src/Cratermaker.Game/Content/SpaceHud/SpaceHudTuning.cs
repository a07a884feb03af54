using System.Numerics;

namespace Cratermaker.Game.Content.SpaceHud;

/// <summary>Sizes, places and times of the space overlay, in canvas units of the 1080 × 1920 reference.</summary>
public static class SpaceHudTuning
{
    /// <summary>Over the menus (which are closed in flight), under the loading cover.</summary>
    public const int SortingOrder = 20;

    /// <summary>Distance of the top row from the top edge (the safe margin and a little air).</summary>
    public const float TopMargin = 72f;

    /// <summary>The coin balance's left edge and its top, below the top row and the banner under it.</summary>
    public const float SafeMargin = 48f;
    public const float CoinCounterFromTop = 440f;

    /// <summary>The dive through the atmosphere shown over the camera's move to the city, on the 1080 x 1920 canvas.</summary>
    public static class Dive
    {
        /// <summary>Taller than the canvas, so a wrapping cloud leaves and enters out of sight.</summary>
        public const float Span = 2600f;

        /// <summary>Cloud layers, far to near: how many, their size, how fast they rise and how opaque they are.</summary>
        public static readonly int[] CloudsPerLayer = [4, 3, 3];
        public static readonly Vector2[] CloudSizes = [new(620f, 220f), new(900f, 320f), new(1300f, 460f)];
        public static readonly float[] CloudSpeeds = [1500f, 2400f, 3600f];
        public static readonly float[] CloudAlphas = [0.45f, 0.65f, 0.85f];

        public const int SpeedLines = 16;
        public static readonly Vector2 LineSize = new(10f, 420f);
        public const float LineSpeed = 5200f;

        /// <summary>Speed lines keep clear of the middle, where the meteor burns.</summary>
        public const float LineClearance = 160f;

        public const float LineWidthSpan = 1000f;

        /// <summary>Where the flown meteor stands in the space view as it reaches the edge, so the dive takes over from it in place.</summary>
        public static readonly Vector2 MeteorAt = new(0f, -20f);
        public const float MeteorSize = 150f;
        public const float RockRim = 10f;
        public static readonly Vector2 GlowSize = new(520f, 520f);
        public static readonly Vector2 FlameSize = new(300f, 1150f);

        /// <summary>Share of the flame's length over which its foot fades in, hidden behind the rock.</summary>
        public const float FlameFoot = 0.08f;

        public const float ShimmerAmplitude = 9f;
        public const float ShimmerRate = 23f;
        public const float FlickerRate = 31f;
        public const float FlickerAmount = 0.07f;

        public const int SkyTextureHeight = 128;
        public const int CloudTextureWidth = 128;
        public const int CloudTextureHeight = 64;
        public const int LineTextureHeight = 64;
        public const int FlameTextureWidth = 64;
        public const int FlameTextureHeight = 256;
    }

    public static class Counter
    {
        public static readonly Vector2 Size = new(300f, 120f);
        public const float Corner = 60f;
        public const float RimWidth = 6f;
        public const float IconSize = 76f;
        public const float IconRim = 7f;
        public const float IconX = -78f;
        public static readonly Vector2 TextSize = new(160f, 110f);
        public const float TextX = 44f;
        public const float FontSize = 72f;
        public const float Outline = 7f;
    }

    public static class Slider
    {
        public static readonly Vector2 Size = new(620f, 150f);
        public static readonly Vector2 BarSize = new(430f, 46f);
        public const float BarX = -80f;
        public const float BarCorner = 23f;
        public const float BarRim = 5f;
        public const float FillInset = 7f;

        public static readonly Vector2 CaptionSize = new(430f, 50f);
        public const float CaptionY = 48f;
        public const float CaptionFontSize = 36f;
        public const float CaptionOutline = 5f;
        public const string Caption = "NEXT_METEOR";

        public const float BadgeSize = 140f;
        public const float BadgeX = 220f;
        public const float BadgeRim = 9f;
        public const float LabelFontSize = 66f;
        public const float LabelOutline = 7f;
    }

    public static class Banner
    {
        public const string Text = "EXTRA_METEOR";
        public static readonly Vector2 Size = new(800f, 130f);
        public const float Y = -290f;
        public const float FontSize = 100f;
        public const float Outline = 9f;
    }

    /// <summary>
    /// The explosion result and restore panels. Titles take two lines when a language needs them;
    /// the other texts are sized for the longest language the game has (German) on one line.
    /// </summary>
    public static class Panels
    {
        public static readonly Vector2 Size = new(860f, 880f);
        public const float Corner = 48f;
        public const float RimWidth = 8f;

        /// <summary>Real seconds the explosion result waits, once shown, before it slides in.</summary>
        public const float ExplosionShowDelay = 2.6f;

        /// <summary>The panels sit low, so the planet's end stays in view above them.</summary>
        public const float Y = -360f;

        public static readonly Vector2 TitleSize = new(780f, 230f);
        public const float TitleY = 275f;
        public const float TitleFontSize = 70f;
        public const float TitleOutline = 8f;

        public static readonly Vector2 LineSize = new(780f, 90f);
        public const float FirstLineY = 80f;
        public const float LineFontSize = 56f;
        public const float LineOutline = 6f;

        public static readonly Vector2 BigLineSize = new(780f, 130f);
        public const float SecondLineY = -40f;
        public const float BigLineFontSize = 104f;
        public const float BigLineOutline = 8f;

        public static readonly Vector2 ButtonSize = new(640f, 150f);
        public const float ButtonY = -290f;
        public const float ButtonCorner = 40f;
        public const float ButtonFontSize = 56f;

        public const string ExplosionTitleKey = "PLANET_DESTROYED";
        public const string ExplosionLineKey = "COINS_FROM_NOW_ON";
        public const string RestoreTitleKey = "A_NEW_PLANET";
        public const string ContinueKey = "CONTINUE";
        public const string RestoreKey = "NEXT_PLANET";
    }

    /// <summary>The label's bounce and the banner's pop, in seconds and scales.</summary>
    public static class Animations
    {
        public const float BounceSeconds = 0.35f;
        public const float BouncePeak = 1.45f;

        public const float PopSeconds = 0.16f;
        public const float PopPeak = 1.25f;
        public const float SettleSeconds = 0.28f;
        public const float HoldUntil = 1.3f;
        public const float GoneAt = 1.55f;

        /// <summary>The hand-over cover: fades in, holds over the camera's cut (1 s after it shows), fades out.</summary>
        public const float CoverInSeconds = 0.35f;

        public const float CoverHoldUntil = 1.2f;
        public const float CoverOutAt = 1.95f;
    }
}
