using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Debug;

/// <summary>The debug panel's colours: the menus' violet sheet, with teal tool buttons so it never passes for a game screen, and red for the reset.</summary>
public static class DebugPanelPalette
{
    public static readonly Color ToolFace = new(0.1f, 0.5f, 0.55f);
    public static readonly Color ToolRim = new(0.04f, 0.24f, 0.28f);

    public static readonly Color DangerFace = new(0.82f, 0.2f, 0.24f);
    public static readonly Color DangerRim = new(0.44f, 0.07f, 0.1f);

    public static readonly Color Field = new(0.04f, 0.02f, 0.1f, 0.9f);
    public static readonly Color FieldRim = new(0.36f, 0.27f, 0.62f);

    public static readonly Color Option = new(0.2f, 0.15f, 0.42f);
    public static readonly Color ChosenOption = new(0.1f, 0.5f, 0.55f);
    public static readonly Color List = new(0.06f, 0.04f, 0.14f, 0.98f);
}
