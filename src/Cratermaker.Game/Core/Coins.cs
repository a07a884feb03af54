namespace Cratermaker.Game.Core;

/// <summary>
/// Coin arithmetic: amounts are worked out in double precision and stored saturated to the int
/// range, so a huge balance neither loses coins nor wraps negative.
/// </summary>
public static class Coins
{
    public static int Balance => Keys.CurrentCurrency.Get();

    /// <summary>Truncates toward zero and clamps into the int range.</summary>
    public static int Saturate(double amount)
    {
        if (double.IsNaN(amount))
        {
            return 0;
        }

        var truncated = Math.Truncate(amount);
        return truncated >= int.MaxValue ? int.MaxValue : truncated <= int.MinValue ? int.MinValue : (int)truncated;
    }

    /// <summary>Adds to the stored balance and returns the new balance.</summary>
    public static int Add(double amount)
    {
        var total = Saturate(Balance + Math.Truncate(amount));
        Keys.CurrentCurrency.Set(total);
        return total;
    }

    /// <summary>Adds to the stored balance and tells the balances on screen to show it.</summary>
    public static void Give(double amount)
    {
        Add(amount);
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));
    }
}
