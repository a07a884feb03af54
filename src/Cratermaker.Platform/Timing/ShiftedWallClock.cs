namespace Cratermaker.Platform.Timing;

/// <summary>
/// A wall clock that shows <see cref="Start"/> when created and then moves on with an elapsed-time
/// clock, so a fixed-step run's dates advance with its frames and repeat from run to run.
/// </summary>
public sealed class ShiftedWallClock : TimeProvider
{
    private readonly IClock elapsed;
    private readonly double elapsedAtStart;

    public ShiftedWallClock(DateTimeOffset start, IClock elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        Start = start.ToUniversalTime();
        this.elapsed = elapsed;
        elapsedAtStart = elapsed.Seconds;
    }

    public DateTimeOffset Start { get; }

    public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromSeconds(elapsed.Seconds - elapsedAtStart);
}
