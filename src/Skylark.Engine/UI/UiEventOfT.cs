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
    public void AddListener(Action<T> handler) => UiHandlers.Add(ref _handlers, handler);

    /// <summary>Removes the last added copy of <paramref name="handler"/>; whether there was one.</summary>
    public bool RemoveListener(Action<T> handler) => UiHandlers.Remove(ref _handlers, handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers = Array.Empty<Action<T>>();

    /// <summary>Calls every handler with <paramref name="value"/>, in the order they were added.</summary>
    public void Invoke(T value)
    {
        var handlers = _handlers;
        var guard = UiHandlers.Guard();
        for (int i = 0; i < handlers.Length; i++)
        {
            if (guard is null)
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
                UiHandlers.Failed(guard, e);
            }
        }
    }
}
