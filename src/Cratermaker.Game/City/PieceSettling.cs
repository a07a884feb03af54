using System.Collections;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.City;

/// <summary>
/// A fallen building's pieces going to sleep as they come to rest, so its rubble costs the physics
/// nothing once it lies still: checked from a while after its death and then at intervals; past the
/// last moment every piece sleeps, and one woken later goes back to sleep at the next check. Made once per building and started again at each
/// death, so a blast that fells a city starts hundreds of these without allocating.
/// </summary>
public sealed class PieceSettling(Destroyable building) : IEnumerator
{
    private const int NotStarted = 0;
    private const int FirstWait = 1;
    private const int NextWait = 2;
    private const int Finished = 3;

    private static readonly WaitSeconds FirstCheck = new(Destroyable.SettleCheckFromSeconds);
    private static readonly WaitSeconds NextCheck = new(Destroyable.SettleCheckEverySeconds);

    private int step = NotStarted;
    private float elapsed;
    private bool late;
    private bool moving;

    public object? Current => step switch
    {
        FirstWait => FirstCheck,
        NextWait => NextCheck,
        _ => null,
    };

    public bool MoveNext()
    {
        switch (step)
        {
            case NotStarted:
                elapsed = Destroyable.SettleCheckFromSeconds;
                step = FirstWait;
                return true;
            case FirstWait:
                Check();
                return true;
            case NextWait:
                elapsed += Destroyable.SettleCheckEverySeconds;
                if (!moving && !(late && AnyAwake()))
                {
                    step = Finished;
                    return false;
                }

                Check();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Makes the next start run from the beginning.</summary>
    public void Reset() => step = NotStarted;

    private void Check()
    {
        late = elapsed >= building.allAsleepAfterSeconds;
        moving = false;
        foreach (var piece in building.fragments)
        {
            if (piece.IsSleeping())
            {
                continue;
            }

            if (late || (piece.velocity.Length() < building.settledSpeed && piece.angularVelocity.Length() < building.settledSpeed))
            {
                piece.Sleep();
            }
            else
            {
                moving = true;
            }
        }

        step = NextWait;
    }

    private bool AnyAwake()
    {
        foreach (var piece in building.fragments)
        {
            if (!piece.IsSleeping())
            {
                return true;
            }
        }

        return false;
    }
}
