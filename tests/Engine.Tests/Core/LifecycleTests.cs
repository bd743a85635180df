/*
 * Pins the order of a component's lifecycle calls from creation to deferred destruction. Recorder
 * appends each call to a static list, which the test clears between phases so that every
 * comparison covers one phase.
 */
namespace Roadside.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so entries outlive a scene and are shared by all recorders; a test has to clear
        /// the list before it records.
        /// </summary>
        public static readonly List<string> Calls = [];

        public string Tag { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Tag + ":Awake");

        protected internal override void OnEnable() => Calls.Add(Tag + ":OnEnable");

        protected internal override void Start() => Calls.Add(Tag + ":Start");

        protected internal override void Update() => Calls.Add(Tag + ":Update");

        protected internal override void FixedUpdate() => Calls.Add(Tag + ":FixedUpdate");

        protected internal override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Tag + ":OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        // A 0.02 s frame gives exactly one fixed step, so FixedUpdate appears once per frame in
        // the lists below.
        using var t = new TestScene(0.02);
        Recorder.Calls.Clear();
        var r = t.Add<Recorder>();
        // Awake and OnEnable run inside Add, before any frame. Tag is empty, so entries begin with
        // the colon that is trimmed here.
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls.Select(c => c.TrimStart(':')));
        Recorder.Calls.Clear();

        t.Host.RunFrame();
        Assert.Equal([":Start", ":FixedUpdate", ":Update", ":LateUpdate"], Recorder.Calls);
        Recorder.Calls.Clear();

        // Destroy just marks the object: it still gets a full frame of updates before OnDisable
        // and OnDestroy.
        t.Scene.Destroy(r.SceneObject);
        Assert.False(r.SceneObject.IsDestroyed);
        t.Host.RunFrame();
        Assert.Equal([":FixedUpdate", ":Update", ":LateUpdate", ":OnDisable", ":OnDestroy"], Recorder.Calls);
        Assert.True(r.SceneObject.IsDestroyed);
        Assert.Equal(0, t.Scene.ObjectCount);
    }
}
