namespace Skylark.Engine.UI;

/// <summary>
/// A list of handlers that receive a value (a slider's new value, a toggle's state). It behaves as
/// <see cref="UiEvent"/> does: changes made while it is raised count from the next time, and failing
/// handlers are logged when the runtime catches callback errors.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _handlers = Array.Empty<Action<T>>();

    /// <summary>The number of handlers.</summary>
    public int Count => _handlers.Length;

    /// <summary>Adds a handler; the same handler added twice runs twice.</summary>
    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<T>[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    /// <summary>Removes the last added copy of <paramref name="handler"/>; whether there was one.</summary>
    public bool RemoveListener(Action<T> handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return false;
        var next = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, index);
        Array.Copy(_handlers, index + 1, next, index, next.Length - index);
        _handlers = next;
        return true;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers = Array.Empty<Action<T>>();

    /// <summary>Calls every handler with <paramref name="value"/>, in the order they were added.</summary>
    public void Invoke(T value)
    {
        var handlers = _handlers;
        var runtime = Runtime.Current;
        bool guard = runtime is not null && runtime.CatchCallbackErrors;
        for (int i = 0; i < handlers.Length; i++)
        {
            if (!guard)
            {
                handlers[i](value);
                continue;
            }
            try
            {
                handlers[i](value);
            }
            catch (Exception e)
            {
                runtime!.Log.Error($"A user-interface handler failed: {e}");
            }
        }
    }
}
