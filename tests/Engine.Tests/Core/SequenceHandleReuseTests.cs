using System.Collections;

namespace Roadside.Engine.Tests.Core;

/// <summary>A sequence started again in a kept handle reuses it only once its last run is over and out of the scheduler.</summary>
public sealed class SequenceHandleReuseTests
{
    [Fact]
    public void A_handle_is_reused_once_its_run_has_ended_and_never_while_in_use_or_for_another_component()
    {
        using var t = new TestScene(0.02);
        var owner = t.Add<Owner>();
        var other = t.Add<Owner>();
        var idle = owner.IdleCoroutine();
        Assert.True(idle is { IsDone: true, Restartable: true });

        var first = owner.StartCoroutine(Frames(2), idle);
        Assert.Same(idle, first);
        Assert.True(first.IsRunning);

        // Running, or stopped but still in the scheduler's list this frame: a fresh handle, and the old run stays stopped.
        Assert.NotSame(first, owner.StartCoroutine(Frames(1), first));
        owner.StopCoroutine(first);
        Assert.False(first.Restartable);
        var fresh = owner.StartCoroutine(Frames(5), first);
        Assert.NotSame(first, fresh);
        Assert.True(first.IsDone);

        t.Host.RunFrame();
        Assert.True(first.Restartable);
        Assert.NotSame(first, other.StartCoroutine(Frames(1), first));
        var ticks = 0;
        Assert.Same(first, owner.StartCoroutine(Count(() => ticks++, 3), first));
        t.Host.RunFrames(5);
        Assert.Equal(3, ticks);
        Assert.True(first.IsDone);
        Assert.True(fresh.IsDone);
    }

    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator Count(Action tick, int n)
    {
        for (var i = 0; i < n; i++)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Owner : Component
    {
    }
}
