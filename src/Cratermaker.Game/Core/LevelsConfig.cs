using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Core;

/// <summary>A level set: map templates in play order.</summary>
public sealed class LevelsConfig : Asset
{
    public readonly MapList maps = [];

    /// <summary>
    /// Shuffles the normal maps among themselves in place; every bonus map keeps its position.
    /// The order lasts for the process and is never saved.
    /// </summary>
    public void Randomize()
    {
        var count = maps.Count;
        for (var i = 0; i < count; i++)
        {
            if (maps.IsBonusAt(i))
            {
                continue;
            }

            // j = i always qualifies, so the draw ends.
            int j;
            do
            {
                j = EngineRandom.Range(i, count);
            }
            while (maps.IsBonusAt(j));

            maps.Swap(i, j);
        }
    }
}
