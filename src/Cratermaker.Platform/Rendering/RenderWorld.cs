using System.Runtime.InteropServices;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// Everything live that is drawn, kept up to date by the components themselves as they are
/// enabled, disabled or destroyed, so a renderer reads lists instead of searching the scene.
/// "Live" is enabled on an active object in a scene (templates never are). The spans are views of
/// the current lists, valid until the next change; apart from <see cref="cameras"/> their order is
/// arbitrary. Emptied at boot.
/// </summary>
public static class RenderWorld
{
    private static readonly List<Camera> CamerasByDepth = [];
    private static readonly List<Camera> CamerasByEnableOrder = [];
    // Room for a space scene at its fullest (an explosion's parts all shown at once), so the sets do not
    // grow mid-play; a city grows them once, while it loads.
    private const int ExpectedRenderers = 1024;
    private const int ExpectedBatches = 256;
    private const int ExpectedParticleSystems = 256;

    private static readonly RegistrySet<Renderer> Renderers = new(ExpectedRenderers);
    private static readonly RegistrySet<MeshRenderer> MeshRenderers = new(ExpectedRenderers);
    private static readonly RegistrySet<SkinnedMeshRenderer> SkinnedMeshRenderers = new();
    private static readonly RegistrySet<TrailRenderer> Trails = new();
    private static readonly RegistrySet<Light> Lights = new();
    private static readonly RegistrySet<ParticleSystem> ParticleSystems = new(ExpectedParticleSystems);
    private static readonly RegistrySet<RenderBatch> Batches = new(ExpectedBatches);
    // Every batch of the scene, drawn or idle: an emptied batch is kept (with its grown lists) for the
    // next renderer of its kind, so a part switched off and on again allocates nothing; idle ones go at a scene switch.
    private static readonly Dictionary<BatchKey, RenderBatch> BatchesByKey = new(ExpectedBatches);
    private static readonly List<BatchKey> IdleKeys = [];

    // Renderers made ready ahead per batch since room was last made for them.
    private static readonly Dictionary<RenderBatch, int> PreparedPerBatch = new(ReferenceEqualityComparer.Instance);
    private static int preparedRenderers;
    private static Camera? mainCamera;
    private static bool mainCameraStale = true;

    /// <summary>Live cameras in drawing order: by depth, then by the order they were enabled.</summary>
    public static ReadOnlySpan<Camera> cameras => CollectionsMarshal.AsSpan(CamerasByDepth);

    /// <summary>Every live renderer of any kind.</summary>
    public static ReadOnlySpan<Renderer> renderers => Renderers.Items;

    public static ReadOnlySpan<MeshRenderer> meshRenderers => MeshRenderers.Items;

    public static ReadOnlySpan<SkinnedMeshRenderer> skinnedMeshRenderers => SkinnedMeshRenderers.Items;

    public static ReadOnlySpan<TrailRenderer> trails => Trails.Items;

    public static ReadOnlySpan<Light> lights => Lights.Items;

    public static ReadOnlySpan<ParticleSystem> particleSystems => ParticleSystems.Items;

    /// <summary>Live mesh renderers grouped by (mesh, sub-mesh, material), one instanced draw each.</summary>
    public static ReadOnlySpan<RenderBatch> batches => Batches.Items;

    /// <summary>Live particles in all systems together (the quality level's budget caps it).</summary>
    public static int liveParticleCount { get; private set; }

    /// <summary>Counts changes to the lists and batches.</summary>
    public static int version { get; private set; }

    internal static Camera? MainCamera
    {
        get
        {
            if (mainCameraStale || CameraTagsChanged())
            {
                mainCamera = FindMainCamera();
                mainCameraStale = false;
            }

            return mainCamera;
        }
    }

    internal static void Reset()
    {
        CamerasByDepth.Clear();
        CamerasByEnableOrder.Clear();
        Renderers.Clear();
        MeshRenderers.Clear();
        SkinnedMeshRenderers.Clear();
        Trails.Clear();
        Lights.Clear();
        ParticleSystems.Clear();
        Batches.Clear();
        PreparedPerBatch.Clear();
        preparedRenderers = 0;
        BatchesByKey.Clear();
        mainCamera = null;
        mainCameraStale = true;
        liveParticleCount = 0;
        version++;
    }

    internal static void AddCamera(Camera camera)
    {
        if (CamerasByEnableOrder.Contains(camera))
        {
            return;
        }

        CamerasByEnableOrder.Add(camera);
        InsertByDepth(camera);
        camera.observedTag = camera.gameObject.tag;
        mainCameraStale = true;
        version++;
    }

    internal static void RemoveCamera(Camera camera)
    {
        if (!CamerasByEnableOrder.Remove(camera))
        {
            return;
        }

        CamerasByDepth.Remove(camera);
        mainCameraStale = true;
        version++;
    }

    internal static void CameraDepthChanged(Camera camera)
    {
        if (CamerasByDepth.Remove(camera))
        {
            InsertByDepth(camera);
            version++;
        }
    }

    internal static void AddRenderer(Renderer renderer) => TrackRenderer(renderer, live: true);

    internal static void RemoveRenderer(Renderer renderer) => TrackRenderer(renderer, live: false);

    internal static void AddLight(Light light) => Track(Lights, light, live: true);

    internal static void RemoveLight(Light light) => Track(Lights, light, live: false);

    internal static void AddParticleSystem(ParticleSystem system) => Track(ParticleSystems, system, live: true);

    internal static void RemoveParticleSystem(ParticleSystem system) => Track(ParticleSystems, system, live: false);

    /// <summary>The batch for (mesh, sub-mesh, material), made when it is first needed.</summary>
    internal static RenderBatch AcquireBatch(Mesh mesh, int subMeshIndex, Material material)
    {
        var key = new BatchKey(mesh, subMeshIndex, material);
        if (!BatchesByKey.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(mesh, subMeshIndex, material);
            BatchesByKey.Add(key, batch);
        }

        Batches.Add(batch);

        version++;
        return batch;
    }

    /// <summary>
    /// The batch for (mesh, sub-mesh, material), made now but not drawn, counted for a renderer that is to join it
    /// later; <see cref="MakeRoomForPrepared"/> then grows it for all of them at once.
    /// </summary>
    internal static RenderBatch PrepareBatch(Mesh mesh, int subMeshIndex, Material material)
    {
        var key = new BatchKey(mesh, subMeshIndex, material);
        if (!BatchesByKey.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(mesh, subMeshIndex, material);
            BatchesByKey.Add(key, batch);
        }

        PreparedPerBatch[batch] = PreparedPerBatch.GetValueOrDefault(batch) + 1;
        return batch;
    }

    /// <summary>A renderer made ready ahead of being shown; counted for <see cref="MakeRoomForPrepared"/>.</summary>
    internal static void CountPrepared() => preparedRenderers++;

    /// <summary>
    /// Grows the lists and batches to take every renderer made ready since the last call, so showing them all in
    /// one frame (a city's pieces at a blast) grows nothing.
    /// </summary>
    public static void MakeRoomForPrepared()
    {
        Renderers.EnsureCapacity(Renderers.Count + preparedRenderers);
        MeshRenderers.EnsureCapacity(MeshRenderers.Count + preparedRenderers);
        var batches = PreparedPerBatch.Count;
        Batches.EnsureCapacity(Batches.Count + batches);
        foreach (var (batch, count) in PreparedPerBatch)
        {
            batch.MakeRoom(count);
        }

        PreparedPerBatch.Clear();
        preparedRenderers = 0;
    }

    internal static void ReleaseBatchIfEmpty(RenderBatch batch)
    {
        if (batch.count == 0)
        {
            Batches.Remove(batch);
        }

        version++;
    }

    static RenderWorld() => SceneManager.sceneUnloaded += static _ => DropIdleBatches();

    /// <summary>Forgets the batches no renderer uses (at a scene switch, so none outlives its scene's meshes and materials).</summary>
    internal static void DropIdleBatches()
    {
        PreparedPerBatch.Clear();
        preparedRenderers = 0;
        foreach (var (key, batch) in BatchesByKey)
        {
            if (batch.count == 0)
            {
                IdleKeys.Add(key);
            }
        }

        foreach (var key in IdleKeys)
        {
            BatchesByKey.Remove(key);
        }

        IdleKeys.Clear();
    }

    /// <summary>How many of <paramref name="requested"/> new particles the budget allows; those are counted as live.</summary>
    internal static int TakeParticles(int requested)
    {
        var allowed = Math.Clamp(QualitySettings.particleBudget - liveParticleCount, 0, Math.Max(0, requested));
        liveParticleCount += allowed;
        return allowed;
    }

    internal static void ReleaseParticles(int count) => liveParticleCount = Math.Max(0, liveParticleCount - count);

    private static void TrackRenderer(Renderer renderer, bool live)
    {
        if (!Track(Renderers, renderer, live))
        {
            return;
        }

        switch (renderer)
        {
            case MeshRenderer mesh:
                Track(MeshRenderers, mesh, live);
                break;
            case SkinnedMeshRenderer skinned:
                Track(SkinnedMeshRenderers, skinned, live);
                break;
            case TrailRenderer trail:
                Track(Trails, trail, live);
                break;
        }
    }

    private static bool Track<T>(RegistrySet<T> set, T item, bool live)
        where T : class
    {
        var changed = live ? set.Add(item) : set.Remove(item);
        if (changed)
        {
            version++;
        }

        return changed;
    }

    // The tag has no change notification; comparing each live camera's tag with the one it had is
    // a handful of reference checks, far cheaper than a search of the scene.
    private static bool CameraTagsChanged()
    {
        var changed = false;
        foreach (var camera in CamerasByEnableOrder)
        {
            var tag = camera.gameObject.tag;
            if (!ReferenceEquals(tag, camera.observedTag))
            {
                camera.observedTag = tag;
                changed = true;
            }
        }

        return changed;
    }

    private static Camera? FindMainCamera()
    {
        foreach (var camera in CamerasByEnableOrder)
        {
            if (camera.gameObject.tag == Camera.MainCameraTag)
            {
                return camera;
            }
        }

        return null;
    }

    private static void InsertByDepth(Camera camera)
    {
        // After every camera of the same or lower depth, so equal depths keep their enable order.
        var at = CamerasByDepth.Count;
        while (at > 0 && (CamerasByDepth[at - 1].depth > camera.depth || EnabledLater(CamerasByDepth[at - 1], camera)))
        {
            at--;
        }

        CamerasByDepth.Insert(at, camera);
    }

    private static bool EnabledLater(Camera a, Camera b) =>
        a.depth == b.depth && CamerasByEnableOrder.IndexOf(a) > CamerasByEnableOrder.IndexOf(b);

    private readonly record struct BatchKey(Mesh Mesh, int SubMeshIndex, Material Material);
}
