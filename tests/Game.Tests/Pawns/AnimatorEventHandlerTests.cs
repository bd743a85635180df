/*
 * Exercises the handler that runs actions for animation events, both named events raised by clips
 * and waits for a clip or state to reach a given point. The constructor puts an animator with two
 * layers and the handler on one object, and each action appends a word to a shared list that the
 * assertions compare. Frames last 0.1 s and clips 1 s, so one frame is a tenth of a clip and frame
 * counts can be read as clip positions.
 */
using Roadside.Engine.Animation;
using Roadside.Game.Animation;

namespace Roadside.Game.Tests.Pawns;

public sealed class AnimatorEventHandlerTests : IDisposable
{
    private readonly GameTestScene test = new(0.1);
    private readonly Animator animator;
    private readonly AnimatorEventHandler handler;
    private readonly List<string> calls = [];

    public AnimatorEventHandlerTests()
    {
        // Two layers, each with clips A (1 s) and B (1 s); clip A of the base layer raises a door event.
        var controller = new AnimatorController("Events");
        controller.AddState("A", new AnimationClip("ClipA", 1f, loop: true)
            .AddEvent(0.5f, AnimatorEventHandler.CallCustomEventName, "CarDoorOpen"));
        controller.AddState("B", new AnimationClip("ClipB", 1f, loop: true));
        var upper = controller.AddLayer("Upper");
        upper.AddState("A", new AnimationClip("UpperA", 1f, loop: true));
        upper.AddState("B", new AnimationClip("UpperB", 1f, loop: true));

        var obj = test.Create("Model");
        animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        handler = obj.AddComponent<AnimatorEventHandler>();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Custom_events_run_in_registration_order_and_twice_when_registered_twice()
    {
        Action first = () => calls.Add("first");
        handler.AddCustomEvent("CarGetIn", first);
        handler.AddCustomEvent("CarGetIn", () => calls.Add("second"));
        handler.AddCustomEvent("CarGetIn", first);
        handler.CallCustomEvent("CarGetIn");
        handler.CallCustomEvent("Nobody");
        Assert.Equal(["first", "second", "first"], calls);

        // Removal by name drops all three registrations at once, so the count stays at 3.
        handler.RemoveCustomEvent("CarGetIn");
        handler.CallCustomEvent("CarGetIn");
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Clip_events_reach_the_registered_action_through_the_animator()
    {
        handler.AddCustomEvent("CarDoorOpen", () => calls.Add("open"));
        test.Host.RunFrames(6);
        Assert.Equal(["open"], calls);
    }

    /// <summary>
    /// The number after the semicolon names the layer to check; text without one, or with something
    /// that is no number, is treated as layer 0. The event is dropped when that layer is blending,
    /// so "CarDoorOpen;1" still runs while layer 0 blends.
    /// </summary>
    [Theory]
    [InlineData("CarDoorOpen;1", 1, false)]
    [InlineData("CarDoorOpen;1", 0, true)]
    [InlineData("CarDoorOpen", 0, false)]
    [InlineData("CarDoorOpen", 1, true)]
    [InlineData("CarDoorOpen;x", 0, false)]
    public void An_event_raised_while_its_layer_blends_is_dropped(string text, int blendingLayer, bool called)
    {
        handler.AddCustomEvent("CarDoorOpen", () => calls.Add("open"));
        test.Host.RunFrames(1);
        animator.CrossFade("B", 1f, blendingLayer);
        // Two frames in all reach 0.2, before clip A's own door event at 0.5, so a call can only
        // come from the direct one below.
        test.Host.RunFrames(1);
        Assert.True(animator.IsInTransition(blendingLayer));

        handler.CallCustomEventNoTransition(text);
        Assert.Equal(called, calls.Count == 1);
    }

    [Fact]
    public void A_clip_event_with_the_change_option_fires_when_another_clip_plays()
    {
        handler.AddClipEvent("ClipA", () => calls.Add("changed"), 0.9f, 0, executeOnClipChange: true);
        test.Host.RunFrames(2);
        Assert.Empty(calls);
        animator.Play("B", 0);
        test.Host.RunFrames(1);
        Assert.Equal(["changed"], calls);
    }

    [Fact]
    public void A_clip_event_without_the_change_option_waits_for_its_clip_to_come_back()
    {
        handler.AddClipEvent("ClipA", () => calls.Add("late"), 0.9f);
        test.Host.RunFrames(2);
        animator.Play("B", 0);
        test.Host.RunFrames(20);
        Assert.Empty(calls);

        animator.Play("A", 0);
        // Eight frames bring the restarted clip to about 0.8, and two more take it past 0.9.
        test.Host.RunFrames(8);
        Assert.Empty(calls);
        test.Host.RunFrames(2);
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_state_event_is_lost_when_the_state_changes_first_unless_asked_to_fire_then()
    {
        handler.AddStateEvent("A", () => calls.Add("lost"), 0.9f);
        handler.AddStateEvent("A", () => calls.Add("on change"), 0.9f, 0, executeOnStateChange: true);
        // Must stay silent: B plays for a single frame, 0.1, before A returns.
        handler.AddStateEvent("B", () => calls.Add("b"), 0.3f);
        test.Host.RunFrames(2);
        animator.Play("B", 0);
        test.Host.RunFrames(1);
        Assert.Equal(["on change"], calls);

        animator.Play("A", 0);
        // A passes 0.9 twice more, which shows that the first wait ended with the change and is
        // not taken up again.
        test.Host.RunFrames(20);
        Assert.Equal(["on change"], calls);
    }

    [Fact]
    public void A_state_event_on_the_second_layer_fires_at_its_time()
    {
        // The state on the second layer goes by its full name and the layer index is 1. The checks
        // at 0.4 and 0.6 bracket the 0.5 asked for.
        handler.AddStateEvent("Upper.A", () => calls.Add("upper"), 0.5f, 1);
        test.Host.RunFrames(4);
        Assert.Empty(calls);
        test.Host.RunFrames(2);
        Assert.Equal(["upper"], calls);
    }

    [Fact]
    public void Reset_forgets_custom_events_and_stops_every_wait()
    {
        handler.AddCustomEvent("CarDoorOpen", () => calls.Add("open"));
        handler.AddClipEvent("ClipA", () => calls.Add("clip"), 0.9f);
        handler.AddStateEvent("A", () => calls.Add("state"), 0.9f);
        handler.ResetEvents();
        test.Host.RunFrames(30);
        Assert.Empty(calls);
        Assert.False(handler.HasCustomEvent("CarDoorOpen"));
    }

    [Fact]
    public void A_handler_whose_animator_is_gone_ends_its_waits_silently()
    {
        // The change option is on, yet losing the animator must not count as a clip change. The
        // coroutine count shows that the wait has ended and is not idling.
        handler.AddClipEvent("ClipA", () => calls.Add("clip"), 0.9f, 0, true);
        test.Scene.DestroyImmediate(animator);
        test.Host.RunFrames(5);
        Assert.Empty(calls);
        Assert.Equal(0, test.Scene.RunningCoroutineCount);
    }
}
