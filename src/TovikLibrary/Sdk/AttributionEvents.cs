namespace TovikLibrary;

/// <summary>The attribution service's token of one of the game's events, per platform; set on the scene object.</summary>
public sealed class AttributionEvents
{
    public string name = string.Empty;

    public string iosToken = string.Empty;

    public string androidToken = string.Empty;
}
