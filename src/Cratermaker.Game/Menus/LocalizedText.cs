using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>A fixed text of the interface in the player's language, looked up once the string table is loaded.</summary>
public sealed class LocalizedText : Component
{
    public Label? label;

    /// <summary>The string table's key.</summary>
    public string key = string.Empty;

    protected override void Start()
    {
        if (label is not null && key.Length > 0)
        {
            label.text = Localization.Get(key);
        }
    }
}
