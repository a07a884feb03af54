namespace Cratermaker.Platform.Services.Kit;

/// <summary>An event as the local kit recorded it, with the real time at which it was logged.</summary>
public sealed record KitEvent(string Name, IReadOnlyDictionary<string, object>? Parameters, double Realtime)
{
    /// <summary>One of the kit's standard events rather than a custom one.</summary>
    public bool Standard { get; init; }
}
