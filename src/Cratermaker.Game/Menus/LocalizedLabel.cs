using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>A fixed text of a screen, read from the string table when the screen is created.</summary>
public sealed class LocalizedLabel : Component
{
    public Label? label;

    public string key = string.Empty;

    protected override void Awake()
    {
        if (label is not null && key.Length > 0)
        {
            label.text = Localization.Get(key);
        }
    }
}
