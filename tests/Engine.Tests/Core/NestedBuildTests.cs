/*
 * Checks that instantiating one template from an Awake raised by another does not skip or repeat
 * lifecycle calls on either tree. Counter tallies the calls, so a missed call shows as 0 and a
 * repeated one as 2.
 */
namespace Roadside.Engine.Tests.Core;

public sealed class NestedBuildTests
{
    [Fact]
    public void A_template_instantiated_from_an_awake_during_a_build_leaves_the_rest_of_the_outer_build_intact()
    {
        using var t = new TestScene();
        var inner = new Template<Counter>("Inner", s => s.CreateObject("Inner").AddComponent<Counter>());
        Counter? made = null;
        var outer = new Template<Counter>("Outer", s =>
        {
            var first = s.CreateObject("First").AddComponent<Counter>();
            // Can be assigned after AddComponent because Awake is held back until the build
            // function has returned. The inner Instantiate therefore runs within the outer
            // template's own round of Awake calls.
            first.OnAwake = () => made = inner.Instantiate(s);
            // The sibling that would suffer if the nested build disturbed the outer one's pending
            // calls.
            s.CreateObject("Second").AddComponent<Counter>();
            return first;
        });

        var root = outer.Instantiate(t.Scene);
        var second = t.Scene.FindAll<Counter>().Single(c => c.Name == "Second");

        Assert.NotNull(made);
        Assert.Equal((1, 1), (made!.Awakes, made.Enables));
        Assert.Equal((1, 1), (root.Awakes, root.Enables));
        Assert.Equal((1, 1), (second.Awakes, second.Enables));
    }

    private sealed class Counter : Component
    {
        public Action? OnAwake { get; set; }

        public int Awakes { get; private set; }

        public int Enables { get; private set; }

        protected internal override void Awake()
        {
            Awakes++;
            OnAwake?.Invoke();
        }

        protected internal override void OnEnable() => Enables++;
    }
}
