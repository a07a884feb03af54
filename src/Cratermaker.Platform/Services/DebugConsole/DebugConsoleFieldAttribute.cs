namespace Cratermaker.Platform.Services.DebugConsole;

/// <summary>
/// Marks a static number field (int or float) that the debug console shows and edits. Values
/// outside <see cref="Min"/>..<see cref="Max"/> are refused where they are entered.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class DebugConsoleFieldAttribute : Attribute
{
    public double Min { get; init; } = double.MinValue;

    public double Max { get; init; } = double.MaxValue;
}
