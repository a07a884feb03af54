using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Core;

/// <summary>
/// Gets the next load of the game scene ready while the player looks at the end of a run (the
/// stored map has moved on): first the closing of the message bus is rehearsed a few message types
/// a frame, then the next map's template is made. Both last for the process, so the reload itself
/// finds them done. While the game is paused the closing is rehearsed too.
/// </summary>
public sealed class ReloadPreparation : Component
{
    public GameManager? manager;

    /// <summary>Message types whose closing is rehearsed in one frame.</summary>
    public int rehearsalsPerFrame = 1;

    private int mapIndexAtStart;
    private bool runOver;
    private bool done;

    protected override void Start() => mapIndexAtStart = Keys.CurrMapIndex.Get();

    protected override void LateUpdate()
    {
        if (done)
        {
            return;
        }

        if (!runOver)
        {
            runOver = Keys.CurrMapIndex.Get() != mapIndexAtStart;
            if (!runOver && Time.timeScale == 0f)
            {
                // A paused game may be restarted or left from its panel: a reload without a run's end.
                _ = GameEvents.RehearseClosing(rehearsalsPerFrame);
            }

            return;
        }

        if (GameEvents.RehearseClosing(rehearsalsPerFrame))
        {
            return;
        }

        manager?.PrepareNextMap();
        done = true;
    }
}
