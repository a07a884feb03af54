/*
 * Produces the gallery's pictures by starting this same program once per job and collecting what
 * each run saves. Run builds the job list, hands the jobs to RunJob in parallel, and composes the
 * sheets only after the last job has ended. RunJob seeds a private data folder, writes the input
 * script, waits for the child process, then moves its screenshots into the output folder. Jobs
 * share no files while they run, only the counters and writers that Run guards with a lock. A
 * failed job is reported and counted, and the others go on.
 */
using System.Diagnostics;
using Cratermaker.Desktop.Cli;
using Cratermaker.Desktop.Hosting;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Platform;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Desktop.Gallery;

/// <summary>
/// Runs every gallery job as its own windowed, fixed-step process of this program, a few at a
/// time, then names the screenshots each one saved and lays them out on contact sheets.
/// </summary>
internal sealed class GalleryRunner(string outFolder, IReadOnlyList<WindowSize> sizes, IReadOnlyList<string> languages, int jobs, TextWriter output, TextWriter error)
{
    /// <summary>A flow that has not ended by then is stuck, even on a busy software renderer.</summary>
    private static readonly TimeSpan JobTimeout = TimeSpan.FromMinutes(20);

    /// <summary>Between shots a flow only needs to tick: one frame a second is drawn, to show it is alive.</summary>
    private const string DrawEvery = "60";

    private const string WorkFolderName = "runs";
    private const string LogFileName = "log.txt";

    /// <summary>
    /// Returns success only if no job and no sheet failed; both kinds add to the same count.
    /// </summary>
    public int Run()
    {
        Directory.CreateDirectory(outFolder);
        var work = Path.Combine(outFolder, WorkFolderName);
        var list = Jobs();
        var failures = 0;
        var done = 0;
        Parallel.ForEach(list, new ParallelOptions { MaxDegreeOfParallelism = jobs }, job =>
        {
            var problem = RunJob(job, Path.Combine(work, job.Name));
            // The list doubles as the lock for both counters and both writers; nothing changes it
            // while jobs run. The number printed is the order of finishing, not the place in the
            // list.
            lock (list)
            {
                done++;
                if (problem is null)
                {
                    output.WriteLine($"[{done}/{list.Count}] {job.Name}: {job.Shots.Length} pictures");
                }
                else
                {
                    failures++;
                    error.WriteLine($"[{done}/{list.Count}] {job.Name}: {problem}");
                }
            }
        });

        foreach (var size in sizes)
        {
            foreach (var language in languages)
            {
                var pictures = new List<string>();
                foreach (var shot in GalleryTable.Shots)
                {
                    // Pictures are listed in table order whether or not their job succeeded, so a
                    // missing one keeps its cell and the rest stay in place.
                    pictures.Add(Path.Combine(outFolder, GalleryJob.PictureName(shot.Screen, size, language)));
                }

                var sheet = Path.Combine(outFolder, $"sheet_{size}_{language}.png");
                if (!ContactSheet.Compose(pictures, size, sheet))
                {
                    failures++;
                    error.WriteLine($"The contact sheet '{sheet}' could not be written.");
                }
            }
        }

        // After a failure the work folder stays, because the messages printed above point to logs
        // inside it.
        if (failures == 0)
        {
            Directory.Delete(work, recursive: true);
        }

        output.WriteLine($"Gallery in '{outFolder}': {GalleryTable.Shots.Length} screens at {sizes.Count} sizes in {languages.Count} languages; {failures} failed.");
        return failures == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>
    /// One job for each size, language and distinct flow: the table's 8 flows at 2 sizes in 3
    /// languages make 48 jobs.
    /// </summary>
    private List<GalleryJob> Jobs()
    {
        var flows = new List<GalleryFlow>();
        foreach (var shot in GalleryTable.Shots)
        {
            if (!flows.Contains(shot.Flow))
            {
                flows.Add(shot.Flow);
            }
        }

        var list = new List<GalleryJob>();
        foreach (var size in sizes)
        {
            foreach (var language in languages)
            {
                foreach (var flow in flows)
                {
                    // Time order matters beyond the script: RunJob pairs these shots with the
                    // saved files by position.
                    var shots = GalleryTable.Shots.Where(s => s.Flow == flow).OrderBy(static s => s.At).ToArray();
                    list.Add(new GalleryJob(flow, size, language, shots));
                }
            }
        }

        // The longest flows first, so the last process to finish is a short one.
        return [.. list.OrderByDescending(GalleryScript.Seconds)];
    }

    /// <summary>Runs one job; null when every picture was saved, else what went wrong.</summary>
    private string? RunJob(GalleryJob job, string folder)
    {
        // Leftovers of an earlier run must go first: old screenshots would upset the count below,
        // and an old store would mix with the new seeds.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (!Seed(job.Flow, data, out var seedProblem))
        {
            return seedProblem;
        }

        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllText(script, GalleryScript.For(job));
        var start = StartInfo();
        // The run length comes from the job's last tap or shot: the "menus" flow has its last shot
        // at 23 seconds, so it is given 23.5.
        string[] args =
        [
            "--fixed-step", "--uncapped", "--window", job.Size.ToString(), "--language", job.Language,
            "--data-dir", data, "--input", script, "--seconds", GalleryScript.Format(GalleryScript.Seconds(job)),
            "--report", Path.Combine(folder, "report.json"), "--draw-every", DrawEvery,
        ];
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var option in job.Flow.Options)
        {
            start.ArgumentList.Add(option);
        }

        using (var log = new StreamWriter(Path.Combine(folder, LogFileName)))
        using (var process = new Process { StartInfo = start })
        {
            // Both redirected streams have to be drained while the process runs; a full pipe would
            // block the child until the timeout.
            process.OutputDataReceived += (_, e) => Write(log, e.Data);
            process.ErrorDataReceived += (_, e) => Write(log, e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(JobTimeout))
            {
                process.Kill(entireProcessTree: true);
                return $"did not end within {JobTimeout.TotalMinutes} minutes; see '{Path.Combine(folder, LogFileName)}'.";
            }

            // The wait with a timeout can return before the last output has been handled. This one
            // also waits for the end of both streams, so the log is complete before it is closed.
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                return $"exited with {process.ExitCode}; see '{Path.Combine(folder, LogFileName)}'.";
            }
        }

        var shotsFolder = Path.Combine(data, ScreenshotNames.FolderName);
        var saved = Directory.Exists(shotsFolder) ? Directory.GetFiles(shotsFolder, ScreenshotNames.Prefix + "*" + ScreenshotNames.Extension) : [];
        Array.Sort(saved, StringComparer.Ordinal);
        // With a picture too few or too many, pairing by position would put wrong names on the
        // files, so none is moved.
        if (saved.Length != job.Shots.Length)
        {
            return $"saved {saved.Length} pictures, not {job.Shots.Length}; see '{Path.Combine(folder, LogFileName)}'.";
        }

        // Relies on the file names sorting in the order the pictures were taken. For the "first"
        // flow, the first file becomes "loading_screen" (0.3 s) and the second "first_launch" (3
        // s).
        for (var i = 0; i < saved.Length; i++)
        {
            File.Move(saved[i], Path.Combine(outFolder, GalleryJob.PictureName(job.Shots[i].Screen, job.Size, job.Language)), overwrite: true);
        }

        return null;
    }

    /// <summary>
    /// A null line marks the end of a stream. The lock is needed because the handlers for output
    /// and errors can run at the same time on different threads.
    /// </summary>
    private static void Write(StreamWriter log, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (log)
        {
            log.WriteLine(line);
        }
    }

    /// <summary>
    /// Fills the store the child process will open, stopping at the first seed that does not parse
    /// and giving the reason in the problem text. The store is disposed on each way out, before the
    /// child starts.
    /// </summary>
    private static bool Seed(GalleryFlow flow, string data, out string problem)
    {
        problem = string.Empty;
        var store = PreferenceStore.Open(Path.Combine(data, DataFolder.PreferencesFileName));
        try
        {
            foreach (var seed in flow.Seeds)
            {
                if (!PreferenceInput.TryParse(seed.Kind, seed.Value, out var input, out var why))
                {
                    problem = $"seed '{seed.Key}': {why}";
                    return false;
                }

                input.WriteTo(store, seed.Key);
            }

            // A failed save is read from the store's flag, so the check has to follow the flush.
            store.Flush();
            if (store.IsFailingToSave)
            {
                problem = "its seeded store could not be saved.";
                return false;
            }

            return true;
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>This program again: its own executable, or the host running its assembly.</summary>
    private static ProcessStartInfo StartInfo()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the "dotnet" host the process path is the host itself, so the assembly must be its
        // first argument, ahead of the options RunJob appends.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(GalleryRunner).Assembly.Location);
        }

        return start;
    }
}
