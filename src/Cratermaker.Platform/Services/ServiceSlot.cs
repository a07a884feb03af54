namespace Cratermaker.Platform.Services;

/// <summary>
/// Holds the process-wide implementation of one service: replaced by hosts at start-up and by tests
/// between cases; the one replaced is disposed, so it writes out what it still holds.
/// </summary>
internal sealed class ServiceSlot<T>(Func<T> createDefault)
    where T : class
{
    private T current = createDefault();

    public T Current
    {
        get => current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, current))
            {
                return;
            }

            (current as IDisposable)?.Dispose();
            current = value;
        }
    }

    public void Reset() => Current = createDefault();
}
