/*
 * Checks, on a scene with a manual clock, how a batcher thins out repeated calls and how the
 * transform helpers clear children and look up transforms. Each test builds its own UtilTestScene,
 * so nothing carries over between tests, and time advances as the host runs frames. Disposing the
 * scene at the end of a test also compares the number of logged errors with the expected number.
 */
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Util;

public sealed class BatcherAndSceneTests
{
    [Fact]
    public void Batcher_runs_the_first_call_at_once_and_the_last_call_of_the_batch_when_it_closes()
    {
        using var t = new UtilTestScene(0.02);
        var owner = t.Add<Owner>();
        var batcher = new FirstLastCallBatcher(t.Scene.Time, 1f);
        var runs = new List<(string Call, double At)>();
        Action Call(string name) => () => runs.Add((name, Math.Round(t.Now, 3)));

        batcher.BatchExecute(Call("at 0"));
        // The batch opened at 0 lasts 1 s. The call at 0.2 is held, the call at 0.6 takes its
        // place, and only that one runs, at 1.0. Times are rounded because summed steps of 0.02
        // need not equal 0.2 or 0.6 exactly, and the switch compares for equality.
        owner.OnUpdate = () =>
        {
            batcher.OnUpdate();
            switch (Math.Round(t.Now, 3))
            {
                case 0.2:
                    batcher.BatchExecute(Call("at 0.2"));
                    break;
                case 0.6:
                    batcher.BatchExecute(Call("at 0.6"));
                    break;
            }
        };

        t.Host.RunFor(0.98);
        Assert.Equal([("at 0", 0.0)], runs);
        Assert.True(batcher.HasPending);
        t.Host.RunFor(0.5);

        Assert.Equal([("at 0", 0.0), ("at 0.6", 1.0)], runs);
        Assert.False(batcher.HasPending);
    }

    [Fact]
    public void Batcher_runs_again_at_once_when_no_batch_is_open()
    {
        using var t = new UtilTestScene(0.25);
        var batcher = new FirstLastCallBatcher(t.Scene.Time, 1f);
        var runs = 0;
        batcher.BatchExecute(() => runs++);
        // Four frames of 0.25 s make exactly 1 s, the batch length, and no call is waiting.
        t.Host.RunFrames(4);
        batcher.BatchExecute(() => runs++);
        batcher.OnUpdate();
        Assert.Equal(2, runs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyChildren_takes_every_child_last_first_and_keeps_the_parent(bool immediate)
    {
        using var t = new UtilTestScene();
        var parent = t.Scene.CreateObject("Parent");
        var order = new List<string>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var child = t.Scene.CreateObject(name, parent.Transform);
            // Only direct children get the hook, so grandchildren do not show up in the order.
            child.AddComponent<Owner>().Destroyed = o => order.Add(o.Name);
            t.Scene.CreateObject(name + "-grandchild", child.Transform);
        }

        parent.Transform.DestroyChildren(immediate);
        // Deferred destruction leaves the three children attached until the next frame runs.
        Assert.Equal(immediate ? 0 : 3, parent.Transform.ChildCount);
        t.Host.RunFrame();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(["C", "B", "A"], order);
        Assert.False(parent.IsDestroyed);
        // Only the parent remains, so the grandchildren went with their parents.
        Assert.Equal(1, t.Scene.ObjectCount);
    }

    [Fact]
    public void GetTransform_finds_the_transform_of_objects_and_components_only()
    {
        using var t = new UtilTestScene();
        var owner = t.Add<Owner>();
        Assert.Same(owner.Transform, owner.SceneObject.GetTransform());
        Assert.Same(owner.Transform, owner.GetTransform());
        Assert.Null("text".GetTransform());
        Assert.Null(((object?)null).GetTransform());

        // The C# reference stays non-null after this, so a plain null check would not give the
        // null expected below.
        t.Scene.DestroyImmediate(owner.SceneObject);
        Assert.Null(owner.GetTransform());
    }
}
