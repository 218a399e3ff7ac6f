namespace Skylark.Engine.UI;

/// <summary>
/// The handler lists behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>: arrays replaced on
/// every change, so a list being raised keeps the handlers it started with, and the guard that
/// logs a failing handler instead of throwing when the runtime catches callback errors.
/// </summary>
internal static class UiHandlers
{
    /// <summary>Replaces <paramref name="handlers"/> by a copy with <paramref name="handler"/> at the end.</summary>
    public static void Add<T>(ref T[] handlers, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new T[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Replaces <paramref name="handlers"/> by a copy without the last copy of <paramref name="handler"/>; whether there was one.</summary>
    public static bool Remove<T>(ref T[] handlers, T handler) where T : Delegate
    {
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0) return false;
        var next = new T[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, index);
        Array.Copy(handlers, index + 1, next, index, next.Length - index);
        handlers = next;
        return true;
    }

    /// <summary>The runtime that logs failing handlers, or null when a failure must go on to the caller.</summary>
    public static Runtime? Guard() => Runtime.Current is { CatchCallbackErrors: true } runtime ? runtime : null;

    /// <summary>Logs a handler that failed under <paramref name="guard"/>.</summary>
    public static void Failed(Runtime guard, Exception e) => guard.Log.Error($"A user-interface handler failed: {e}");
}
