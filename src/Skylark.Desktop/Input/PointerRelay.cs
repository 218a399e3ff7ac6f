using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// Turns the pointer's state, read once per frame, into the reports the user interface's event
/// system takes: a press when the button goes down, moves while it is held, a release when it comes
/// up, and wheel turns. Positions are window pixels from the top-left. (A touch screen under X
/// drives the same pointer.)
/// </summary>
internal sealed class PointerRelay
{
    private bool _held;
    private Vector2 _last;

    public void Update(UiSystem ui, Vector2 position, bool held, Vector2 wheel)
    {
        if (held && !_held) ui.PointerDown(position);
        else if (held && position != _last) ui.PointerMove(position);
        else if (!held && _held) ui.PointerUp(position);
        _held = held;
        _last = position;
        if (wheel != Vector2.Zero) ui.PointerScroll(position, wheel);
    }
}
