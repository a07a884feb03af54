/*
 * Checks how WeightedPick.Index turns a list of weights and a draw function into an index. One
 * test draws many times from a seeded generator and compares the shares of wins, one expects None
 * when no weight is above zero, and one passes its own draw function to pin the range asked for
 * and the item each number leads to.
 */
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Randomness;

namespace Cratermaker.Game.Tests.Menus;

public sealed class WeightedPickTests
{
    private const int Draws = 20000;
    /// <summary>
    /// At a share of 0.5 the standard deviation over 20000 draws is about 0.0035, so 0.02 leaves
    /// more than five of them.
    /// </summary>
    private const double Tolerance = 0.02;

    /// <summary>
    /// The last case adds up to 4294967294, more than an int holds, and must still split evenly.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 1 }, new[] { 0.6, 0.2, 0.2 })]
    [InlineData(new[] { 1, 1 }, new[] { 0.5, 0.5 })]
    [InlineData(new[] { 2, 0, 1 }, new[] { 2.0 / 3, 0.0, 1.0 / 3 })]
    [InlineData(new[] { 0, 1, -5, 1 }, new[] { 0.0, 0.5, 0.0, 0.5 })]
    [InlineData(new[] { 7 }, new[] { 1.0 })]
    [InlineData(new[] { int.MaxValue, int.MaxValue, 0 }, new[] { 0.5, 0.5, 0.0 })]
    public void Shares_follow_the_weights_and_weightless_items_never_win(int[] weights, double[] shares)
    {
        var random = new RandomGenerator(42);
        var wins = new int[weights.Length];

        for (var i = 0; i < Draws; i++)
        {
            wins[WeightedPick.Index(weights, random.Range)]++;
        }

        for (var i = 0; i < weights.Length; i++)
        {
            // A tolerance here would let a few wins of a zero or negative weight pass.
            if (shares[i] == 0)
            {
                Assert.Equal(0, wins[i]);
            }
            else
            {
                Assert.InRange(wins[i] / (double)Draws, shares[i] - Tolerance, shares[i] + Tolerance);
            }
        }
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { -1 })]
    public void Without_a_positive_weight_nothing_is_picked(int[] weights) =>
        Assert.Equal(WeightedPick.None, WeightedPick.Index(weights, new RandomGenerator(1).Range));

    [Fact]
    public void The_draw_is_one_to_the_total_and_the_running_sum_decides()
    {
        // Weights 3, 1, 1: R 1..3 is the first, 4 the second, 5 the third.
        int[] weights = [3, 1, 1];
        int[] expected = [0, 0, 0, 1, 2];
        for (var r = 1; r <= 5; r++)
        {
            var drawn = r;
            Assert.Equal(expected[r - 1], WeightedPick.Index(weights, (min, max) =>
            {
                // The upper bound is exclusive: a total of 5 asks for 1 up to 6.
                Assert.Equal((1, 6), (min, max));
                return drawn;
            }));
        }
    }
}
