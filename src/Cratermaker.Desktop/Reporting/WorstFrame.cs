namespace Cratermaker.Desktop.Reporting;

/// <summary>
/// One of a run's slowest frames: where it was, whether a scene loaded in it, how many garbage
/// collections ran in it and what was published in it (with the bus logged).
/// </summary>
internal sealed record WorstFrame(int Frame, string Scene, double FrameMs, long AllocBytes, IReadOnlyList<string> Events, bool SceneLoad = false, int Collections = 0);
