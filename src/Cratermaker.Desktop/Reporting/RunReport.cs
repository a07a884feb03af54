using Cratermaker.Platform.Input;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.UI;

namespace Cratermaker.Desktop.Reporting;

/// <summary>What a run leaves behind for tools: timings, allocations, progress, failures, the store and the bus.</summary>
internal sealed record RunReport
{
    public int Frames { get; init; }

    /// <summary>Game seconds the frames covered.</summary>
    public double Seconds { get; init; }

    public int Seed { get; init; }

    public FrameTimeSummary FrameMs { get; init; }

    public AllocationSummary AllocBytesPerFrame { get; init; }

    /// <summary>Growth of the stored count of cleared levels over the run.</summary>
    public int LevelsCompleted { get; init; }

    public int SceneLoads { get; init; }

    public IReadOnlyList<SceneLoadRecord> SceneLoadList { get; init; } = [];

    /// <summary>Seconds from the process's start to its first frame and to the menu.</summary>
    public StartupMarks Startup { get; init; } = new();

    /// <summary>The ten slowest frames, slowest first.</summary>
    public IReadOnlyList<WorstFrame> WorstFrames { get; init; } = [];

    public IReadOnlyList<ExceptionRecord> Exceptions { get; init; } = [];

    /// <summary>Scripted taps that found nothing to press.</summary>
    public IReadOnlyList<InputScriptError> InputErrors { get; init; } = [];

    /// <summary>What went wrong without stopping the run, such as a soak that never got to play.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>The controls that could be pressed when the run ended.</summary>
    public IReadOnlyList<ShownControl> Screen { get; init; } = [];

    /// <summary>The store's entries at the end of the run.</summary>
    public IReadOnlyList<PreferenceEntry> Prefs { get; init; } = [];

    /// <summary>The bus messages, or null when they were not logged (then the report has no "events").</summary>
    public IReadOnlyList<LoggedEvent>? Events { get; init; }
}
