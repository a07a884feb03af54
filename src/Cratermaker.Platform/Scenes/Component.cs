using System.Collections;
using Cratermaker.Platform.Physics;

namespace Cratermaker.Platform.Scenes;

/// <summary>
/// Base of everything attached to a scene object. The engine calls, in this order over a
/// component's life: Awake (once, when its object is first active in a scene), OnEnable (each time
/// it becomes enabled and active), Start (once, before its first FixedUpdate or Update), then every
/// frame FixedUpdate (per fixed step), Update and LateUpdate; OnDisable when it stops being enabled
/// and active; OnDestroy once when it is destroyed (only if it was awoken).
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    private bool enabledValue = true;
    private List<SequenceHandle>? sequences;
    private List<IDisposable>? whileActive;

    public SceneObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string otherTag) => gameObject.tag == otherTag;

    /// <summary>Enabled components of active objects receive the per-frame calls.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value || destroyed)
            {
                return;
            }

            enabledValue = value;
            if (owner is null || !owner.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                Lifecycle.Reconcile(owner, singleObject: true);
            }
            else
            {
                Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled and its object active in a scene.</summary>
    public bool isActiveAndEnabled => enabledValue && owner is not null && owner.activeInHierarchy && !destroyed;

    internal LifecycleState State { get; set; }

    internal bool EnabledActive { get; set; }

    internal int Sequence { get; set; }

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Runs <paramref name="routine"/> as a timed sequence: its first step runs now, inside this call;
    /// later steps run once per frame after the updates, or when the yielded wait is over.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Sequences.Start(this, routine);

    /// <summary>
    /// Like <see cref="StartSequence(IEnumerator)"/>, but runs in <paramref name="reuse"/> when that is a
    /// finished handle of this component's from an earlier frame, so a sequence restarted every frame
    /// allocates nothing. The caller must no longer hold <paramref name="reuse"/> for anything else.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine, SequenceHandle? reuse) => Sequences.Start(this, routine, reuse);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is not null && handle.Owner == this)
        {
            handle.Stop();
        }
    }

    public void StopAllSequences()
    {
        if (sequences is null)
        {
            return;
        }

        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            sequences[i].Stop();
        }

        sequences.Clear();
    }

    /// <summary>Ties <paramref name="subscription"/> to this object's activity: disposed when it is deactivated or destroyed.</summary>
    public void DisposeOnDeactivate(IDisposable subscription)
    {
        if (owner is null || !owner.activeInHierarchy || destroyed)
        {
            subscription.Dispose();
            return;
        }

        (whileActive ??= []).Add(subscription);
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>The engine's own clean-up once the component is destroyed, awoken or not.</summary>
    internal virtual void Discarded()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Another collider began to overlap a trigger on this object (or this object's collider entered a trigger);
    /// also called on the body's object when the collider is part of an ancestor's body. Once per pair.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The overlap ended, or one side left the physics world (disabled, deactivated, destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A collider on this object (or in this object's body) began to touch another; at least one side has a body.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The contact ended, or one side left the physics world. The collision has no contact points.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void Attach(SceneObject target)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.name}'.");
        }

        owner = target;
        TypeInfo = ComponentTypeInfo.Get(GetType());
        Sequence = Lifecycle.NextSequence();
    }

    internal void SetEnabledSilently(bool value) => enabledValue = value;

    internal void TrackSequence(SequenceHandle handle) => (sequences ??= []).Add(handle);

    internal void MakeRoomForSequence()
    {
        sequences ??= [];
        sequences.EnsureCapacity(sequences.Count + 1);
    }

    internal void UntrackSequence(SequenceHandle handle) => sequences?.Remove(handle);

    /// <summary>Called when the object stops being active: sequences end and active-only subscriptions are dropped.</summary>
    internal void EndActivePeriod()
    {
        StopAllSequences();
        if (whileActive is null)
        {
            return;
        }

        foreach (var s in whileActive)
        {
            s.Dispose();
        }

        whileActive.Clear();
    }
}
