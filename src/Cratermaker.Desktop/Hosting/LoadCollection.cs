using Cratermaker.Platform.Scenes;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// Building a scene leaves its garbage behind, and the scene it built is all young objects: left to
/// itself, the first collection of play copies the whole scene out of the young generations, some
/// frames after the load (20–30 ms in one frame). Collected at the end of the load frame, which the
/// loading screen covers, that work is done there. The young generations are all that takes, and
/// cost a reload less than a full collection (about two thirds).
/// </summary>
internal static class LoadCollection
{
    private const int YoungGenerations = 1;

    public static void AfterLoad()
    {
        // A scene that asks for the next one as it wakes (the loading screen) is left at the end of its
        // frame: the collection waits for the scene that stays, and a reload pays for one.
        if (!SceneManager.isLoadPending)
        {
            GC.Collect(YoungGenerations, GCCollectionMode.Forced, blocking: true);
        }
    }
}
