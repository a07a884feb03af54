using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>A fixed text of the interface in the player's language, looked up once the string table is loaded and again whenever the language changes.</summary>
public sealed class LocalizedText : Component
{
    public Label? label;

    /// <summary>The string table's key.</summary>
    public string key = string.Empty;

    private bool listening;

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="textKey"/> once the table is loaded.</summary>
    public static LocalizedText Attach(Label label, string textKey)
    {
        var text = label.gameObject.AddComponent<LocalizedText>();
        text.label = label;
        text.key = textKey;
        return text;
    }

    protected override void Start()
    {
        Refresh();
        if (!listening)
        {
            Localization.LanguageChanged += Refresh;
            listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            Localization.LanguageChanged -= Refresh;
            listening = false;
        }
    }

    private void Refresh()
    {
        if (label is not null && key.Length > 0)
        {
            label.text = Localization.Get(key);
        }
    }
}
