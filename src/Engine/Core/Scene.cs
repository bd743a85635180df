/*
 * Drives a tree of objects and their components through a fixed order of calls per frame, and owns
 * the lists that decide who is called when. A host loads a scene, then for each frame calls
 * RunFrameLogic followed by EndFrame, which applies queued destroys and a requested load. A
 * component goes from added to awakened, live, started and registered; registration gives it the
 * per-frame calls, and disabling takes them away. Phase is set before the stages of a frame, and
 * the coroutine scheduler reads it to place waits. Handlers may create, disable or destroy things
 * in mid-pass, so loops over objects and components go by index.
 */
using System.Numerics;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Diagnostics;

namespace Roadside.Engine;

/// <summary>
/// The one running scene: root objects, time, sequences and the engine systems. Reloading runs the
/// scene's builder again after destroying every object that does not survive reloads.
/// </summary>
public sealed class Scene : IDisposable
{
    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallFixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.LateUpdate();
    /// <summary>
    /// The scene comes in as an argument, so the lambda captures nothing and one delegate serves
    /// all scenes and passes.
    /// </summary>
    private static readonly Action<ISceneSystem, Scene> SystemBeginFrame = static (s, scene) => s.BeginFrame(scene);
    private static readonly Action<ISceneSystem, Scene> SystemFixedStep = static (s, scene) => s.FixedStep(scene);
    private static readonly Action<ISceneSystem, Scene> SystemAfterUpdate = static (s, scene) => s.AfterUpdate(scene);
    private static readonly Action<ISceneSystem, Scene> SystemAfterLateUpdate = static (s, scene) => s.AfterLateUpdate(scene);
    private static readonly Action<ISceneSystem, Scene> SystemBeforeReload = static (s, scene) => s.BeforeReload(scene);

    private readonly List<SceneObject> roots = [];
    private readonly BehaviourList updaters = new(0);
    private readonly BehaviourList fixedUpdaters = new(1);
    private readonly BehaviourList lateUpdaters = new(2);
    /// <summary>
    /// Live components whose Start has not run yet. Their PendingStart flag keeps one from being
    /// listed twice when it is disabled and enabled again before its turn.
    /// </summary>
    private readonly List<Component> pendingStarts = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    /// <summary>
    /// Components added while a build is open, in creation order; EndBuild wakes them.
    /// </summary>
    private readonly List<Component> buildQueue = [];
    /// <summary>
    /// For each open outermost build, the index in buildQueue where its own part begins.
    /// </summary>
    private readonly Stack<int> buildStarts = new();
    private readonly List<ISceneSystem> systems = [];
    /// <summary>
    /// Runs parallel to systems: the same index holds that system's order, ascending. Both lists
    /// must change together.
    /// </summary>
    private readonly List<int> systemOrders = [];
    private readonly List<ISceneSystem> waitingSystems = [];
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Scaled seconds not yet used up by fixed steps. The remainder carries over, so a 0.05 s frame
    /// with 0.02 s steps runs two and leaves 0.01 s for the next frame.
    /// </summary>
    private double fixedAccumulator;
    private int buildDepth;
    /// <summary>
    /// How many RunSystems calls are on the stack; above zero the systems list must not change.
    /// </summary>
    private int systemPasses;
    private string? pendingLoad;
    private bool disposed;

    public Scene(Application application, string name = "Main")
    {
        Application = application;
        Name = name;
        Coroutines = new CoroutineScheduler(this);
        // Added before any other system, so it stays ahead of later ones that share its order.
        MainThread = AddSystem(new MainThreadQueue());
    }

    public Application Application { get; }

    public Log Log => Application.Log;

    /// <summary>Name of the scene that is loaded (reload targets it).</summary>
    public string Name { get; private set; }

    public Time Time { get; } = new();

    /// <summary>Ambient light and fog; the level sets them when it is built.</summary>
    public Rendering.RenderSettings RenderSettings { get; } = new();

    public ScenePhase Phase { get; private set; }

    /// <summary>Where other threads hand work back to this scene, and background jobs land.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Live scene objects (created and not yet destroyed).</summary>
    public int ObjectCount { get; private set; }

    /// <summary>How many times a scene was built (1 after the first load).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? Loaded;

    internal CoroutineScheduler Coroutines { get; }

    public int RunningCoroutineCount => Coroutines.Count;

    /// <summary>
    /// Registering a name again replaces its builder. The lookup happens when the load runs, so a
    /// replacement made after LoadScene is the one used.
    /// </summary>
    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    /// <summary>Asks for the named scene to be (re)loaded at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        // Checked here so that an unknown name fails in the caller and not later, in EndFrame.
        if (!builders.ContainsKey(sceneName))
        {
            throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        }

        // A second request in the same frame replaces the first; one load runs.
        pendingLoad = sceneName;
    }

    /// <summary>Reloads the active scene at the end of this frame.</summary>
    public void ReloadActive() => LoadScene(Name);

    public bool IsLoadPending => pendingLoad is not null;

    /// <summary>Loads a scene at once; used by hosts before the first frame.</summary>
    public void LoadSceneNow(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
        {
            throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        }

        // Cleared before any handler or builder runs, so a LoadScene call made during this load is
        // kept and served by the next EndFrame.
        pendingLoad = null;
        // Systems are told while the old objects still exist, so they can let go of them.
        RunSystems(SystemBeforeReload);

        // Goes backwards because destroying a root shortens the list. OnDisable and OnDestroy
        // handlers may remove further roots, hence the second bounds check inside.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].SurvivesReload)
            {
                DestroyImmediate(roots[i]);
            }
        }

        // Set before the builder runs, so code in it sees the new name and ReloadActive targets
        // the new scene. Time and the fixed-step remainder are not reset by a load.
        Name = sceneName;
        LoadCount++;
        builder(this);
        Loaded?.Invoke(this);
    }

    /// <summary>
    /// Adds a system at its type's <see cref="FrameOrder"/>, after the systems of the same order.
    /// One added while the systems are being called joins from the next pass on.
    /// </summary>
    public T AddSystem<T>(T system)
        where T : ISceneSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        // Inserting during a pass would shift the indexes RunSystems is walking, so a system could
        // be called twice in one pass. RunSystems moves the waiting ones over once the outermost
        // pass ends.
        if (systemPasses > 0)
        {
            waitingSystems.Add(system);
        }
        else
        {
            InsertSystem(system);
        }

        return system;
    }

    public T? GetSystem<T>()
        where T : class, ISceneSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        // Also looks among the waiting systems, so one added in mid-pass can be found at once
        // although it is not called yet.
        foreach (var s in waitingSystems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var o = new SceneObject(this, name);
        ObjectCount++;
        if (parent is null)
        {
            roots.Add(o);
        }
        else
        {
            roots.Add(o);
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        return o;
    }

    public SceneObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var o = CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>Keeps a root object (and everything under it) through scene reloads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        // The load loop looks at SurvivesReload on roots only; left under a parent, the object
        // would be destroyed along with that parent's tree.
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }

        obj.SurvivesReload = true;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroying)
        {
            return;
        }

        // Marked at once but destroyed in FlushDestroys: until then the object keeps running, and
        // further requests for it are dropped.
        obj.IsDestroying = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        // Components carry no such mark and may be queued twice; the second entry ends at the
        // IsDestroyed check in DestroyImmediate.
        componentDestroyQueue.Add(component);
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            // Disabling first runs every OnDisable, parents before children, as deactivation does.
            DisableTree(obj);
        }

        DestroyTree(obj);
        // Comes last, so OnDisable and OnDestroy handlers still find the object under its parent.
        // Only the top of the destroyed tree is detached here.
        obj.Transform.DetachFromParentForDestroy();
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // OnDisable comes before OnDestroy, and only for a live component. One that was never
        // awakened gets neither call, yet is still marked and removed.
        OnComponentDeactivated(component);
        if (component.Awakened)
        {
            Invoke(component, static c => c.OnDestroy());
        }

        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Every live component of <typeparamref name="T"/>, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(list, includeInactive);
        }

        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs a build (a template's factory) with lifecycle calls held until it ends.</summary>
    public void BeginBuild()
    {
        // An Awake run by a finishing build may build again; that build owns only the part of
        // the queue it adds, so the outer one goes on where it was.
        if (buildDepth++ == 0)
        {
            // A build opened inside another's factory only raises the depth, and its components
            // belong to the outer part.
            buildStarts.Push(buildQueue.Count);
        }
    }

    public void EndBuild()
    {
        if (buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        // The depth must be back at zero before the loop below, because OnComponentActivated does
        // nothing while a build is open.
        if (--buildDepth > 0)
        {
            return;
        }

        // Awake and enable what the build created, in creation order.
        var start = buildStarts.Pop();
        // With three components queued from 0, an Awake at index 1 that runs a build of two starts
        // that build at 3, wakes 3 and 4 and removes them. The count is three again and this loop
        // goes on at index 2.
        for (var i = start; i < buildQueue.Count; i++)
        {
            var c = buildQueue[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                OnComponentActivated(c);
            }
        }

        buildQueue.RemoveRange(start, buildQueue.Count - start);
    }

    /// <summary>Input, fixed steps, Update, sequences, systems and LateUpdate of one frame.</summary>
    public void RunFrameLogic(double unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Must come first: it raises FrameCount, which coroutine waits are compared with, and sets
        // the length the fixed steps are paid from.
        Time.BeginFrame(unscaledDelta);

        Phase = ScenePhase.BeginFrame;
        RunSystems(SystemBeginFrame);

        // Runs before the fixed steps so that a component gets Start ahead of its first
        // FixedUpdate.
        RunPendingStarts();

        fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        // The 1e-9 slack lets a step run when rounding leaves the sum a hair short of a full one.
        // A zero or negative step length runs none, which also keeps the loop from going on
        // without progress.
        while (fixedAccumulator >= fixedDt - 1e-9 && fixedDt > 0)
        {
            // Reached only when another full step is due. A frame of 1/3 s holds 16 steps of 0.02
            // s; with the limit at 8, eight run and the rest is dropped, so slow physics cannot
            // pile up work for later frames.
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }

            fixedAccumulator -= fixedDt;
            steps++;
            RunFixedStep();
        }

        // Picks up components enabled during the fixed steps, so they start before this frame's
        // Update. Those enabled from Update onwards wait for the next frame.
        RunPendingStarts();

        Phase = ScenePhase.Update;
        updaters.Run(CallUpdate, this);

        Phase = ScenePhase.Sequences;
        Coroutines.Resume(ScenePhase.Sequences);

        Phase = ScenePhase.AfterUpdate;
        RunSystems(SystemAfterUpdate);

        Phase = ScenePhase.LateUpdate;
        lateUpdaters.Run(CallLateUpdate, this);
        RunSystems(SystemAfterLateUpdate);

        Phase = ScenePhase.Draw;
    }

    /// <summary>End-of-frame sequences, deferred destroys and a pending scene load.</summary>
    public void EndFrame()
    {
        Phase = ScenePhase.EndOfFrame;
        // Sequences go before the destroys, so they can still reach objects destroyed earlier in
        // this frame, and what they destroy goes in the same flush.
        Coroutines.Resume(ScenePhase.EndOfFrame);
        FlushDestroys();
        if (pendingLoad is not null)
        {
            LoadSceneNow(pendingLoad);
            // The old scene's handlers, the builder and Loaded subscribers may have queued
            // destroys; they are applied before the next frame starts.
            FlushDestroys();
        }

        Phase = ScenePhase.Idle;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Takes all roots, including those that survive reloads. Systems are disposed only
        // afterwards, so OnDestroy handlers can still use them.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                DestroyImmediate(roots[i]);
            }
        }

        Coroutines.StopEverything();
        foreach (var s in systems)
        {
            (s as IDisposable)?.Dispose();
        }

        foreach (var s in waitingSystems)
        {
            (s as IDisposable)?.Dispose();
        }

        systems.Clear();
        systemOrders.Clear();
        waitingSystems.Clear();
        // Set last: until here CreateObject still works for handlers that run during the teardown.
        disposed = true;
    }

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void OnComponentAdded(Component c)
    {
        // Held back while a factory is still putting the tree together, so Awake finds it complete
        // and in its final place.
        if (buildDepth > 0)
        {
            buildQueue.Add(c);
            return;
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            OnComponentActivated(c);
        }
    }

    internal void OnComponentActivated(Component c)
    {
        if (buildDepth > 0 || c.IsDestroyed)
        {
            return;
        }

        if (!c.Awakened)
        {
            // Set before the call, so an activation that comes back here from within Awake does
            // not run it twice.
            c.Awakened = true;
            Invoke(c, static x => x.Awake());
            // Awake may have destroyed or deactivated its own object; OnEnable must not follow
            // then.
            if (c.IsDestroyed || c.SceneObject.IsDestroying || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // A template placed from inside another one's Awake places the outer queue too: enable once.
        if (c.Enabled && !c.Live)
        {
            Enable(c);
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        if (c.Live)
        {
            Disable(c);
        }

        // Runs for components that are not live too: setting Enabled to false leaves a component's
        // sequences running, while deactivating its object or destroying it ends them.
        Coroutines.StopAll(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Before Awake a change of Enabled needs no action, as OnComponentActivated reads the flag
        // when the component's turn comes.
        if (c.IsDestroyed || !c.Awakened || !c.SceneObject.ActiveInHierarchy || buildDepth > 0)
        {
            return;
        }

        if (c.Enabled && !c.Live)
        {
            Enable(c);
        }
        else if (!c.Enabled && c.Live)
        {
            Disable(c);
        }
    }

    private void Enable(Component c)
    {
        // Set before OnEnable, so a handler that turns the component off again goes through
        // Disable. The check after the call then stops it from being registered.
        c.Live = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.Live)
        {
            return;
        }

        // Only the first enabling goes through the start queue; a component that has started is
        // registered again at once.
        if (c.Started)
        {
            Register(c);
        }
        else if (!c.PendingStart)
        {
            c.PendingStart = true;
            pendingStarts.Add(c);
        }
    }

    private void Disable(Component c)
    {
        // The component leaves the update lists before OnDisable runs. An entry in pendingStarts
        // stays and is skipped by RunPendingStarts if the component is still not live.
        c.Live = false;
        updaters.Remove(c);
        fixedUpdaters.Remove(c);
        lateUpdaters.Remove(c);
        Invoke(c, static x => x.OnDisable());
    }

    private void Register(Component c)
    {
        // The type decides which lists are joined and at what order, so a component without one of
        // the calls costs nothing in that pass.
        var info = ComponentTypeInfo.Get(c.GetType());
        if (info.HasUpdate)
        {
            updaters.Add(c, info.Order);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdaters.Add(c, info.Order);
        }

        if (info.HasLateUpdate)
        {
            lateUpdaters.Add(c, info.Order);
        }
    }

    private void RunSystems(Action<ISceneSystem, Scene> call)
    {
        systemPasses++;
        try
        {
            // An exception from a system goes on to the caller, unlike those from Invoke. The
            // finally block keeps the pass count right, and waiting systems then stay queued until
            // a pass completes.
            for (var si = 0; si < systems.Count; si++)
            {
                call(systems[si], this);
            }
        }
        finally
        {
            systemPasses--;
        }

        if (systemPasses == 0 && waitingSystems.Count > 0)
        {
            for (var i = 0; i < waitingSystems.Count; i++)
            {
                InsertSystem(waitingSystems[i]);
            }

            waitingSystems.Clear();
        }
    }

    private void InsertSystem(ISceneSystem system)
    {
        var order = FrameOrderAttribute.Of(system.GetType());
        var at = systems.Count;
        // Walks back past higher orders only, so equals keep the order they were added in: 10 put
        // into 0, 10, 10, 20 lands at index 3.
        while (at > 0 && systemOrders[at - 1] > order)
        {
            at--;
        }

        systems.Insert(at, system);
        systemOrders.Insert(at, order);
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Start may create more components; those join this same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // Cleared even when the entry is skipped, so a component enabled later can be queued
            // again.
            c.PendingStart = false;
            if (!c.Live || c.IsDestroyed)
            {
                continue;
            }

            c.Started = true;
            Invoke(c, static x => x.Start());
            // Start may have disabled or destroyed the component, which must then stay out of the
            // update lists.
            if (c.Live && !c.IsDestroyed)
            {
                Register(c);
            }
        }

        pendingStarts.Clear();
    }

    private void RunFixedStep()
    {
        // From here until EndFixedStep, Time.DeltaTime gives the fixed step length. The step count
        // is raised before FixedUpdate, which waits for a fixed update rely on.
        Time.BeginFixedStep();
        Phase = ScenePhase.FixedUpdate;
        fixedUpdaters.Run(CallFixedUpdate, this);
        Phase = ScenePhase.FixedSequences;
        Coroutines.Resume(ScenePhase.FixedSequences);
        Phase = ScenePhase.PhysicsStep;
        RunSystems(SystemFixedStep);

        Time.EndFixedStep();
    }

    private void FlushDestroys()
    {
        // Destroys requested by OnDestroy handlers are applied in the same pass.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            DestroyImmediate(componentDestroyQueue[i]);
        }

        componentDestroyQueue.Clear();
        // Objects go after components. The count is read on each turn, so objects queued by
        // handlers in this loop are destroyed in it too; components queued now wait for the next
        // flush.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyImmediate(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    private void DisableTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            OnComponentDeactivated(components[i]);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // An inactive child is skipped with everything below it, as its components were
            // deactivated earlier.
            if (child.ActiveInHierarchy)
            {
                DisableTree(child);
            }
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        // Children first: a parent's OnDestroy may still look at them but they are gone afterwards.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                DestroyTree(children[i].SceneObject);
            }
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // After DisableTree the components are no longer live, so OnDisable does not run
            // twice; this still ends sequences that handlers started since.
            OnComponentDeactivated(c);
            if (c.Awakened)
            {
                Invoke(c, static x => x.OnDestroy());
            }

            c.IsDestroyed = true;
        }

        // A handler may have destroyed this same object during the loops above; the check keeps
        // ObjectCount from dropping twice.
        if (!obj.IsDestroyed)
        {
            obj.IsDestroyed = true;
            ObjectCount--;
        }
    }

    private void Invoke(Component c, Action<Component> call)
    {
        // An exception in a lifecycle handler is logged against its component and the caller goes
        // on, so one failing component does not stop the rest of the pass. A component whose Awake
        // throws still counts as awakened and is enabled.
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, c);
        }
    }
}
