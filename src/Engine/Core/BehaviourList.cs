namespace Roadside.Engine;

/// <summary>
/// Components that receive one per-frame call, sorted by their type's <see cref="FrameOrder"/> and,
/// within one order, by when they were added. Removal leaves a hole that is closed after the pass,
/// so the list can change while it is walked; additions made during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    // Slot value of a component added during a pass and not yet placed.
    private const int Waiting = -2;

    private readonly int slot;
    private readonly List<(Component Component, int Order)> waiting = [];
    private Component?[] items = new Component?[64];
    private int[] orders = new int[64];
    private int count;
    private bool holes;
    private bool running;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count + waiting.Count;

    public void Add(Component c, int order)
    {
        if (c.Slots[slot] != -1)
        {
            return;
        }

        if (running)
        {
            c.Slots[slot] = Waiting;
            waiting.Add((c, order));
            return;
        }

        Insert(c, order);
    }

    public void Remove(Component c)
    {
        var index = c.Slots[slot];
        if (index == Waiting)
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                if (waiting[i].Component == c)
                {
                    waiting.RemoveAt(i);
                    break;
                }
            }

            c.Slots[slot] = -1;
            return;
        }

        if (index < 0)
        {
            return;
        }

        items[index] = null;
        c.Slots[slot] = -1;
        holes = true;
    }

    public void Run(Action<Component> call, Scene scene)
    {
        running = true;
        try
        {
            var n = count;
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (c is null)
                {
                    continue;
                }

                try
                {
                    call(c);
                }
                catch (Exception ex)
                {
                    scene.Log.Exception(ex, c);
                }
            }
        }
        finally
        {
            running = false;
        }

        Compact();
        for (var i = 0; i < waiting.Count; i++)
        {
            var (c, order) = waiting[i];
            c.Slots[slot] = -1;
            Insert(c, order);
        }

        waiting.Clear();
    }

    private void Insert(Component c, int order)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref orders, orders.Length * 2);
        }

        // After every entry of the same or a lower order; most additions land at the end at once.
        var at = count;
        while (at > 0 && orders[at - 1] > order)
        {
            at--;
        }

        for (var i = count; i > at; i--)
        {
            var moved = items[i - 1];
            items[i] = moved;
            orders[i] = orders[i - 1];
            if (moved is not null)
            {
                moved.Slots[slot] = i;
            }
        }

        items[at] = c;
        orders[at] = order;
        c.Slots[slot] = at;
        count++;
    }

    private void Compact()
    {
        if (!holes)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null)
            {
                continue;
            }

            c.Slots[slot] = write;
            orders[write] = orders[read];
            items[write++] = c;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = false;
    }
}
