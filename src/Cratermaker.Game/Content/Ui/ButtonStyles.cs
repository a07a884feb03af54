using Palette = Cratermaker.Game.Content.Ui.UiPalette.Buttons;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.Buttons;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// The game's three kinds of button. Primary: the way on, filled bright orange and the biggest on
/// its panel. Secondary: the quiet way out, a dark face with a thin light outline, smaller. Video:
/// a rewarded offer, in its own blue with the play icon, so a player never takes one for the other.
/// </summary>
public static class ButtonStyles
{
    public static readonly ButtonStyle Primary = new(Palette.PrimaryFace, Palette.PrimaryRim, Tune.PrimaryRim, Palette.PrimaryText, Tune.PrimaryOutline, PlaysVideo: false);

    public static readonly ButtonStyle Secondary = new(Palette.SecondaryFace, Palette.SecondaryRim, Tune.SecondaryRim, Palette.SecondaryText, Tune.SecondaryOutline, PlaysVideo: false);

    public static readonly ButtonStyle Video = new(Palette.VideoFace, Palette.VideoRim, Tune.VideoRim, Palette.VideoText, Tune.VideoOutline, PlaysVideo: true);
}
