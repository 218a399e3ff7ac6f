using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// Presses named elements of the interface for <c>--press NAME</c>, in order: each as soon as the
/// element is in reach — on the screen with nothing over its middle, as a player would find it —
/// and at least <see cref="Spacing"/> frames after the one before. Each is a quick click at the
/// element's middle, handed to the <see cref="InputMapper"/> as if the mouse had made it, so it takes
/// the player's own pointer path. After its frame the log says whether a button or toggle of that
/// name took the click; an element still out of reach after <see cref="GiveUpFrames"/> is skipped.
/// </summary>
internal sealed class ScriptedPresses
{
    /// <summary>Frames from one press to the next at least, the first counting from the start: time for a page to open.</summary>
    public const int Spacing = 10;

    /// <summary>Frames a press waits for its element to come in reach before it is given up.</summary>
    public const int GiveUpFrames = 1200;

    private readonly IReadOnlyList<string> _names;
    private readonly Log _log;
    private int _next;
    private int _lastPress;
    private string? _waiting;

    public ScriptedPresses(IReadOnlyList<string> names, Log log)
    {
        _names = names;
        _log = log;
    }

    /// <summary>Frames drawn since the last press was made (since the start without presses); 0 while presses are still to come.</summary>
    public int FramesAfterPresses(int frame) => _next < _names.Count ? 0 : frame - _lastPress;

    /// <summary>Where this frame's press goes in window pixels, or null when none is due.</summary>
    public Vector2? Due(Runtime runtime, int frame)
    {
        if (_next >= _names.Count || frame < _lastPress + Spacing) return null;
        string name = _names[_next];
        var element = runtime.UI.Find<RectTransform>(name);
        if (element is null || !InReach(runtime.UI, element))
        {
            if (frame - _lastPress < GiveUpFrames) return null;
            _log.Warning($"Nothing named '{name}' came on the screen to press.");
            _next++;
            _lastPress = frame;
            return null;
        }
        _next++;
        _lastPress = frame;
        _waiting = name;
        return runtime.UI.ScreenToWindow(Middle(element));
    }

    /// <summary>After the frame: says what the press did.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_waiting is not { } name) return;
        _waiting = null;
        if (runtime.UI.LastClick is { } clicked && clicked.SceneObject.Name == name) _log.Info($"Pressed '{name}': it took the click.");
        else _log.Warning($"Pressed '{name}': nothing took the click.");
    }

    private static Vector2 Middle(RectTransform element) => element.LocalPointToScreenPoint(element.Rect.Center);

    // In reach: active, and what the pointer hits at its middle is the element or lies inside it.
    private static bool InReach(UiSystem ui, RectTransform element)
    {
        if (!element.SceneObject.ActiveInHierarchy) return false;
        var hit = ui.Raycast(ui.ScreenToWindow(Middle(element)));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == element.Transform) return true;
        return false;
    }
}
