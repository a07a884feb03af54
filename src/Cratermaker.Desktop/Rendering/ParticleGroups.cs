using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Which particle systems draw in one call: those that share a material and face the camera the
/// same way wherever they stand. A group draws at the place of its farthest member, so the dust of
/// every building of a blast costs one call; upright quads turn toward the camera about their own
/// system's spot, so those never join.
/// </summary>
internal static class ParticleGroups
{
    public static bool DrawTogether(ParticleSystem a, ParticleSystem b) =>
        ReferenceEquals(a.material, b.material) && a.renderMode == b.renderMode
        && a.renderMode != ParticleSystemRenderMode.VerticalBillboard;

    /// <summary>
    /// Puts each of <paramref name="backToFront"/> into the first group it can draw with, writing its
    /// group into <paramref name="groupOf"/> and each group's first member into <paramref name="leaders"/>;
    /// returns the number of groups, numbered in the order they draw.
    /// </summary>
    public static int Assign(ReadOnlySpan<ParticleSystem> backToFront, Span<int> groupOf, Span<int> leaders)
    {
        var count = 0;
        for (var i = 0; i < backToFront.Length; i++)
        {
            var joined = -1;
            for (var g = 0; g < count && joined < 0; g++)
            {
                if (DrawTogether(backToFront[leaders[g]], backToFront[i]))
                {
                    joined = g;
                }
            }

            if (joined < 0)
            {
                joined = count++;
                leaders[joined] = i;
            }

            groupOf[i] = joined;
        }

        return count;
    }
}
