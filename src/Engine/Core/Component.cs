using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Diagnostics;

namespace Roadside.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake (first activation), OnEnable, Start
/// (before the first Update), Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy.
/// Only overridden per-frame methods are called: the scene checks the type once.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;

    /// <summary>
    /// Must be set before Transform, Scene, Time, Log or Name is read, since they go through it;
    /// changing Enabled needs it too.
    /// </summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Time Time => SceneObject.Scene.Time;

    public Log Log => SceneObject.Scene.Log;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            // Assigning the current value stops here, so the scene is told of real changes only.
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Awakened is set just before Awake runs, so this can already be true inside Awake, before
    /// OnEnable.
    /// </summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && Awakened;

    public bool IsDestroyed { get; internal set; }

    internal bool Awakened { get; set; }

    /// <summary>
    /// Set just before Start runs and kept through later disabling, so a re-enabled component goes
    /// straight back to its per-frame lists.
    /// </summary>
    internal bool Started { get; set; }

    /// <summary>
    /// True while the component waits in the scene's pendingStarts; it stops a disable and
    /// re-enable before Start from queuing it twice.
    /// </summary>
    internal bool PendingStart { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    internal int RunningCoroutines { get; set; }

    /// <summary>
    /// Indexes in the Update, FixedUpdate and LateUpdate lists, in that order; -1 means not listed.
    /// The positions match the numbers Scene passes to its BehaviourList constructors.
    /// </summary>
    internal int[] Slots { get; } = [-1, -1, -1];

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a sequence owned by this component; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a sequence in <paramref name="handle"/> when that handle is this component's and its
    /// last run has ended and left the scheduler, so a short sequence started over and over
    /// allocates no handle; otherwise in a fresh handle (the one returned). Only for handles the
    /// component keeps to itself: whoever still holds the old run's handle sees it running again.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? handle) => Scene.Coroutines.Start(this, routine, handle);

    /// <summary>A handle of this component that has not run yet (it reads as done), made ahead of its first start.</summary>
    public Coroutine IdleCoroutine() => new(this);

    public void StopCoroutine(Coroutine? coroutine)
    {
        // A null handle or another component's sequence is ignored, not treated as an error.
        if (coroutine is not null && coroutine.Owner == this)
        {
            Scene.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Scene.Coroutines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
