using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>
/// A number that never jumps: a new value is counted toward over <see cref="seconds"/> of real time
/// (coins often arrive while a rewarded video has the game paused). The text is written only when
/// the shown whole number changes.
/// </summary>
public sealed class CountUpLabel : Component
{
    public Label? label;

    public float seconds = 0.6f;

    [NotCopied]
    private long from;

    [NotCopied]
    private long target;

    [NotCopied]
    private long shown = long.MinValue;

    [NotCopied]
    private float elapsed;

    /// <summary>The number the label is counting toward (or shows).</summary>
    public long value => target;

    /// <summary>The number on screen now.</summary>
    public long shownValue => shown;

    /// <summary>Shows <paramref name="number"/> at once.</summary>
    public void Show(long number)
    {
        from = number;
        target = number;
        elapsed = seconds;
        Write(number);
    }

    /// <summary>Counts from what is shown now to <paramref name="number"/>.</summary>
    public void CountTo(long number)
    {
        if (shown == long.MinValue)
        {
            Show(number);
            return;
        }

        from = shown;
        target = number;
        elapsed = 0f;
    }

    protected override void OnEnable() => Localization.LanguageChanged += Rewrite;

    protected override void OnDisable() => Localization.LanguageChanged -= Rewrite;

    protected override void Update()
    {
        if (shown == target || shown == long.MinValue)
        {
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        var t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        var eased = 1f - ((1f - t) * (1f - t));
        Write(t >= 1f ? target : from + (long)Math.Round((target - from) * (double)eased));
    }

    // The number shown, written again in the new language's way.
    private void Rewrite()
    {
        if (shown != long.MinValue && label is not null)
        {
            label.text = LocalizedNumbers.Number(shown);
        }
    }

    private void Write(long number)
    {
        if (number == shown)
        {
            return;
        }

        shown = number;
        if (label is not null)
        {
            label.text = LocalizedNumbers.Number(number);
        }
    }
}
