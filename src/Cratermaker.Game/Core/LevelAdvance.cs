namespace Cratermaker.Game.Core;

/// <summary>How a finished level moves the stored level on, for a city run and a bonus stage alike.</summary>
public static class LevelAdvance
{
    /// <summary>
    /// Stores the map after <paramref name="currMapIndex"/> as the next one. Past the last of
    /// <paramref name="mapCount"/> maps it wraps to 0, the set counts as completed and the next run
    /// blows the planet up. Returns the index stored.
    /// </summary>
    public static int NextMap(int currMapIndex, int mapCount)
    {
        var next = currMapIndex + 1;
        if (next >= mapCount)
        {
            Keys.BlowUpPlanet.Set(1);
            Keys.InitialSetComplete.Set(1);
            next = 0;
        }

        Keys.CurrMapIndex.Set(next);
        return next;
    }
}
