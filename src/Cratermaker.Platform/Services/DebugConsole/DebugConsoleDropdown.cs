using System.Globalization;
using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Platform.Services.DebugConsole;

/// <summary>
/// A console field shown as a dropdown: the button shows the chosen entry and opens the list of
/// the provider's choices, one copy of <see cref="optionTemplate"/> each; picking one enters its
/// index as the field's value.
/// </summary>
public sealed class DebugConsoleDropdown : Component
{
    public string fieldName = string.Empty;

    /// <summary>Shows the chosen entry.</summary>
    public Label? valueLabel;

    public Button? openButton;

    /// <summary>The opened list, hidden until the button is pressed.</summary>
    public SceneObject? list;

    /// <summary>Where the entries go, top down; it grows to hold them (a scroll view's content).</summary>
    public RectTransform? listContent;

    /// <summary>One entry: a button with a <see cref="DebugConsoleOption"/>.</summary>
    public SceneObject? optionTemplate;

    /// <summary>Canvas units from one entry to the next.</summary>
    public float optionStep;

    /// <summary>The string table's key of the text shown when the value is none of the choices.</summary>
    public string noChoiceKey = string.Empty;

    [NotCopied]
    private readonly List<DebugConsoleOption> options = [];

    public bool isOpen => list is { activeSelf: true };

    /// <summary>Opens the list, or closes it when it is open.</summary>
    public void Toggle()
    {
        if (isOpen)
        {
            list!.SetActive(false);
            return;
        }

        Open();
    }

    /// <summary>Enters the choice at <paramref name="index"/> and closes the list.</summary>
    public void Choose(int index)
    {
        list?.SetActive(false);
        DebugConsole.Submit(fieldName, index.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    /// <summary>Shows the field's value as its choice's name.</summary>
    public void Refresh()
    {
        if (valueLabel is null)
        {
            return;
        }

        var field = DebugConsole.Find(fieldName);
        var choices = DebugConsole.Choices(fieldName);
        var value = field?.IntValue ?? -1;
        valueLabel.text = choices is not null && (uint)value < (uint)choices.Count ? choices[value] : NoChoiceText();
    }

    protected internal override void Awake()
    {
        openButton?.onClick.Add(this, static c => ((DebugConsoleDropdown)c).Toggle());
        list?.SetActive(false);
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnEnable() => Refresh();

    private string NoChoiceText() => noChoiceKey.Length > 0 ? Localization.Localization.Get(noChoiceKey) : string.Empty;

    private void Open()
    {
        if (list is null || listContent is null || optionTemplate is null)
        {
            return;
        }

        var choices = DebugConsole.Choices(fieldName) ?? [];
        var current = DebugConsole.Find(fieldName)?.IntValue ?? -1;
        while (options.Count < choices.Count)
        {
            var copy = Instantiate(optionTemplate, listContent.transform);
            copy.name = optionTemplate.name + options.Count.ToString(CultureInfo.InvariantCulture);
            options.Add(copy.GetComponent<DebugConsoleOption>()
                ?? throw new InvalidOperationException($"The dropdown of {fieldName} has an entry template without a {nameof(DebugConsoleOption)}."));
        }

        for (var i = 0; i < options.Count; i++)
        {
            var option = options[i];
            var shown = i < choices.Count;
            option.gameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            option.owner = this;
            option.index = i;
            option.Show(choices[i], i == current);
            var rt = RectTransform.Of(option);
            rt.anchoredPosition = new Vector2(0f, -optionStep * (i + 0.5f));
        }

        listContent.sizeDelta = new Vector2(listContent.sizeDelta.X, optionStep * choices.Count);
        listContent.anchoredPosition = Vector2.Zero;
        list.SetActive(true);
    }
}
