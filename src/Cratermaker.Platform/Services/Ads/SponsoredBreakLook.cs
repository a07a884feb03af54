using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Platform.Services.Ads;

/// <summary>Sizes in canvas units of the 1080 × 1920 reference, colours and times of the "sponsored break" card.</summary>
internal static class SponsoredBreakLook
{
    /// <summary>Above every screen the game draws.</summary>
    public const int SortingOrder = 30000;

    /// <summary>Real-time sums of frame steps carry rounding; this keeps a 5 s video from taking one frame more.</summary>
    public const double TimeEpsilon = 1e-6;

    /// <summary>The close button comes once the break has run this long, so a stray press cannot end it at once.</summary>
    public const double CloseAfterSeconds = 0.5;

    public const string TitleKey = "SPONSORED_BREAK";
    public const string CaptionKey = "SPONSORED_CAPTION";
    /// <summary>The close button's glyph, a row of the table so every language's font carries it.</summary>
    public const string CloseGlyphKey = "CLOSE_GLYPH";

    public const float CornerRadius = 48f;
    public const float RimWidth = 10f;
    public const float OutlineWidth = 5f;
    public static readonly Vector2 CardSize = new(900f, 1180f);

    public const float CloseSize = 110f;
    public static readonly Vector2 ClosePosition = new(395f, 535f);
    public const float CloseFontSize = 60f;

    /// <summary>Between the title and the close button on its right.</summary>
    public const float TitleCloseGap = 12f;

    // The title is centred, so it stops as far left of the middle as the close button leaves room on the right.
    public static readonly Vector2 TitleSize = new(2f * (ClosePosition.X - (CloseSize * 0.5f) - TitleCloseGap), 110f);
    public static readonly Vector2 TitlePosition = new(0f, 490f);
    public const float TitleFontSize = 72f;

    public static readonly Vector2 SceneSize = new(800f, 620f);
    public static readonly Vector2 ScenePosition = new(0f, 110f);
    public const float SceneCorner = 36f;

    public static readonly Vector2 CaptionSize = new(800f, 70f);
    public static readonly Vector2 CaptionPosition = new(0f, -250f);
    public const float CaptionFontSize = 44f;

    public const float RingSize = 230f;
    public const float RingThickness = 26f;
    public static readonly Vector2 RingPosition = new(0f, -425f);
    public static readonly Vector2 CountdownSize = new(200f, 110f);
    public const float CountdownFontSize = 84f;

    public static readonly Color Backdrop = new(0.02f, 0.01f, 0.06f, 0.94f);
    public static readonly Color Card = new(0.16f, 0.11f, 0.33f);
    public static readonly Color CardRim = new(0.45f, 0.32f, 0.85f);
    public static readonly Color Title = new(1f, 0.96f, 0.88f);
    public static readonly Color Caption = new(0.78f, 0.76f, 0.95f);
    public static readonly Color Outline = new(0.05f, 0.03f, 0.12f, 0.95f);
    public static readonly Color RingTrack = new(0.07f, 0.05f, 0.16f);
    public static readonly Color RingFill = new(1f, 0.62f, 0.16f);
    public static readonly Color CloseFace = new(0.85f, 0.25f, 0.3f);
    public static readonly Color CloseRim = new(0.45f, 0.08f, 0.14f);

    // The scene: a meteor circling a small planet through a ring of asteroids, on deep space.
    public static readonly Color Space = new(0.04f, 0.03f, 0.12f);
    public static readonly Color SpaceRim = new(0.08f, 0.05f, 0.18f);
    public static readonly Color Star = new(1f, 0.97f, 0.9f);
    public const float StarSize = 9f;
    public const float StarTwinkleSpeed = 2.3f;
    public const float StarDimmest = 0.25f;

    /// <summary>Radians between neighbouring stars' twinkles, so they do not pulse together.</summary>
    public const float StarPhaseStep = 1.7f;

    public static readonly Vector2 PlanetCentre = new(0f, -40f);
    public const float PlanetSize = 250f;
    public const float GlowSize = 300f;
    public const float GlowThickness = 22f;
    public static readonly Color PlanetSea = new(0.2f, 0.5f, 0.85f);
    public static readonly Color PlanetLand = new(0.35f, 0.72f, 0.38f);
    public static readonly Color Glow = new(0.55f, 0.85f, 1f, 0.45f);
    public const float LandSize = 110f;
    public static readonly Vector2 LandOffset = new(-40f, 35f);
    public const float SecondLandSize = 70f;
    public static readonly Vector2 SecondLandOffset = new(60f, -55f);

    /// <summary>The flat ellipse the meteor and asteroids circle on.</summary>
    public static readonly Vector2 OrbitRadii = new(330f, 200f);

    public const float MeteorSize = 74f;
    public const float MeteorTurnsPerSecond = 0.22f;
    public static readonly Color Meteor = new(0.55f, 0.36f, 0.24f);
    public static readonly Color MeteorRim = new(1f, 0.55f, 0.15f);
    public const float MeteorRimWidth = 7f;

    /// <summary>Fire puffs behind the meteor, each a step further back on the orbit, smaller and fainter.</summary>
    public const int TrailPuffs = 6;
    public const float TrailStepTurns = 0.018f;
    public const float TrailShrink = 0.1f;
    public static readonly Color TrailHot = new(1f, 0.78f, 0.3f, 0.85f);
    public static readonly Color TrailCool = new(0.95f, 0.3f, 0.12f, 0.15f);

    public const int Asteroids = 5;
    public const float AsteroidSize = 34f;
    public const float AsteroidTurnsPerSecond = 0.06f;
    public static readonly Color Asteroid = new(0.62f, 0.6f, 0.68f);
    public static readonly Color GoldAsteroid = new(1f, 0.8f, 0.25f);

    /// <summary>Behind the planet (the top half of the orbit) things are drawn smaller, as if further away.</summary>
    public const float FarScale = 0.7f;

    /// <summary>Star positions in the scene window, from its centre.</summary>
    public static readonly Vector2[] Stars =
    [
        new(-340f, 250f), new(-250f, 180f), new(-120f, 270f), new(40f, 230f), new(170f, 275f), new(300f, 200f),
        new(-360f, 40f), new(350f, 60f), new(-300f, -230f), new(-170f, -270f), new(200f, -250f), new(330f, -190f),
        new(-60f, -280f), new(90f, 140f),
    ];
}
