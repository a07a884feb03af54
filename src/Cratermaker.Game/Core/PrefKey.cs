using Cratermaker.Platform.Storage;

namespace Cratermaker.Game.Core;

/// <summary>An int entry of the preference store with its default and its valid range.</summary>
public readonly record struct IntKey(string Name, int Default, IntRange Range)
{
    public int Get() => StoredValueRule.ReadInt(this);

    public void Set(int value) => Prefs.SetInt(Name, value);

    /// <summary>Adds to the stored value, saturating at the ends of the range instead of wrapping.</summary>
    public int Add(int amount)
    {
        var total = Range.Clamp((long)Get() + amount);
        Set(total);
        return total;
    }

    public bool Exists => Prefs.HasKey(Name);

    /// <summary>Flags are ints; 1 means set.</summary>
    public bool IsSet => Get() == 1;
}

/// <summary>A float entry of the preference store with its default and its valid range.</summary>
public readonly record struct FloatKey(string Name, float Default, float Minimum, float Maximum)
{
    public float Get() => StoredValueRule.ReadFloat(this, Default);

    /// <summary>Reads with a default other than the usual one (a goal shown versus a score compared).</summary>
    public float Get(float defaultValue) => StoredValueRule.ReadFloat(this, defaultValue);

    public void Set(float value) => Prefs.SetFloat(Name, value);

    public bool Exists => Prefs.HasKey(Name);
}

/// <summary>A text entry of the preference store with its default.</summary>
public readonly record struct TextKey(string Name, string Default)
{
    public string Get() => StoredValueRule.ReadText(this);

    public void Set(string value) => Prefs.SetString(Name, value);

    public bool Exists => Prefs.HasKey(Name);
}
