using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// A full-screen cover that would flash bright: each time it comes on it takes its bright colour,
/// or a dark one while the player has reduced flashing. Its animation only moves the alpha.
/// </summary>
public sealed class CalmCover : Component
{
    public Graphic? graphic;
    public Color bright = Color.white;
    public Color calm = Color.black;

    protected override void OnEnable()
    {
        if (graphic is { } g)
        {
            g.color = (ComfortSettings.ReduceFlashing ? calm : bright) with { a = g.color.a };
        }
    }
}
