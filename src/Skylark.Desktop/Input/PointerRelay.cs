using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// Turns the pointer, read once per frame, into the reports the user interface's event system takes:
/// a press for each time the button went down, every move (over a button it lights the button up;
/// while the button is held it drags), a release for each time it
/// came up, and wheel turns. The button's edges come in order, as <see cref="ButtonWatch"/> heard
/// them, so a press and release that fell between two frames still make a click; without a watch
/// the host passes the one edge that the button's state at the frame shows. Positions are window
/// pixels from the top-left. (A touch screen under X drives the same pointer.)
/// </summary>
internal sealed class PointerRelay
{
    private bool _held;
    private Vector2 _last;

    /// <summary>Whether the relay takes the button to be down.</summary>
    public bool IsHeld => _held;

    /// <summary>Reports this frame's pointer: <paramref name="edges"/> are the button's presses (true) and releases (false) since the last frame, oldest first.</summary>
    public void Update(UiSystem ui, Vector2 position, IReadOnlyList<bool> edges, Vector2 wheel)
    {
        bool moved = position != _last;
        if (moved) ui.PointerMove(position);
        for (int i = 0; i < edges.Count; i++)
        {
            if (edges[i] == _held) continue;
            _held = edges[i];
            if (_held) ui.PointerDown(position);
            else ui.PointerUp(position);
        }
        _last = position;
        if (wheel != Vector2.Zero) ui.PointerScroll(position, wheel);
    }
}
