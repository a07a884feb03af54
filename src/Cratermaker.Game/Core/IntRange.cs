namespace Cratermaker.Game.Core;

/// <summary>The values an int key may hold, and what replaces a stored value outside them.</summary>
public readonly record struct IntRange(int Minimum, int Maximum, OutsideRule Outside = OutsideRule.Nearest)
{
    /// <summary>A count or balance: never negative.</summary>
    public static readonly IntRange Count = new(0, int.MaxValue);

    /// <summary>A flag or an on/off setting. Readers test for 1, so any other value meant "not set": 0.</summary>
    public static readonly IntRange Flag = new(0, 1, OutsideRule.Minimum);

    /// <summary>A level setting in per cent.</summary>
    public static readonly IntRange Percent = new(0, 100);

    /// <summary>A bought level, from 1.</summary>
    public static readonly IntRange Level = new(1, int.MaxValue);

    /// <summary>A price: positive, and never made cheaper by a bad stored value.</summary>
    public static readonly IntRange Price = new(1, int.MaxValue, OutsideRule.Default);

    public bool Contains(long value) => value >= Minimum && value <= Maximum;

    public int Clamp(long value) => (int)Math.Clamp(value, Minimum, Maximum);
}
