using System.Diagnostics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Core;

/// <summary>
/// Gets the next load of the game scene ready while the player looks at the end of a run (the
/// stored map has moved on): first the closing of the message bus is rehearsed a few message types
/// a frame, then the next map's template is made a few steps a frame, within a small budget, so the
/// end-of-run panel does not stall on it. Both last for the process, so the reload itself finds
/// them done (a reload that comes first runs the steps left). While the game is paused the closing
/// is rehearsed too.
/// </summary>
public sealed class ReloadPreparation : Component
{
    public GameManager? manager;

    /// <summary>Message types whose closing is rehearsed in one frame.</summary>
    public int rehearsalsPerFrame = 1;

    /// <summary>Milliseconds of a frame the next map's steps may take; at least one step runs a frame.</summary>
    public double mapStepBudgetMs = 3.0;

    private int mapIndexAtStart;
    private bool runOver;
    private bool done;
    private MapMaking? making;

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

        making ??= manager?.NextMapMaking();
        done = making is null || MakeSteps(making, mapStepBudgetMs);
    }

    /// <summary>Runs steps of <paramref name="map"/> until it is made or <paramref name="budgetMs"/> is spent; true once made.</summary>
    private static bool MakeSteps(MapMaking map, double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        while (!map.Step())
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs)
            {
                return false;
            }
        }

        return true;
    }
}
