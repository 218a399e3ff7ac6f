namespace Skylark.Engine.UI;

/// <summary>
/// The on-screen flight stick the gameplay display places under the player's thumb: pushed
/// sideways it banks ("Mouse X"), pushed up or down it moves the nose ("Mouse Y"), and it springs
/// back to the middle when let go, as the keys' and the pad's stick do. Its knob always shows
/// where the stick is, also while the keys or a gamepad move it.
/// </summary>
public sealed class OnScreenStick : ThumbControl
{
    /// <summary>A stick on the two stick axes.</summary>
    public OnScreenStick()
    {
        HorizontalAxis = Input.VirtualInput.MouseX;
        VerticalAxis = Input.VirtualInput.MouseY;
        ShowsAxes = true;
    }
}
