using System.CommandLine;
using Cratermaker.Platform;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Desktop.Cli;

/// <summary>
/// "prefs dump|get|set|reset": reads and edits the preference store of a data folder without
/// starting the game. Every command closes the store cleanly, so what it wrote is on disk. Reading
/// creates nothing and works while a game runs; editing waits for no game to hold the folder.
/// </summary>
internal sealed class PrefsCommand
{
    private readonly TextWriter output;
    private readonly TextWriter error;

    private PrefsCommand(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    /// <summary>The "prefs" command; <paramref name="dataDirectory"/> is the shared, recursive --data-dir.</summary>
    public static Command Create(Option<string?> dataDirectory, TextWriter output, TextWriter error)
    {
        var handlers = new PrefsCommand(output, error);
        var prefs = new Command("prefs", "Read or edit the stored preferences.");

        var dump = new Command("dump", "Print every entry as key, kind and value separated by tabs, sorted by key.");
        dump.SetAction(parse => handlers.Dump(parse.GetValue(dataDirectory)));
        prefs.Add(dump);

        var getKey = new Argument<string>("KEY");
        var get = new Command("get", "Print the value of one key.") { getKey };
        get.SetAction(parse => handlers.Get(parse.GetValue(dataDirectory), parse.GetRequiredValue(getKey)));
        prefs.Add(get);

        var setKey = new Argument<string>("KEY");
        var setValue = new Argument<string>("VALUE");
        var type = new Option<string>("--type") { Description = "The kind of the value.", Required = true };
        type.AcceptOnlyFromAmong(PreferenceKindNames.All);
        var set = new Command("set", "Store a value under a key (put -- before a value that starts with a dash).")
        {
            setKey,
            setValue,
            type,
        };
        set.SetAction(parse => handlers.Set(
            parse.GetValue(dataDirectory),
            parse.GetRequiredValue(setKey),
            parse.GetRequiredValue(setValue),
            parse.GetRequiredValue(type)));
        prefs.Add(set);

        var reset = new Command("reset", "Delete every key.");
        reset.SetAction(parse => handlers.Reset(parse.GetValue(dataDirectory)));
        prefs.Add(reset);
        return prefs;
    }

    private int Dump(string? dataDirectory) => WithStoreToRead(dataDirectory, store =>
    {
        foreach (var entry in store.Snapshot())
        {
            output.WriteLine($"{Escape(entry.Key)}\t{PreferenceKindNames.Of(entry.Kind)}\t{Escape(entry.FormatValue())}");
        }

        return ExitCodes.Success;
    });

    private int Get(string? dataDirectory, string key) => WithStoreToRead(dataDirectory, store =>
    {
        foreach (var entry in store.Snapshot())
        {
            if (entry.Key == key)
            {
                output.WriteLine(entry.FormatValue());
                return ExitCodes.Success;
            }
        }

        error.WriteLine($"no such key: {key}");
        return ExitCodes.Failure;
    });

    private int Set(string? dataDirectory, string key, string value, string kindName)
    {
        // Checked before the store is touched, so a refused value leaves no trace.
        if (!PreferenceInput.TryParse(kindName, value, out var input, out var problem))
        {
            error.WriteLine($"Refused to set '{key}': {problem} Nothing was written.");
            return ExitCodes.Usage;
        }

        return WithStoreToEdit(dataDirectory, store =>
        {
            input.WriteTo(store, key);
            return ExitCodes.Success;
        });
    }

    private int Reset(string? dataDirectory) => WithStoreToEdit(dataDirectory, static store =>
    {
        store.DeleteAll();
        return ExitCodes.Success;
    });

    private int WithStoreToRead(string? dataDirectory, Func<PreferenceStore, int> work)
    {
        using var echo = new ErrorEcho(error);
        if (!DataFolderAccess.TryFindExisting(dataDirectory, error, out var folder))
        {
            return ExitCodes.Failure;
        }

        using var store = PreferenceStore.OpenForReading(Path.Combine(folder, DataFolder.PreferencesFileName));
        if (store is null)
        {
            return ExitCodes.Failure;
        }

        return work(store);
    }

    private int WithStoreToEdit(string? dataDirectory, Func<PreferenceStore, int> work)
    {
        using var echo = new ErrorEcho(error);
        if (!DataFolderAccess.TryCreate(dataDirectory, error, out var folder))
        {
            return ExitCodes.Failure;
        }

        using var folderLock = DataFolderLock.Acquire(folder);
        if (folderLock.State == DataFolderLockState.InUse)
        {
            error.WriteLine($"A game is running on the data folder '{folder}'; quit it before changing preferences. Nothing was written.");
            return ExitCodes.FolderInUse;
        }

        var store = PreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName));
        try
        {
            if (!store.IsPersistent)
            {
                // The store already said why; working on a copy in memory would only pretend.
                error.WriteLine($"The preference store in '{folder}' cannot be used; nothing was written.");
                return ExitCodes.Failure;
            }

            var code = work(store);
            store.Flush();
            if (store.IsFailingToSave)
            {
                error.WriteLine($"The preference store in '{folder}' could not save the change.");
                return ExitCodes.Failure;
            }

            return code;
        }
        finally
        {
            store.Dispose();
        }
    }

    // One entry per line: a tab or line break inside a key or text would split it.
    private static string Escape(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal);
}
