using System.Numerics;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Where a simulated player's hands are on the keyboard, the gamepad and the mouse: the keys and
/// buttons held, the pad's stick and triggers, the pointer and whether its button is down. The
/// autopilot sets them when it looks at the screen and leaves them so until it looks again; a
/// host's simulated devices read them once per frame (<see cref="TakeFrame"/>) and hand them to the
/// same mapping the window uses for the real devices. A tap lasts one frame; the pointer's moves
/// (a press, a drag, a release, a click) are played one a frame, in order, as a hand makes them.
/// </summary>
public sealed class DeviceHands
{
    private readonly Queue<(Vector2 At, bool Held)> _pointerMoves = new();
    private PilotKeys _tappedKeys;
    private PadButtons _tappedButtons;
    private Vector2 _pointer;
    private bool _held;

    /// <summary>The keys held down.</summary>
    public PilotKeys Keys { get; set; }

    /// <summary>The pad's left stick as the hand holds it, x to the right and y forward, −1..1 each.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>The pad's left trigger, 0 released .. 1 fully pulled.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>The pad's right trigger, 0 released .. 1 fully pulled.</summary>
    public float RightTrigger { get; set; }

    /// <summary>The pad's buttons held down.</summary>
    public PadButtons Buttons { get; set; }

    /// <summary>Where the pointer will be once the moves asked for are made, in window pixels from the top-left.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Whether the mouse's left button will be held once the moves asked for are made.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Presses <paramref name="key"/> for one frame.</summary>
    public void Tap(PilotKeys key) => _tappedKeys |= key;

    /// <summary>Presses <paramref name="button"/> for one frame.</summary>
    public void Tap(PadButtons button) => _tappedButtons |= button;

    /// <summary>Takes the pointer to <paramref name="at"/> and presses its button there (letting go first of what it held).</summary>
    public void PressAt(Vector2 at)
    {
        if (PointerHeld) Move(Pointer, false);
        Move(at, true);
    }

    /// <summary>Moves the pointer to <paramref name="at"/>, dragging whatever it holds.</summary>
    public void DragTo(Vector2 at)
    {
        if (at != Pointer) Move(at, PointerHeld);
    }

    /// <summary>Lets the pointer's button go where it is.</summary>
    public void Release()
    {
        if (PointerHeld) Move(Pointer, false);
    }

    /// <summary>A click at <paramref name="at"/>: pressed there, let go on the next frame.</summary>
    public void Click(Vector2 at)
    {
        PressAt(at);
        Move(at, false);
    }

    /// <summary>Lets go of everything: no key, no button, stick and triggers at rest, the pointer's button up.</summary>
    public void LetGo()
    {
        Keys = PilotKeys.None;
        Buttons = PadButtons.None;
        Stick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Release();
    }

    /// <summary>The hands for the coming frame: the next move of the pointer is made, and the taps are spent.</summary>
    public DeviceFrame TakeFrame()
    {
        if (_pointerMoves.TryDequeue(out var move)) (_pointer, _held) = move;
        var frame = new DeviceFrame(Keys | _tappedKeys, Stick, LeftTrigger, RightTrigger, Buttons | _tappedButtons, _pointer, _held);
        _tappedKeys = PilotKeys.None;
        _tappedButtons = PadButtons.None;
        return frame;
    }

    private void Move(Vector2 at, bool held)
    {
        _pointerMoves.Enqueue((at, held));
        (Pointer, PointerHeld) = (at, held);
    }
}
