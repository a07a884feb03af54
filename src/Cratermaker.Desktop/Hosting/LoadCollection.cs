namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// Building a scene leaves its garbage behind, and the scene it built is all young objects: left to
/// itself, the first collection of play copies the whole scene out of the young generation, some
/// frames after the load (20–30 ms in one frame). Collected fully at the end of the load frame, which
/// the loading screen covers, that work is done there, with the scene left behind by a reload.
/// </summary>
internal static class LoadCollection
{
    public static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}
