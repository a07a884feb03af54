namespace Cratermaker.Game.Core;

/// <summary>What replaces a stored int outside its key's range.</summary>
public enum OutsideRule
{
    /// <summary>The nearest end of the range.</summary>
    Nearest,

    /// <summary>The key's default, where the nearest end would change the meaning.</summary>
    Default,

    /// <summary>The lowest valid value.</summary>
    Minimum,
}
