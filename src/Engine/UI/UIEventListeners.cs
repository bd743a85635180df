namespace Roadside.Engine.UI;

/// <summary>
/// The listener list behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>: listeners are called
/// in the order they were added; a listener that throws is logged and the others still run;
/// listeners removed while the event runs are skipped, and those added wait for the next invoke.
/// </summary>
public abstract class UIEventListeners<TListener>
    where TListener : Delegate
{
    private readonly List<TListener?> listeners = [];
    private int invoking;

    private protected UIEventListeners()
    {
    }

    /// <summary>How one invoke calls a listener (a struct, so the call allocates nothing).</summary>
    private protected interface ICall
    {
        void Invoke(TListener listener);
    }

    public int ListenerCount { get; private set; }

    public void AddListener(TListener listener)
    {
        listeners.Add(listener);
        ListenerCount++;
    }

    public void RemoveListener(TListener listener)
    {
        var i = listeners.IndexOf(listener);
        if (i < 0)
        {
            return;
        }

        ListenerCount--;
        if (invoking > 0)
        {
            listeners[i] = null;
        }
        else
        {
            listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i] = null;
        }

        ListenerCount = 0;
        if (invoking == 0)
        {
            listeners.Clear();
        }
    }

    /// <summary>Calls every listener through <paramref name="call"/>; failures go to <paramref name="log"/> with <paramref name="context"/>.</summary>
    private protected void InvokeAll<TCall>(TCall call, Diagnostics.Log log, object? context)
        where TCall : struct, ICall
    {
        invoking++;
        try
        {
            // Listeners added while running wait for the next invoke.
            var count = listeners.Count;
            for (var i = 0; i < count; i++)
            {
                if (listeners[i] is not { } listener)
                {
                    continue;
                }

                try
                {
                    call.Invoke(listener);
                }
                catch (Exception ex)
                {
                    log.Exception(ex, context);
                }
            }
        }
        finally
        {
            invoking--;
        }

        if (invoking == 0)
        {
            listeners.RemoveAll(static l => l is null);
        }
    }
}
