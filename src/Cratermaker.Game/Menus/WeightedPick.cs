namespace Cratermaker.Game.Menus;

/// <summary>
/// The roulette's draw: R uniform in 1..T (T the sum of the weights), then the first candidate at
/// which the running sum of weights reaches R. Candidates with a weight of 0 or less take no part,
/// so they can never win.
/// </summary>
public static class WeightedPick
{
    /// <summary>No candidate has a positive weight.</summary>
    public const int None = -1;

    /// <summary>
    /// The index of the winner among <paramref name="weights"/>, or <see cref="None"/>.
    /// <paramref name="range"/> draws an integer in [min, max), as the engine's random source does.
    /// </summary>
    public static int Index(IReadOnlyList<int> weights, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(range);
        long total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] > 0)
            {
                total += weights[i];
            }
        }

        if (total == 0)
        {
            return None;
        }

        var r = Draw(total, range);
        long sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0)
            {
                continue;
            }

            sum += weights[i];
            if (sum >= r)
            {
                return i;
            }
        }

        return None;
    }

    // Sums past the int range are drawn as a share of it, at the draw's own resolution.
    private static long Draw(long total, Func<int, int, int> range)
    {
        if (total < int.MaxValue)
        {
            return range(1, (int)total + 1);
        }

        var share = range(0, int.MaxValue) / (double)int.MaxValue;
        return Math.Clamp(1 + (long)(share * total), 1, total);
    }
}
