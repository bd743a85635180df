/*
 * Checks how UIEvent and UIEvent<int> treat their listeners when the list changes during an
 * invoke, when one of them throws, and in memory use. The first two tests run once per kind
 * through Probe, which puts both events behind one set of calls, so a rule is written once and has
 * to hold for both. Log() supplies a fresh log with a memory sink, where the error of a throwing
 * listener ends up. The allocation test drives the two events directly, without Probe's wrappers.
 */
using Roadside.Engine.Diagnostics;
using Roadside.Engine.UI;

namespace Roadside.Engine.Tests.UI;

/// <summary>The listener rules both UI events keep: order, a broken listener, and changes while running.</summary>
public sealed class UIEventTests
{
    public static TheoryData<bool> Kinds => new() { false, true };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Listeners_removed_while_running_are_skipped_and_those_added_wait_for_the_next_invoke(bool valued)
    {
        var e = new Probe(valued);
        var calls = new List<string>();
        // Limits the removal and the addition to the first invoke; without it the second invoke
        // would add another "c" listener.
        var first = true;
        Action? removeB = null;
        e.Add(() =>
        {
            calls.Add("a");
            if (first)
            {
                first = false;
                removeB!();
                e.Add(() => calls.Add("c"));
            }
        });
        removeB = e.Add(() => calls.Add("b"));
        e.Add(() => throw new InvalidOperationException("boom"));
        e.Add(() => calls.Add("d"));
        var (log, sink) = Log();

        // Listener b is gone before its turn comes, the thrower costs one log entry and d still
        // runs. Four listeners minus b plus c leaves a count of 4.
        e.Invoke(log);
        Assert.Equal(["a", "d"], calls);
        Assert.Equal(4, e.Count);
        Assert.Equal(LogLevel.Error, Assert.Single(sink.Entries).Level);

        calls.Clear();
        e.Invoke(log);
        Assert.Equal(["a", "d", "c"], calls);
        Assert.Equal(2, log.ErrorCount);
        Assert.All(sink.Entries, entry => Assert.Equal("ctx", entry.Context));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Removing_every_listener_while_running_stops_the_rest_and_the_event_takes_new_ones(bool valued)
    {
        var e = new Probe(valued);
        var calls = new List<string>();
        e.Add(() =>
        {
            calls.Add("a");
            e.RemoveAll();
        });
        e.Add(() => calls.Add("b"));
        var (log, _) = Log();

        e.Invoke(log);
        Assert.Equal(0, e.Count);
        // An invoke on the emptied event must do nothing: the first listener removed itself too,
        // so "a" is not recorded again.
        e.Invoke(log);
        e.Add(() => calls.Add("c"));
        e.Invoke(log);

        Assert.Equal(["a", "c"], calls);
        Assert.Equal(1, e.Count);
    }

    [Fact]
    public void Invoking_either_event_allocates_nothing()
    {
        var plain = new UIEvent();
        var valued = new UIEvent<int>();
        var count = 0;
        plain.AddListener(() => count++);
        plain.AddListener(() => count++);
        valued.AddListener(v => count += v);
        valued.AddListener(v => count += v);
        var (log, _) = Log();

        void InvokeBoth()
        {
            plain.Invoke(log);
            valued.Invoke(2, log);
        }

        // One round before the measurement keeps the one-time allocations of a first call out of
        // it. It still counts toward the total: 101 rounds of 1 + 1 + 2 + 2 make 606.
        InvokeBoth();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            InvokeBoth();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(606, count);
    }

    private static (Log Log, MemoryLogSink Sink) Log()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    /// <summary>One of the two events behind the same calls; the valued one is invoked with 7.</summary>
    private sealed class Probe(bool valued)
    {
        private readonly UIEvent plain = new();
        private readonly UIEvent<int> withValue = new();

        public int Count => valued ? withValue.ListenerCount : plain.ListenerCount;

        /// <summary>Adds <paramref name="body"/>; the returned action removes it again.</summary>
        public Action Add(Action body)
        {
            if (!valued)
            {
                plain.AddListener(body);
                return () => plain.RemoveListener(body);
            }

            Action<int> listener = v =>
            {
                // A failed check throws inside a listener, where the event logs it instead of
                // passing it on. The test then notices by the missing call of body and the extra
                // log entry.
                Assert.Equal(7, v);
                body();
            };
            withValue.AddListener(listener);
            // Removal has to name the wrapper, since that is the delegate that was registered, not
            // body.
            return () => withValue.RemoveListener(listener);
        }

        public void RemoveAll()
        {
            plain.RemoveAllListeners();
            withValue.RemoveAllListeners();
        }

        public void Invoke(Log log)
        {
            if (valued)
            {
                withValue.Invoke(7, log, "ctx");
            }
            else
            {
                plain.Invoke(log, "ctx");
            }
        }
    }
}
