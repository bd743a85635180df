namespace Roadside.Engine.UI;

/// <summary>
/// Listeners bound to a UI action that passes a value, called in the order they were added. A
/// listener that throws is logged and the others still run; listeners removed while the event runs are skipped.
/// </summary>
public sealed class UIEvent<T> : UIEventListeners<Action<T>>
{
    /// <summary>Calls every listener with <paramref name="value"/>; failures go to <paramref name="log"/> with <paramref name="context"/>.</summary>
    public void Invoke(T value, Diagnostics.Log log, object? context = null) => InvokeAll(new Call(value), log, context);

    private readonly struct Call(T value) : ICall
    {
        public void Invoke(Action<T> listener) => listener(value);
    }
}
