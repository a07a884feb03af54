namespace Cratermaker.Platform.Services;

/// <summary>
/// The JSON-lines file of one local service under the data folder's "analytics/" folder, plus its
/// start-up work: making that folder on a worker thread. Without a data folder nothing is written.
/// </summary>
internal sealed class LocalServiceFile(string? dataFolderPath, string fileName) : IDisposable
{
    private JsonLinesFile? file;

    public string? FilePath { get; } =
        dataFolderPath is null ? null : Path.Combine(dataFolderPath, DataFolder.AnalyticsFolderName, fileName);

    /// <summary>The service's start-up: its folder is made off the main thread.</summary>
    public Task PrepareAsync()
    {
        var path = FilePath;
        return path is null ? Task.CompletedTask : Task.Run(() => Directory.CreateDirectory(Path.GetDirectoryName(path)!));
    }

    public void Write(string line)
    {
        if (FilePath is { } path)
        {
            (file ??= JsonLinesFile.Open(path)).Append(line);
        }
    }

    public void Flush() => file?.Flush();

    public void Dispose() => file?.Dispose();
}
