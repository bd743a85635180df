namespace Roadside.Engine.UI;

/// <summary>
/// Listeners bound to a UI action, called in the order they were added. A listener that throws is
/// logged and the others still run; listeners removed while the event runs are skipped.
/// </summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>?> listeners = [];
    private int invoking;

    public int ListenerCount { get; private set; }

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        ListenerCount++;
    }

    public void RemoveListener(Action<T> listener)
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

    /// <summary>Calls every listener; failures go to <paramref name="log"/> with <paramref name="context"/>.</summary>
    public void Invoke(T value, Diagnostics.Log log, object? context = null)
    {
        invoking++;
        try
        {
            // Listeners added while running wait for the next invoke.
            var count = listeners.Count;
            for (var i = 0; i < count; i++)
            {
                try
                {
                    listeners[i]?.Invoke(value);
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
