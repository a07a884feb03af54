using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Space;

/// <summary>Takes <see cref="source"/>'s world rotation each time it is shown: a stand-in replaces a turning original without a jump.</summary>
public sealed class MatchPose : Component
{
    public Transform? source;

    protected override void OnEnable()
    {
        if (source is not null)
        {
            transform.rotation = source.rotation;
        }
    }
}
