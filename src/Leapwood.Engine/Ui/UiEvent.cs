namespace Leapwood.Engine;

/// <summary>
/// Listeners of a widget event. Invoking works on the listeners as they were when it began, so a
/// listener may add or remove listeners (even all of them) while it runs; a listener that throws is
/// logged and the others still run.
/// </summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    private TListener[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(TListener listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(TListener listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    protected void InvokeEach<TArg>(TArg arg, Action<TListener, TArg> call)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try { call(listener, arg); }
            catch (Exception e) { Debug.LogException(new Exception($"UI listener {listener.Method.Name}: {e.GetType().Name}: {e.Message}", e)); }
        }
    }
}

/// <summary>A widget event without arguments, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => InvokeEach(0, static (listener, _) => listener());
}

/// <summary>A widget event with a value, such as a slider's new value.</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(value, static (listener, v) => listener(v));
}
