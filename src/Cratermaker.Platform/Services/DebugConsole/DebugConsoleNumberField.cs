using System.Globalization;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Platform.Services.DebugConsole;

/// <summary>
/// A console number field: minus and plus step the value being edited, and apply enters it
/// (refused values leave the field as it was and the shown value goes back to it).
/// </summary>
public sealed class DebugConsoleNumberField : Component
{
    public string fieldName = string.Empty;

    /// <summary>Shows the value being edited.</summary>
    public Label? valueLabel;

    public Button? decreaseButton;
    public Button? increaseButton;

    /// <summary>Pressable while the edited value differs from the field's.</summary>
    public Button? applyButton;

    public float step = 1f;

    [NotCopied]
    private string pending = string.Empty;

    /// <summary>The value being edited, as text.</summary>
    public string pendingText => pending;

    public void Decrease() => Step(-1);

    public void Increase() => Step(1);

    /// <summary>Enters the edited value.</summary>
    public void Apply()
    {
        DebugConsole.Submit(fieldName, pending);
        Reset();
    }

    /// <summary>Sets the edited value as typed; it is checked when applied.</summary>
    public void Edit(string text)
    {
        pending = text;
        Show();
    }

    /// <summary>Drops the edit: the field's own value is shown again.</summary>
    public void Reset()
    {
        pending = DebugConsole.Find(fieldName)?.text ?? string.Empty;
        Show();
    }

    protected internal override void Awake()
    {
        decreaseButton?.onClick.Add(this, static c => ((DebugConsoleNumberField)c).Decrease());
        increaseButton?.onClick.Add(this, static c => ((DebugConsoleNumberField)c).Increase());
        applyButton?.onClick.Add(this, static c => ((DebugConsoleNumberField)c).Apply());
    }

    protected internal override void OnEnable() => Reset();

    private void Step(int direction)
    {
        if (!float.TryParse(pending, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            value = DebugConsole.Find(fieldName)?.FloatValue ?? 0f;
        }

        // Kept on the step's grid, so repeated presses do not gather rounding error.
        var next = (MathF.Round(value / step) + direction) * step;
        pending = next.ToString("0.###", CultureInfo.InvariantCulture);
        Show();
    }

    private void Show()
    {
        if (valueLabel is not null)
        {
            valueLabel.text = pending;
        }

        if (applyButton is not null)
        {
            applyButton.interactable = pending != (DebugConsole.Find(fieldName)?.text ?? string.Empty);
        }
    }
}
