namespace Cratermaker.Desktop.Cli;

/// <summary>What the process returns; scripts and CI tell outcomes apart by these.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run itself failed: a missing key, an engine crash, a report that could not be written.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; nothing was run or written.</summary>
    public const int Usage = 2;

    /// <summary>Another game holds the data folder; this process left the folder as it was.</summary>
    public const int FolderInUse = 3;
}
