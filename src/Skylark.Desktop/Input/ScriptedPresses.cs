using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// Presses named elements of the interface for <c>--press NAME</c>, one every <see cref="Spacing"/>
/// frames from the first: each is a quick click at the element's middle, handed to the
/// <see cref="InputMapper"/> as if the mouse had made it, so it takes the player's own pointer path.
/// After its frame the log says whether a button or toggle of that name took the click.
/// </summary>
internal sealed class ScriptedPresses
{
    /// <summary>Frames between two presses, the first coming on this frame too: time for a page to open.</summary>
    public const int Spacing = 10;

    private readonly IReadOnlyList<string> _names;
    private readonly Log _log;
    private int _next;
    private string? _waiting;

    public ScriptedPresses(IReadOnlyList<string> names, Log log)
    {
        _names = names;
        _log = log;
    }

    /// <summary>Where this frame's press goes in window pixels, or null when none is due.</summary>
    public Vector2? Due(Runtime runtime, int frame)
    {
        if (_next >= _names.Count || frame != (_next + 1) * Spacing) return null;
        string name = _names[_next++];
        if (runtime.UI.Find<RectTransform>(name) is not { } element || !element.SceneObject.ActiveInHierarchy)
        {
            _log.Warning($"Nothing named '{name}' is on the screen to press.");
            return null;
        }
        _waiting = name;
        return runtime.UI.ScreenToWindow(element.LocalPointToScreenPoint(element.Rect.Center));
    }

    /// <summary>After the frame: says what the press did.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_waiting is not { } name) return;
        _waiting = null;
        if (runtime.UI.LastClick is { } clicked && clicked.SceneObject.Name == name) _log.Info($"Pressed '{name}': it took the click.");
        else _log.Warning($"Pressed '{name}': nothing took the click.");
    }
}
