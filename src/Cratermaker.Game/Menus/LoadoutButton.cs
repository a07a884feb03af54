using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>One entry of a customisation list: its background tells selected, unlocked and locked apart, its icon shows the item.</summary>
public sealed class LoadoutButton : Component
{
    public Image? background;

    public Image? icon;

    public Button? btn;

    public Label? text;

    public Image? Background => background;

    public Image? Icon => icon;

    public Button? Btn => btn;

    public Label? Text => text;
}
