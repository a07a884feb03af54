using Cratermaker.Platform.Storage;

namespace Cratermaker.Platform.Scenes;

/// <summary>
/// Scenes are built by code: each has a build function, registered in build order (index 0 is the
/// start-up scene). A load destroys every object of the current scene and builds the new one at the
/// end of the frame; the preference store is flushed on every switch.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action<Scene> Build)> Registered = [];
    private static int pendingIndex = -1;
    private static SceneLoadOperation? pendingAsync;
    private static Scene current = new("Untitled", -1) { isLoaded = true };

    public static Scene activeScene => current;

    public static int sceneCountInBuildSettings => Registered.Count;

    /// <summary>Whether a switch is queued for the end of this frame (a background load waiting for its activation is not).</summary>
    public static bool isLoadPending => pendingIndex >= 0;

    /// <summary>Raised after a scene was built and its objects woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded;

    internal static Scene? activeSceneForNewObjects => current;

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }

        Registered.Add((name, build));
    }

    public static void ClearRegistrations() => Registered.Clear();

    public static string GetSceneName(int buildIndex) => Registered[buildIndex].Name;

    public static void LoadScene(string name) => LoadScene(RequireIndex(name));

    /// <summary>
    /// Queues a switch to the scene; it happens at the end of this frame. A background load asked
    /// for before is dropped: left pending, it would switch away from this scene later.
    /// </summary>
    public static void LoadScene(int buildIndex)
    {
        RequireValid(buildIndex);
        pendingIndex = buildIndex;
        pendingAsync = null;
    }

    public static SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(RequireIndex(name));

    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        RequireValid(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        pendingAsync = op;
        return op;
    }

    /// <summary>Switches at once; for hosts booting the first scene.</summary>
    public static void LoadSceneNow(int buildIndex)
    {
        RequireValid(buildIndex);
        pendingIndex = -1;
        pendingAsync = null;
        Switch(buildIndex);
    }

    public static void LoadSceneNow(string name) => LoadSceneNow(RequireIndex(name));

    internal static void ProcessPending()
    {
        if (pendingIndex >= 0)
        {
            var index = pendingIndex;
            pendingIndex = -1;
            Switch(index);
            return;
        }

        if (pendingAsync is { } op)
        {
            op.FramesWaited++;
            op.progress = SceneLoadOperation.ReadyProgress;
            if (op.allowSceneActivation && op.FramesWaited > 1)
            {
                pendingAsync = null;
                Switch(op.BuildIndex);
                op.Complete();
            }
        }
    }

    /// <summary>Destroys every object of the current scene and leaves an empty one (engine shutdown, tests).</summary>
    internal static void Unload()
    {
        pendingIndex = -1;
        pendingAsync = null;
        DestroyCurrent();
        current = new Scene("Untitled", -1) { isLoaded = true };
    }

    private static void Switch(int buildIndex)
    {
        DestroyCurrent();
        Prefs.Flush();
        var (name, build) = Registered[buildIndex];
        var scene = new Scene(name, buildIndex);
        current = scene;
        Lifecycle.Suspend();
        try
        {
            build(scene);
        }
        finally
        {
            Lifecycle.Resume();
        }

        scene.isLoaded = true;
        // Creation calls for the whole scene at once, so execution order holds across objects.
        Lifecycle.ReconcileRoots(scene.RootList.ToArray());

        // The whole scene's colliders enter the physics world here, in the load frame the loading screen
        // covers, rather than in the first step of play.
        Physics.PhysicsWorld.Flush();
        sceneLoaded?.Invoke(scene);
    }

    private static void DestroyCurrent()
    {
        var old = current;
        var roots = old.RootList.ToArray();
        foreach (var root in roots)
        {
            Lifecycle.DestroyNow(root);
        }

        old.RootList.Clear();
        old.isLoaded = false;
        Lifecycle.ProcessDestroys();
        sceneUnloaded?.Invoke(old);
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Registered.Count; i++)
        {
            if (Registered[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static int RequireIndex(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    private static void RequireValid(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)Registered.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with index {buildIndex} is registered.");
        }
    }
}
