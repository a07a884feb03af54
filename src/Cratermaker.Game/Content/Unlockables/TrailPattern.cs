namespace Cratermaker.Game.Content.Unlockables;

/// <summary>The image a trail's ribbon carries, u along the ribbon and v across it.</summary>
public enum TrailPattern
{
    /// <summary>Long soft flame streaks.</summary>
    Flames,

    /// <summary>Soft round puffs.</summary>
    Puffs,

    /// <summary>Bands of colour across the ribbon, each its own hue.</summary>
    Bands,

    /// <summary>Sharp diamond facets.</summary>
    Facets,

    /// <summary>Bright round bubbles.</summary>
    Bubbles,

    /// <summary>Two braided waves.</summary>
    Waves,

    /// <summary>A jagged bolt down the middle.</summary>
    Bolt,

    /// <summary>Scattered twinkling dots over a faint band.</summary>
    Stars,
}
