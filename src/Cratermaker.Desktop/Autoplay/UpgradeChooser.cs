using Cratermaker.Game.Menus;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Autoplay;

/// <summary>
/// Picks the one upgrade the bot buys on a visit to the menu: any button of the row it could press
/// now (affordable, or a free level for a video), drawn from the bot's generator.
/// </summary>
internal sealed class UpgradeChooser
{
    private readonly List<Rect> pressable = new(4);
    private bool chosen;

    /// <summary>A new visit to the menu.</summary>
    public void Reset() => chosen = false;

    /// <summary>The button to press on this visit, once; false when it has had its turn or none can be pressed.</summary>
    public bool TryChoose(UpgradesView? row, TapTarget taps, RandomGenerator random, out Rect rect)
    {
        rect = default;
        if (chosen || row is null)
        {
            return false;
        }

        chosen = true;
        pressable.Clear();
        Consider(row.ImpactBtn, taps);
        Consider(row.GravityBtn, taps);
        Consider(row.DebrisBtn, taps);
        Consider(row.CoinsBtn, taps);
        if (pressable.Count == 0)
        {
            return false;
        }

        rect = pressable[random.Range(0, pressable.Count)];
        return true;
    }

    private void Consider(UpgradeButton? button, TapTarget taps)
    {
        if (button is not null && taps.TryFind(button.gameObject, out var rect))
        {
            pressable.Add(rect);
        }
    }
}
