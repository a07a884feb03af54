namespace Cratermaker.Platform;

/// <summary>What taking a data folder's lock came to.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder.</summary>
    Held,

    /// <summary>Another process holds the folder.</summary>
    InUse,

    /// <summary>The folder cannot be written, so there is no lock file to hold; nothing can be written there either.</summary>
    NotLockable,
}
