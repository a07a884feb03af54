using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Services.Attribution;

/// <summary>The scene object the attribution service is attached to when it starts; the service itself lives for the process.</summary>
public sealed class AttributionHost : Component
{
}
