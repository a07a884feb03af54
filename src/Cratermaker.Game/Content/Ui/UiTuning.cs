using System.Numerics;

namespace Cratermaker.Game.Content.Ui;

/// <summary>Every size, time and order of the interface pieces Content builds, in canvas units of the 1080 × 1920 reference.</summary>
public static class UiTuning
{
    /// <summary>Draw orders of the root canvases: the joystick's touch zone lies under every other screen.</summary>
    public static class SortingOrders
    {
        public const int GameCanvas = -10;
        public const int SceneFade = 1000;
        public const int PhotoVignette = 2000;
    }

    /// <summary>The three kinds of button: a heavy rim for the way on, a thin outline for the way out.</summary>
    public static class Buttons
    {
        public const float PrimaryRim = 10f;
        public const float PrimaryOutline = 6f;
        public const float SecondaryRim = 5f;
        public const float SecondaryOutline = 3f;
        public const float VideoRim = 10f;
        public const float VideoOutline = 6f;

        /// <summary>The play icon's size against the button's height, and its gap from the left edge.</summary>
        public const float VideoIconShare = 0.62f;
        public const float VideoIconInset = 30f;
    }

    /// <summary>Photo mode's free camera and its vignette.</summary>
    public static class Photo
    {
        public const float DragDegreesPerPixel = 0.3f;
        public const float KeyDegreesPerSecond = 90f;
        public const float ZoomPerNotch = 0.9f;
        public const float ZoomPerSecond = 1.8f;
        public const float MinDistance = 4f;
        public const float MaxDistance = 600f;
        public const float MinPitch = -10f;
        public const float MaxPitch = 85f;
        public const float LookAhead = 40f;

        public const int VignetteTexture = 128;

        /// <summary>The clear middle of the vignette, as a share of the half diagonal, and its darkest corner.</summary>
        public const float VignetteClear = 0.55f;
        public const float VignetteDarkest = 0.75f;
    }

    /// <summary>The mouse's reticle while it steers.</summary>
    public static class Reticle
    {
        public const float Size = 64f;
        public const float RingThickness = 6f;
        public const float DotSize = 12f;
    }

    public static class Joystick
    {
        /// <summary>Width of the base: half of it is the knob's travel.</summary>
        public const float BaseSize = 300f;

        public const float KnobSize = 132f;
        public const float KnobRimWidth = 8f;
        public const float RingThickness = 14f;

        /// <summary>The background disc and ring are drawn at this share of the tint's alpha; the knob in full.</summary>
        public const float BackgroundAlpha = 0.35f;

        /// <summary>Where the base waits before the first touch: in the lower third.</summary>
        public static readonly Vector2 RestPosition = new(0f, -560f);

        public const float MaxMagnitude = 0.4f;
        public const float DeadZone = 0.05f;

        /// <summary>The joystick appears under the finger and stays there while held.</summary>
        public const bool MoveOnTouch = true;
        public const bool MoveOnDrag = false;
        public const bool DragSmooth = false;
        public const bool ResetOnRelease = false;
    }

    public static class CoinLabel
    {
        public static readonly Vector2 Size = new(300f, 96f);
        public const float FontSize = 64f;
        public const float OutlineWidth = 6f;
        public const float IconSize = 60f;
        public const float IconRimWidth = 7f;
        public const float GlintSize = 18f;

        /// <summary>Gap between the icon and the text, and the text's width.</summary>
        public const float IconGap = 12f;
        public const float TextWidth = 220f;

        public const float RiseDistance = 140f;
        public const float RiseSeconds = 1.6f;
        public const float PopScale = 1.3f;
        public const float PopSeconds = 0.15f;

        /// <summary>The fade ends as the label is removed (2 s after it appears).</summary>
        public const float FadeDelay = 1.4f;
        public const float FadeSeconds = 0.6f;

        /// <summary>Labels up at once; a quick run of pick-ups reuses the oldest beyond that.</summary>
        public const int PoolSize = 16;

        /// <summary>The ring bursting out behind the coin: its size, growth and life.</summary>
        public const float BurstSize = 70f;
        public const float BurstRing = 10f;
        public const float BurstScale = 2.6f;
        public const float BurstSeconds = 0.35f;
    }

    /// <summary>The coin balance pill of a HUD, and its punch as coins land.</summary>
    public static class CoinCounter
    {
        public static readonly Vector2 Size = new(300f, 96f);
        public const float Rim = 4f;
        public const float IconSize = 72f;
        public const float IconInset = 12f;
        public const float FontSize = 56f;
        public const float Outline = 6f;
        public const float TextWidth = 190f;
        public const int CountSteps = 5;
        public const float CountSeconds = 0.3f;
        public const float BumpScale = 1.25f;
        public const float BumpSeconds = 0.22f;
    }

    /// <summary>Coins flying to a balance pill.</summary>
    public static class CoinFlight
    {
        /// <summary>Coins in the air at once; more land the oldest at once.</summary>
        public const int Capacity = 12;

        public const float IconSize = 64f;
        public const float Seconds = 0.75f;
        public const float Arc = 0.3f;
        public const float StartScale = 1.15f;
        public const float EndScale = 0.8f;

        /// <summary>A collected reward flies as this many coins at most, this far apart in real seconds.</summary>
        public const int BurstCoins = 8;
        public const float BurstStagger = 0.07f;
    }

    public static class SceneFade
    {
        public const float Seconds = 0.3f;
    }

    public static class Loading
    {
        public const string Title = "GAME_TITLE";
        public const string Hint = "LOADING";
        public const float TitleFontSize = 132f;
        public const float TitleOutlineWidth = 8f;
        public static readonly Vector2 TitleSize = new(1000f, 220f);
        public static readonly Vector2 TitlePosition = new(0f, 360f);

        public const float SpinnerSize = 220f;
        public const float SpinnerThickness = 18f;
        public const float SpinnerArc = 0.28f;

        /// <summary>Degrees per second, clockwise.</summary>
        public const float SpinnerSpeed = -300f;

        public const float MeteorSize = 96f;
        public const float MeteorRimWidth = 10f;
        public static readonly Vector2 SpinnerPosition = new(0f, -120f);

        public const float HintFontSize = 44f;
        public static readonly Vector2 HintSize = new(600f, 80f);
        public static readonly Vector2 HintPosition = new(0f, -330f);

        public const float GlowSize = 1400f;

        /// <summary>Stars spread over the backdrop by a fixed sequence (no random numbers: the seed's stream stays the game's).</summary>
        public const int StarCount = 48;
        public const float StarMinSize = 4f;
        public const float StarMaxSize = 10f;
    }
}
