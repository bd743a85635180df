/*
 * Checks scene-wide behaviour: loading and reloading, activation through the hierarchy, error
 * isolation, templates and fixed steps. Each test drives a TestScene by hand, frame by frame, and
 * reads the results from small components that count calls, throw, spawn or forward to a callback.
 * Several tests assert both before and after a frame, because reloads and first updates take
 * effect when a frame runs and not when they are requested.
 */
namespace Roadside.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Counts rather than flags, so tests can tell a repeated call from a single one.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public bool Destroyed { get; private set; }

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;

        protected internal override void Update() => Updates++;

        protected internal override void OnDestroy() => Destroyed = true;
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Spawner : Component
    {
        public Counter? Spawned { get; private set; }

        protected internal override void Update()
        {
            // Creates the object on the first update and keeps it, so later frames do not spawn
            // more.
            Spawned ??= Scene.CreateObject("Spawned").AddComponent<Counter>();
        }
    }

    [Fact]
    public void Reload_rebuilds_the_scene_and_keeps_survivors()
    {
        using var t = new TestScene();
        var builds = 0;
        t.Scene.Register("Main", s =>
        {
            builds++;
            s.CreateObject("Manager").AddComponent<Counter>();
        });
        // Runs the registered builder at once, which is why Manager can be found below without
        // running a frame.
        t.Scene.LoadSceneNow("Main");
        var survivor = t.Add<Counter>("Survivor");
        t.Scene.DontDestroyOnLoad(survivor.SceneObject);
        var first = t.Scene.FindFirst<Counter>()!;
        Assert.Equal("Manager", first.Name);

        t.Host.RunFrame();
        // Just requests the reload: the old Manager is still alive on the next line and is
        // replaced when the following frame runs.
        t.Scene.ReloadActive();
        Assert.False(first.IsDestroyed);
        t.Host.RunFrame();

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        var managers = t.Scene.FindAll<Counter>().Where(c => c.Name == "Manager").ToList();
        Assert.Single(managers);
        Assert.NotSame(first, managers[0]);
        // The rebuilt Manager and the survivor; the first Manager is gone from the count.
        Assert.Equal(2, t.Scene.ObjectCount);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_enables_it_again()
    {
        using var t = new TestScene();
        var parent = t.Create("Parent");
        var child = t.Scene.CreateObject("Child", parent.Transform).AddComponent<Counter>();
        t.Host.RunFrame();
        // The child's own flag stays true while its place in the hierarchy makes it inactive, so
        // reactivating the parent is enough to bring it back.
        parent.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        t.Host.RunFrames(3);
        Assert.Equal(1, child.Updates);
        parent.SetActive(true);
        t.Host.RunFrame();
        // Enabled at creation and again on reactivation, disabled once between, and updated in the
        // two frames that ran while active.
        Assert.Equal((2, 1, 2), (child.Enables, child.Disables, child.Updates));

        child.Enabled = false;
        t.Host.RunFrame();
        Assert.Equal(2, child.Updates);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        // The thrower is not switched off after its first failure, so three frames log three
        // errors.
        using var t = new TestScene { ExpectedErrors = 3 };
        t.Add<Thrower>();
        var counter = t.Add<Counter>();
        t.Host.RunFrames(3);
        Assert.Equal(3, counter.Updates);
        Assert.Equal(3, t.Log.ErrorCount);
    }

    [Fact]
    public void Components_created_during_update_start_on_the_next_frame()
    {
        using var t = new TestScene();
        var spawner = t.Add<Spawner>();
        t.Host.RunFrame();
        // The spawned component exists by the end of this frame but has not been updated; its
        // first update comes with the next frame.
        Assert.Equal(0, spawner.Spawned!.Updates);
        t.Host.RunFrame();
        Assert.Equal(1, spawner.Spawned.Updates);
    }

    [Fact]
    public void Template_places_the_tree_before_its_lifecycle_runs()
    {
        using var t = new TestScene();
        var parent = t.Create("Parent").Transform;
        parent.Position = new System.Numerics.Vector3(3, 0, 0);
        System.Numerics.Vector3? seenAtAwake = null;
        var template = new Template<Probe>("Probe", s =>
        {
            var root = s.CreateObject("Probe");
            var p = root.AddComponent<Probe>();
            // Set after AddComponent, yet Awake still sees it, since a template delays lifecycle
            // calls until its build function returns and the tree is placed. Awake therefore reads
            // the parent's position (3, 0, 0) and not the origin.
            p.OnAwake = () => seenAtAwake = p.Transform.Position;
            return p;
        });
        var made = template.Instantiate(t.Scene, parent);
        Assert.Same(parent, made.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 0), seenAtAwake);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        using var t = new TestScene(0.05);
        var steps = 0;
        var probe = t.Add<Probe>();
        probe.OnFixed = () => steps++;
        t.Host.RunFrames(4);
        // Four frames of 0.05 s make 0.2 s, or ten steps of 0.02 s. A frame holds two and a half
        // steps, so the remainder has to carry over to the next one.
        Assert.Equal(10, steps);
        t.Scene.Time.TimeScale = 0;
        t.Host.RunFrames(4);
        Assert.Equal(10, steps);
        // Game time stands still through the last four frames while unscaled time doubles to 0.4
        // s.
        Assert.Equal(0.2f, t.Scene.Time.TimeSeconds, 4);
        Assert.Equal(0.4f, t.Scene.Time.UnscaledTime, 4);
    }

    private sealed class Probe : Component
    {
        public Action? OnAwake { get; set; }

        public Action? OnFixed { get; set; }

        protected internal override void Awake() => OnAwake?.Invoke();

        protected internal override void FixedUpdate() => OnFixed?.Invoke();
    }
}
