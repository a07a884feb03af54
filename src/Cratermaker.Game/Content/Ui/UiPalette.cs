using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Ui;

/// <summary>The interface's colours: bold gold coins with dark outlines over deep space, a warm white joystick.</summary>
public static class UiPalette
{
    /// <summary>Outlines and shadows that keep text readable over the 3D view.</summary>
    public static readonly Color TextOutline = new(0.08f, 0.05f, 0.16f, 0.95f);

    /// <summary>The mouse's reticle: bright, a little see-through.</summary>
    public static readonly Color Reticle = new(1f, 0.95f, 0.85f, 0.85f);

    /// <summary>The three kinds of button (see <see cref="ButtonStyles"/>).</summary>
    public static class Buttons
    {
        public static readonly Color PrimaryFace = new(1f, 0.52f, 0.14f);
        public static readonly Color PrimaryRim = new(0.62f, 0.24f, 0.04f);
        public static readonly Color PrimaryText = new(1f, 0.97f, 0.9f);

        /// <summary>Darker than every panel it sits on, so only its outline and text stand out.</summary>
        public static readonly Color SecondaryFace = new(0.06f, 0.04f, 0.14f);
        public static readonly Color SecondaryRim = new(0.62f, 0.56f, 0.86f);
        public static readonly Color SecondaryText = new(0.8f, 0.78f, 0.95f);

        /// <summary>Neither the call to action's orange nor the coins' gold.</summary>
        public static readonly Color VideoFace = new(0.16f, 0.62f, 0.96f);
        public static readonly Color VideoRim = new(0.05f, 0.26f, 0.55f);
        public static readonly Color VideoText = new(1f, 1f, 1f);
    }

    public static class Coin
    {
        public static readonly Color Text = new(1f, 0.84f, 0.2f);
        public static readonly Color Face = new(1f, 0.78f, 0.16f);
        public static readonly Color Rim = new(0.74f, 0.44f, 0.05f);
        public static readonly Color Glint = new(1f, 0.96f, 0.7f);
    }

    public static class Joystick
    {
        /// <summary>While a finger is down; the background is drawn through its group's alpha.</summary>
        public static readonly Color Held = new(1f, 0.97f, 0.9f, 0.95f);

        /// <summary>While idle the joystick is not seen at all.</summary>
        public static readonly Color Idle = Color.clear;

        /// <summary>The knob's darker rim (its face takes the tint).</summary>
        public static readonly Color KnobRim = new(0.1f, 0.08f, 0.22f, 0.7f);
    }

    public static class Loading
    {
        public static readonly Color Backdrop = new(0.03f, 0.02f, 0.09f);
        public static readonly Color Glow = new(0.2f, 0.12f, 0.46f, 0.35f);
        public static readonly Color Star = new(0.85f, 0.88f, 1f, 0.8f);
        public static readonly Color Title = new(1f, 0.93f, 0.8f);
        public static readonly Color Meteor = new(1f, 0.5f, 0.12f);
        public static readonly Color MeteorRim = new(1f, 0.82f, 0.35f);
        public static readonly Color Spinner = new(1f, 0.66f, 0.25f);
        public static readonly Color Hint = new(0.7f, 0.7f, 0.86f);
    }

    /// <summary>
    /// The cover that fades off the game scene as it appears: the loading screen's own deep violet,
    /// so the scene comes out of the screen it replaces instead of through black into muddy browns.
    /// </summary>
    public static readonly Color SceneCover = Loading.Backdrop;
}
