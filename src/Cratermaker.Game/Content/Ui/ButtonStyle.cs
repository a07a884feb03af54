using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// One kind of button's look: its face and rim, the colour and outline of its text, and whether it
/// carries the play-video icon. Panels pick a kind, not colours, so a kind reads the same everywhere.
/// </summary>
public sealed record ButtonStyle(Color Face, Color Rim, float RimWidth, Color Text, float TextOutline, bool PlaysVideo);
