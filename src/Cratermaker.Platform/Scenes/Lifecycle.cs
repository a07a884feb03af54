namespace Cratermaker.Platform.Scenes;

/// <summary>
/// The one place where the order of component calls is decided: creation, enabling, starting,
/// the per-frame walks, disabling and destruction.
/// </summary>
internal static class Lifecycle
{
    private static readonly BehaviourList Updaters = new();
    private static readonly BehaviourList LateUpdaters = new();
    private static readonly BehaviourList FixedUpdaters = new();
    private static readonly List<Component> PendingStart = [];
    private static readonly List<EngineObject> PendingDestroy = [];
    private static readonly List<DelayedDestroy> DelayedDestroys = [];
    private static readonly Stack<List<Component>> ScratchLists = new();
    private static readonly Comparison<Component> ByOrder = BehaviourList.Compare;
    private static int sequenceCounter;
    private static int suspendDepth;

    /// <summary>While a scene is being built, creation calls wait until the whole scene exists.</summary>
    public static bool Suspended => suspendDepth > 0;

    public static int UpdaterCount => Updaters.Count;

    public static int NextSequence() => ++sequenceCounter;

    public static void Suspend() => suspendDepth++;

    public static void Resume() => suspendDepth--;

    public static void Reset()
    {
        Updaters.Clear();
        LateUpdaters.Clear();
        FixedUpdaters.Clear();
        PendingStart.Clear();
        PendingDestroy.Clear();
        DelayedDestroys.Clear();
        suspendDepth = 0;
    }

    /// <summary>
    /// Wakes and enables every component below <paramref name="root"/> (or on it alone) that is due,
    /// sorted by execution order: Awake then OnEnable per component.
    /// </summary>
    public static void Reconcile(SceneObject root, bool singleObject)
    {
        if (Suspended)
        {
            return;
        }

        var due = Rent();
        CollectDue(root, singleObject, due);
        WakeSorted(due);
    }

    /// <summary>Wakes several trees as one batch, so execution order holds across all of them.</summary>
    public static void ReconcileRoots(IReadOnlyList<SceneObject> roots)
    {
        var due = Rent();
        foreach (var root in roots)
        {
            CollectDue(root, false, due);
        }

        WakeSorted(due);
    }

    private static void WakeSorted(List<Component> due)
    {
        try
        {
            if (due.Count > 1)
            {
                due.Sort(ByOrder);
            }

            foreach (var c in due)
            {
                Wake(c);
            }
        }
        finally
        {
            Return(due);
        }
    }

    public static void Disable(Component c)
    {
        if (!c.EnabledActive)
        {
            return;
        }

        c.EnabledActive = false;
        Unregister(c);
        Invoke(c, CallOnDisable);
    }

    /// <summary>Runs OnDisable for everything below a root that just went inactive.</summary>
    public static void DisableTree(SceneObject root)
    {
        // By index: a foreach over the read-only list would box its enumerator on every switch.
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Disable(c);
            c.EndActivePeriod();
        }

        var children = root.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].gameObject);
        }
    }

    public static void RunStarts()
    {
        // Components made by a Start are started in the same pass, still before their first Update.
        while (PendingStart.Count > 0)
        {
            var batch = Rent();
            batch.AddRange(PendingStart);
            PendingStart.Clear();
            if (batch.Count > 1)
            {
                batch.Sort(ByOrder);
            }

            foreach (var c in batch)
            {
                if (c.destroyed || c.State != LifecycleState.Awoken || !c.EnabledActive)
                {
                    continue;
                }

                c.State = LifecycleState.Started;
                Invoke(c, CallStart);
            }

            Return(batch);
        }
    }

    public static void RunFixedUpdates() => Walk(FixedUpdaters, CallFixedUpdate);

    public static void RunUpdates() => Walk(Updaters, CallUpdate);

    public static void RunLateUpdates() => Walk(LateUpdaters, CallLateUpdate);

    public static void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            DelayedDestroys.Add(new DelayedDestroy(target, Timing.Time.TimeExact + delay));
        }
        else if (!PendingDestroy.Contains(target))
        {
            PendingDestroy.Add(target);
        }
    }

    public static void ProcessDestroys()
    {
        if (DelayedDestroys.Count > 0)
        {
            var now = Timing.Time.TimeExact;
            for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
            {
                if (DelayedDestroys[i].Due <= now + 1e-6)
                {
                    PendingDestroy.Add(DelayedDestroys[i].Target);
                    DelayedDestroys.RemoveAt(i);
                }
            }
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < PendingDestroy.Count; i++)
        {
            DestroyNow(PendingDestroy[i]);
        }

        PendingDestroy.Clear();
    }

    public static void DestroyNow(EngineObject target)
    {
        if (target.destroyed)
        {
            return;
        }

        switch (target)
        {
            case SceneObject o:
                DisableTree(o);
                DestroyTree(o);
                o.RemoveFromSceneForDestroy();
                break;
            case Component c:
                Disable(c);
                c.EndActivePeriod();
                FinishComponent(c);
                c.gameObject.RemoveComponentForDestroy(c);
                break;
        }
    }

    public static void ReportIfThrows(Component c, Action<Component> call) => Invoke(c, call);

    private static void DestroyTree(SceneObject o)
    {
        o.destroyed = true;
        foreach (var c in o.Components)
        {
            FinishComponent(c);
        }

        var children = o.transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].gameObject);
        }
    }

    private static void FinishComponent(Component c)
    {
        var wasAwake = c.State is LifecycleState.Awoken or LifecycleState.Started;
        c.State = LifecycleState.Destroyed;
        c.destroyed = true;
        if (wasAwake)
        {
            Invoke(c, CallOnDestroy);
        }

        c.Discarded();
    }

    private static void CollectDue(SceneObject o, bool singleObject, List<Component> due)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed && (c.State == LifecycleState.Created || (c.enabled && !c.EnabledActive)))
            {
                due.Add(c);
            }
        }

        if (singleObject)
        {
            return;
        }

        var children = o.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectDue(children[i].gameObject, false, due);
        }
    }

    private static void Wake(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy)
        {
            return;
        }

        if (c.State == LifecycleState.Created)
        {
            c.State = LifecycleState.Awoken;
            Invoke(c, CallAwake);
            if (c.destroyed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.enabled && !c.EnabledActive)
        {
            c.EnabledActive = true;
            Register(c);
            Invoke(c, CallOnEnable);
        }
    }

    private static void Register(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            Updaters.Add(c);
        }

        if (info.HasLateUpdate)
        {
            LateUpdaters.Add(c);
        }

        if (info.HasFixedUpdate)
        {
            FixedUpdaters.Add(c);
        }

        if (c.State == LifecycleState.Awoken)
        {
            PendingStart.Add(c);
        }
    }

    private static void Unregister(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            Updaters.Remove(c);
        }

        if (info.HasLateUpdate)
        {
            LateUpdaters.Remove(c);
        }

        if (info.HasFixedUpdate)
        {
            FixedUpdaters.Remove(c);
        }
    }

    private static void Walk(BehaviourList list, Action<Component> call)
    {
        list.BeginWalk();
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                if (c is not null && c.State == LifecycleState.Started && c.EnabledActive)
                {
                    Invoke(c, call);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private static void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Engine.ReportException(ex, c);
        }
    }

    private static List<Component> Rent() => ScratchLists.Count > 0 ? ScratchLists.Pop() : [];

    private static void Return(List<Component> list)
    {
        list.Clear();
        ScratchLists.Push(list);
    }

    // Cached so the per-frame walks pass no new delegates.
    private static readonly Action<Component> CallAwake = static c => c.Awake();
    private static readonly Action<Component> CallOnEnable = static c => c.OnEnable();
    private static readonly Action<Component> CallStart = static c => c.Start();
    private static readonly Action<Component> CallFixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallLateUpdate = static c => c.LateUpdate();
    private static readonly Action<Component> CallOnDisable = static c => c.OnDisable();
    private static readonly Action<Component> CallOnDestroy = static c => c.OnDestroy();

    private readonly record struct DelayedDestroy(EngineObject Target, double Due);
}
