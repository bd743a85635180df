/*
 * Checks the order in which a scene calls its systems and components. The small systems and
 * components declared here write their name and phase into the shared Calls list, and each test
 * runs a frame or two and compares the list with the expected sequence. The last test works
 * differently: it runs the real UI and input systems and looks for an error in the log.
 */
using Roadside.Engine.Input;
using Roadside.Engine.UI;

namespace Roadside.Engine.Tests.Core;

/// <summary>Systems and components run by their declared order, not by when they were added.</summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// Static so that the nested types can reach it without a reference; it is shared by the tests,
    /// so the constructor empties it before each one.
    /// </summary>
    private static readonly List<string> Calls = [];

    [FrameOrder(FrameOrder.CameraBrain)]
    private sealed class LateSystem(string name) : ISceneSystem
    {
        public void BeginFrame(Scene scene) => Calls.Add($"{name}.begin");

        public void FixedStep(Scene scene) => Calls.Add($"{name}.fixed");

        public void AfterUpdate(Scene scene) => Calls.Add($"{name}.after");

        public void AfterLateUpdate(Scene scene) => Calls.Add($"{name}.late");
    }

    [FrameOrder(FrameOrder.Input)]
    private sealed class EarlySystem(string name) : ISceneSystem
    {
        public void BeginFrame(Scene scene) => Calls.Add($"{name}.begin");

        public void FixedStep(Scene scene) => Calls.Add($"{name}.fixed");

        public void AfterUpdate(Scene scene) => Calls.Add($"{name}.after");

        public void AfterLateUpdate(Scene scene) => Calls.Add($"{name}.late");
    }

    /// <summary>Adds a system of its own the first time it is called.</summary>
    private sealed class AddingSystem : ISceneSystem
    {
        public bool Added { get; private set; }

        public void BeginFrame(Scene scene)
        {
            Calls.Add("adding.begin");
            // Adds the other system only once; a second frame would otherwise bring in another
            // one.
            if (!Added)
            {
                Added = true;
                scene.AddSystem(new EarlySystem("joined"));
                // Asked while the pass is still running: the new system must be found before it
                // has been called.
                Assert.NotNull(scene.GetSystem<EarlySystem>());
            }
        }
    }

    private abstract class Named : Component
    {
        public string Label { get; set; } = "";

        protected internal override void Update() => Calls.Add($"{Label}.update");

        protected internal override void LateUpdate() => Calls.Add($"{Label}.late");
    }

    /// <summary>
    /// Has no declared order, which places it after Input and before Billboards in the lists
    /// expected below.
    /// </summary>
    private sealed class Plain : Named
    {
    }

    [FrameOrder(FrameOrder.Billboards)]
    private sealed class Facing : Named
    {
    }

    [FrameOrder(FrameOrder.Input)]
    private sealed class First : Named
    {
        public Plain? Spawned { get; private set; }

        protected internal override void Update()
        {
            base.Update();
            if (Spawned is null)
            {
                // Joins the pass after this one, at its own order.
                Spawned = Scene.CreateObject("spawned").AddComponent<Plain>();
                // Set before the new component's first Update, which comes in the next frame, so
                // its entries there carry the name.
                Spawned.Label = "spawned";
            }
        }
    }

    public FrameOrderTests() => Calls.Clear();

    [Fact]
    public void Systems_added_in_the_opposite_order_run_in_their_declared_order_in_every_phase()
    {
        // With 0.02 each frame in these system tests runs the fixed phase once, so a system with
        // all four methods adds four entries.
        using var t = new TestScene(0.02);
        t.Scene.AddSystem(new LateSystem("late1"));
        t.Scene.AddSystem(new EarlySystem("early1"));
        t.Scene.AddSystem(new LateSystem("late2"));
        t.Scene.AddSystem(new EarlySystem("early2"));

        t.Host.RunFrame();

        string[] expected =
        [
            "early1.begin", "early2.begin", "late1.begin", "late2.begin",
            "early1.fixed", "early2.fixed", "late1.fixed", "late2.fixed",
            "early1.after", "early2.after", "late1.after", "late2.after",
            "early1.late", "early2.late", "late1.late", "late2.late",
        ];
        // Between systems of equal order the one added first goes first: early1 before early2,
        // late1 before late2.
        Assert.Equal(expected, Calls);
    }

    [Fact]
    public void A_system_added_during_a_pass_is_found_at_once_and_runs_in_its_place_from_the_next_pass()
    {
        using var t = new TestScene(0.02);
        var adding = t.Scene.AddSystem(new AddingSystem());
        t.Host.RunFrame();
        Assert.True(adding.Added);
        // The begin pass was already under way, so joined misses it, but it takes part in the
        // three later phases of the same frame.
        Assert.Equal(["adding.begin", "joined.fixed", "joined.after", "joined.late"], Calls);

        Calls.Clear();
        t.Host.RunFrame();
        // From now on joined begins first, because Input comes before the undeclared order of the
        // system that added it.
        Assert.Equal(["joined.begin", "adding.begin", "joined.fixed", "joined.after", "joined.late"], Calls);
    }

    [Fact]
    public void Components_run_by_declared_order_then_by_start_and_a_re_enabled_one_goes_to_the_end_of_its_order()
    {
        using var t = new TestScene();
        // Added in nearly the reverse of the expected order: facing comes first here but must run
        // last, and first comes last.
        var facing = t.Add<Facing>();
        facing.Label = "facing";
        var a = t.Add<Plain>();
        a.Label = "a";
        var b = t.Add<Plain>();
        b.Label = "b";
        var first = t.Add<First>();
        first.Label = "first";

        t.Host.RunFrame();
        // The spawned component is in neither half of this list: it misses the LateUpdate of the
        // frame that created it as well as the Update.
        Assert.Equal(
            ["first.update", "a.update", "b.update", "facing.update", "first.late", "a.late", "b.late", "facing.late"],
            Calls);

        Calls.Clear();
        // Switching off and on moves a behind b, though not past facing, whose declared order is
        // later. Spawned was created before this, yet runs after a, since its place follows its
        // start and not its creation.
        a.Enabled = false;
        a.Enabled = true;
        t.Host.RunFrame();
        Assert.Equal(
            ["first.update", "b.update", "a.update", "spawned.update", "facing.update", "first.late", "b.late", "a.late", "spawned.late", "facing.late"],
            Calls);
    }

    [Fact]
    public void A_ui_system_added_before_the_input_still_dispatches_after_the_input_is_polled()
    {
        using var t = new TestScene();
        // Added in the wrong order on purpose; only the declared order can put the input first.
        t.Scene.AddSystem(new UISystem());
        t.Scene.AddSystem(new InputState());

        // The UI logs an error when it finds the input not yet polled for the frame.
        t.Host.RunFrames(3);
        Assert.DoesNotContain(t.Memory.Entries, e => e.Level == Diagnostics.LogLevel.Error);
    }
}
