/*
 * Exercises both HookGuard.Raise shapes, a plain Action and an Action taking an int, on a live
 * scene component. One test puts throwing listeners in the chains and reads the scene's error log;
 * the other measures what repeated raises allocate.
 */
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Interaction;

public sealed class HookGuardTests
{
    private const string Format = "Test hook is broken ({0} - {1}). Exception: {2}";

    [Fact]
    public void A_throwing_listener_is_logged_once_and_the_listeners_after_it_still_run_for_both_hook_shapes()
    {
        // Each of the two raises logs one error, and disposing the scene fails the test on any
        // other count.
        using var t = new GameTestScene { ExpectedErrors = 2 };
        var element = t.Add<Probe>("Element");
        var calls = new List<string>();
        Action plain = () => calls.Add("a");
        plain += () => throw new InvalidOperationException("broken");
        plain += () => calls.Add("b");
        Action<int> staged = stage => calls.Add($"stage {stage}");
        staged += _ => throw new InvalidOperationException("broken");

        HookGuard.Raise(plain, element, Format, "Level_T");
        HookGuard.Raise(staged, 3, element, Format);

        Assert.Equal(["a", "b", "stage 3"], calls);
        Assert.StartsWith("Test hook is broken (Level_T - Element). Exception: System.InvalidOperationException: broken", t.Errors.First(), StringComparison.Ordinal);
        // No level name is passed here, so the first placeholder comes out empty.
        Assert.StartsWith("Test hook is broken ( - Element).", t.Errors.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void Raising_a_hook_of_several_listeners_allocates_nothing()
    {
        using var t = new GameTestScene();
        var element = t.Add<Probe>("Element");
        var count = 0;
        Action plain = () => count++;
        plain += () => count++;
        Action<int> staged = stage => count += stage;
        staged += stage => count += stage;

        void RaiseBoth()
        {
            HookGuard.Raise(plain, element, Format);
            HookGuard.Raise(staged, 1, element, Format);
        }

        // One raise runs before the measurement so that first-call allocations are not counted.
        RaiseBoth();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RaiseBoth();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A call adds 1 + 1 from the plain hook and 1 + 1 from the staged one; 101 calls with the
        // warm-up give 404.
        Assert.Equal(404, count);
    }

    private sealed class Probe : Roadside.Engine.Component;
}
