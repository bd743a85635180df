/*
 * Keeps an ordered list of components for one kind of per-frame call and walks it. Each component
 * stores its own index in Slots[slot], so Add and Remove need no search. Remove only empties the
 * entry; Run walks the entries present when it began, then lets Compact close the gaps and rewrite
 * the stored indexes.
 */
namespace Roadside.Engine;

/// <summary>
/// Components that receive one per-frame call. Removal leaves a hole that is closed after the
/// pass, so the list can change while it is walked; additions wait for the next pass.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private Component?[] items = new Component?[64];
    private int count;
    private bool holes;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count;

    public void Add(Component c)
    {
        // An index of 0 or more means the component is already listed, so adding it again changes
        // nothing.
        if (c.Slots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        c.Slots[slot] = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        var index = c.Slots[slot];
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
                // One component's exception is logged and the pass carries on with the next.
                scene.Log.Exception(ex, c);
            }
        }

        Compact();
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

            // Order is kept: A, hole, C becomes A, C, and C's stored index drops from 2 to 1.
            c.Slots[slot] = write;
            items[write++] = c;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = false;
    }
}
