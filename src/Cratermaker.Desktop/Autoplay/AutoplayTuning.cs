namespace Cratermaker.Desktop.Autoplay;

/// <summary>How the autoplay bot's "person" behaves: how fast it notices things, how fast its finger moves.</summary>
internal static class AutoplayTuning
{
    /// <summary>Seconds between the start control becoming pressable and the press, drawn between these.</summary>
    public const float MinReaction = 0.6f;

    public const float MaxReaction = 1.4f;

    /// <summary>Where on the control the finger lands: this share of its size around the middle.</summary>
    public const float PressSpread = 0.5f;

    /// <summary>The finger covers at most this share of the screen's width per frame (about a screen a second at 60 frames).</summary>
    public const float MaxDragPerFrame = 0.02f;

    /// <summary>Each frame the finger closes this share of the gap between where the meteor heads and where the target is.</summary>
    public const float DragGain = 0.35f;

    /// <summary>Random wobble of the finger, as a share of the screen's width per frame.</summary>
    public const float Wobble = 0.0015f;

    /// <summary>Closer than this on screen (a share of the width), the meteor is on target and the finger rests.</summary>
    public const float OnTarget = 0.01f;

    /// <summary>Seconds a person takes to pick the next rock once the last is gone, drawn between these.</summary>
    public const float MinRetarget = 0.1f;

    public const float MaxRetarget = 0.3f;

    /// <summary>Asteroids are considered from this far ahead of the meteor up to <see cref="MaxAhead"/> (world units).</summary>
    public const float MinAhead = 2f;

    public const float MaxAhead = 160f;

    /// <summary>Only targets inside this band of the view can be steered to (the game refuses the rest).</summary>
    public const float ReachBand = 0.12f;

    /// <summary>A finger that nears the screen's edge lifts and comes down again nearer the middle.</summary>
    public const float EdgeMargin = 0.08f;

    /// <summary>Frames the finger stays up when it lifts to re-place itself.</summary>
    public const int LiftFrames = 2;

    /// <summary>Frames a tap holds the finger down before it lifts.</summary>
    public const int TapFrames = 2;

    /// <summary>Real seconds a press on start may go unanswered before the finger lifts and presses again.</summary>
    public const float RetryPressSeconds = 1.5f;

    /// <summary>How the bot brings falling meteors down on the city.</summary>
    public static class City
    {
        /// <summary>Where the thumb comes down for the joystick, as shares of the screen.</summary>
        public const float ThumbX = 0.5f;

        public const float ThumbY = 0.25f;

        /// <summary>Share of the remaining fall that is still steered (the ceiling ends it).</summary>
        public const float SteeredShare = 0.7f;

        /// <summary>Step of the bot's estimate of the remaining fall, seconds; and the longest fall it considers.</summary>
        public const float FallStep = 1f / 60f;

        public const float LongestFall = 10f;

        /// <summary>Buildings within this ground distance of a spot count toward its density.</summary>
        public const float DensityRadius = 10f;

        /// <summary>Each spot's score is shaken by up to this share, so seeds differ in their choices.</summary>
        public const float Doubt = 0.15f;

        /// <summary>Closer than this (world units), the meteor is on target and the thumb centres.</summary>
        public const float OnTarget = 0.3f;

        /// <summary>Farther than this from the spot, the joystick is held at full tilt.</summary>
        public const float FullTiltDistance = 2f;
    }

    /// <summary>How the bot meets the end-of-run screens.</summary>
    public static class Screens
    {
        /// <summary>Chance that an offer is taken.</summary>
        public const float TakeOffer = 0.5f;

        /// <summary>Chance that a rewarded video is closed before its end.</summary>
        public const float CloseVideoEarly = 0.15f;
    }
}
