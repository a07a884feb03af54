using System.Numerics;
using Cratermaker.Game.Core;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The upgrade row: what each upgrade costs and how often it is offered for a video, and the
/// row's sizes in canvas units of the 1080 × 1920 reference (inside the menu's upgrade holder,
/// origin at its centre, +Y up).
/// </summary>
public static class UpgradesTuning
{
    /// <summary>Prices and free offers of one upgrade.</summary>
    /// <param name="BaseCost">Price of the level-up from level 1.</param>
    /// <param name="CostInflation">Each level-up from level L adds ⌊inflation × base × (L + 1)⌋ to the price.</param>
    /// <param name="AmountToAd">Level-ups after which the next level is offered for a video.</param>
    public readonly record struct Price(int BaseCost, float CostInflation, int AmountToAd);

    // Measured on the autoplay bot (seed 7, an hour from a first launch, about 47 levels): it
    // earns about 80 coins a level over the first eight levels, 110 up to the sixteenth, then
    // several hundred as the maps grow, exploded planets multiply the pay and the coins upgrade
    // adds its bonus. Debris at 100 is in reach after the second level; the inflation, steep enough
    // to keep up with the later pay, keeps a purchase every one or two levels all hour (a greedy
    // buyer of the cheapest level: 37 levels bought in 47, never two levels without one). Free
    // offers count the level-ups of one menu visit: the fifth level bought at one visit is offered
    // for a video, a treat for spending a hoard rather than a toll on every other purchase.
    public static readonly Price Impact = new(BaseCost: 140, CostInflation: 0.2f, AmountToAd: 4);
    public static readonly Price Magnet = new(BaseCost: 120, CostInflation: 0.2f, AmountToAd: 4);
    public static readonly Price Debris = new(BaseCost: 100, CostInflation: 0.2f, AmountToAd: 4);
    public static readonly Price Coins = new(BaseCost: 160, CostInflation: 0.28f, AmountToAd: 4);

    public const string ImpactCaption = "UPGRADE_IMPACT";
    public const string MagnetCaption = "UPGRADE_MAGNET";
    public const string DebrisCaption = "UPGRADE_DEBRIS";
    public const string CoinsCaption = "UPGRADE_COINS";
    public const string LevelPrefix = "UPGRADE_LEVEL";

    /// <summary>Left to right, as the row shows them.</summary>
    public static readonly Types.UpgradeType[] Order =
    [
        Types.UpgradeType.ImpactRadius,
        Types.UpgradeType.PullForce,
        Types.UpgradeType.DebrisAmount,
        Types.UpgradeType.Coins,
    ];

    public static class Layout
    {
        public static readonly Vector2 ButtonSize = new(228f, 250f);
        public const float Gap = 24f;
        public const float Corner = 30f;
        public const float Rim = 10f;

        public const float AlertSize = 56f;
        public static readonly Vector2 AlertOffset = new(100f, 112f);

        /// <summary>Between the caption and the badge that sits on its right.</summary>
        public const float CaptionBadgeGap = 6f;

        // The caption is centred, so it stops as far left of the middle as the badge leaves room on the right.
        public const float CaptionY = 94f;
        public static readonly Vector2 CaptionSize = new(2f * (AlertOffset.X - (AlertSize * 0.5f) - CaptionBadgeGap), 44f);
        public const float CaptionFontSize = 34f;

        public const float IconY = 36f;
        public const float IconSize = 78f;

        public const float LevelY = -24f;
        public const float LevelHeight = 40f;
        public const float LevelFontSize = 32f;

        public const float LevelWidth = 216f;

        /// <summary>Between "LVL" and the number.</summary>
        public const float LevelGap = 8f;

        public const float PriceY = -82f;
        public static readonly Vector2 PriceSize = new(200f, 64f);
        public const float PriceCorner = 32f;
        public const float PriceIconSize = 50f;
        public const float PriceIconInset = 10f;
        public const float PriceFontSize = 40f;

        /// <summary>Longer prices shrink to fit beside the coin.</summary>
        public const int PriceFullDigits = 5;
        public const float TextOutline = 4f;
    }

    /// <summary>The swell of a button when a level is bought, on real time (menus run while paused).</summary>
    public static class Pulse
    {
        public const float Seconds = 0.32f;
        public const float Peak = 1.14f;
        public const float PeakAt = 0.12f;
        public const float AlertBobSeconds = 0.55f;
        public const float AlertBob = 1.15f;
    }
}
