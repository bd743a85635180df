namespace Roadside.Engine.UI;

/// <summary>
/// Listeners bound to a UI action, called in the order they were added. A listener that throws is
/// logged and the others still run; listeners removed while the event runs are skipped.
/// </summary>
public sealed class UIEvent : UIEventListeners<Action>
{
    /// <summary>Calls every listener; failures go to <paramref name="log"/> with <paramref name="context"/>.</summary>
    public void Invoke(Diagnostics.Log log, object? context = null) => InvokeAll(default(Call), log, context);

    private readonly struct Call : ICall
    {
        public void Invoke(Action listener) => listener();
    }
}
