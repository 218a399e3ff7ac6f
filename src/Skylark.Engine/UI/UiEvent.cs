namespace Skylark.Engine.UI;

/// <summary>
/// A list of handlers a control calls when something happens to it (a button's click). Handlers added
/// or removed while it is being raised take effect from the next time. When the runtime catches
/// callback errors (the desktop host), a failing handler is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _handlers = Array.Empty<Action>();

    /// <summary>The number of handlers.</summary>
    public int Count => _handlers.Length;

    /// <summary>Adds a handler; the same handler added twice runs twice.</summary>
    public void AddListener(Action handler) => UiHandlers.Add(ref _handlers, handler);

    /// <summary>Removes the last added copy of <paramref name="handler"/>; whether there was one.</summary>
    public bool RemoveListener(Action handler) => UiHandlers.Remove(ref _handlers, handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers = Array.Empty<Action>();

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke()
    {
        var handlers = _handlers;
        var guard = UiHandlers.Guard();
        for (int i = 0; i < handlers.Length; i++)
        {
            if (guard is null)
            {
                handlers[i]();
                continue;
            }
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                UiHandlers.Failed(guard, e);
            }
        }
    }
}
