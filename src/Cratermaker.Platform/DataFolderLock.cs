namespace Cratermaker.Platform;

/// <summary>
/// One game per data folder: an exclusive OS lock on a file in the folder, held until disposed. The
/// OS drops the lock when the process ends, however it ends, so a killed game never blocks the next.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // What .NET reports when another handle holds the lock: ERROR_SHARING_VIOLATION on Windows, the
    // errno of a refused non-blocking flock (EWOULDBLOCK) elsewhere.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream? stream;

    private DataFolderLock(DataFolderLockState state, FileStream? stream)
    {
        State = state;
        this.stream = stream;
    }

    public DataFolderLockState State { get; }

    /// <summary>
    /// Takes the lock of an existing folder. In a folder that cannot be written and holds no lock
    /// file yet, nothing can be locked and nothing will be written either: <see cref="DataFolderLockState.NotLockable"/>.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, DataFolder.LockFileName);
        try
        {
            return Held(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new DataFolderLock(DataFolderLockState.InUse, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only folder or file: an existing lock file can still be locked for reading.
            return AcquireReadOnly(path);
        }
    }

    public void Dispose() => stream?.Dispose();

    private static DataFolderLock AcquireReadOnly(string path)
    {
        try
        {
            return Held(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new DataFolderLock(DataFolderLockState.InUse, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(DataFolderLockState.NotLockable, null);
        }
    }

    private static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? ex.HResult == SharingViolation
            : ex.HResult == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux);

    private static DataFolderLock Held(FileStream stream) => new(DataFolderLockState.Held, stream);
}
