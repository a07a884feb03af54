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

    // One delegate for every subscription, so showing a panel allocates nothing.
    [NotCopied]
    private Action? refresh;

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="textKey"/> once the table is loaded.</summary>
    public static LocalizedText Attach(Label label, string textKey)
    {
        var text = label.gameObject.AddComponent<LocalizedText>();
        text.label = label;
        text.key = textKey;
        text.Refresh();
        return text;
    }

    // On enabling too, not only at Start: a panel shown mid-frame is drawn before its components start.
    protected override void OnEnable()
    {
        Refresh();
        Localization.LanguageChanged += refresh ??= Refresh;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= refresh;

    // By now the table is loaded: a key it lacks is reported.
    protected override void Start()
    {
        if (label is not null && key.Length > 0)
        {
            label.text = Localization.Get(key);
        }
    }

    private void Refresh()
    {
        if (label is not null && key.Length > 0 && Localization.TryGet(key, out var text))
        {
            label.text = text;
        }
    }
}
