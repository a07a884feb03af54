using System.Numerics;
using Cratermaker.Game.Content.Space;

namespace Cratermaker.Game.Content;

/// <summary>Every tuning value the content sets, named, in one place.</summary>
public static class Tuning
{
    public static class Economy
    {
        /// <summary>Coin bonus per coins-upgrade level above the first.</summary>
        public const float CoinMultBase = 0.25f;
    }

    public static class Levels
    {
        /// <summary>Levels of the onboarding set; the level tracker shows as many pips.</summary>
        public const int OnboardingCount = 10;

        /// <summary>Levels of the regular and the random set; the level tracker shows as many pips.</summary>
        public const int RegularCount = 15;

        /// <summary>
        /// Message types whose closing is rehearsed per frame at the end of a run; each costs about
        /// a millisecond of compiling the first time.
        /// </summary>
        public const int ReloadRehearsalsPerFrame = 2;

        /// <summary>
        /// Milliseconds a frame at the end of a run may spend making the next map's template, a few
        /// buildings' worth; made in one frame, the largest city stalls the end-of-run panel for tens of
        /// milliseconds.
        /// </summary>
        public const double ReloadMapStepBudgetMs = 3.0;

        /// <summary>
        /// Where the regular set has its bonus stages (0-based): the fifth and the tenth level, so
        /// each third of a cycle ends on one. Shuffling the set keeps them there.
        /// </summary>
        public static readonly int[] RegularBonusPlaces = [4, 9];
    }

    public static class Space
    {
        public static readonly Vector3 EarthPosition = Vector3.Zero;

        /// <summary>Where the explosion camera waits, and returns to after an explosion (framed in <see cref="SpaceFraming"/>).</summary>
        public static readonly Vector3 ExplosionCameraPosition = SpaceFraming.ExplosionCameraPosition(EarthPosition);

        /// <summary>Where the game camera (and so its rig's pivot) starts, framing the planet for the menu (see <see cref="SpaceFraming"/>).</summary>
        public static readonly Vector3 CameraStart = SpaceFraming.MenuPivot(EarthPosition);

        /// <summary>Field of view before the start-up sequence sets the menu's.</summary>
        public const float MenuFieldOfView = 60f;
    }
}
