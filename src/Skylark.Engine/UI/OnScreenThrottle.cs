namespace Skylark.Engine.UI;

/// <summary>
/// The on-screen throttle lever: pushed up it opens the throttle, pulled down it closes it, as
/// Shift and Ctrl do ("Vertical", which moves the throttle for as long as it is held), and it
/// springs back to the middle when let go, leaving the throttle where it got to.
/// </summary>
public sealed class OnScreenThrottle : ThumbControl
{
    /// <summary>A lever on the throttle axis.</summary>
    public OnScreenThrottle()
    {
        HorizontalAxis = null;
        VerticalAxis = Input.VirtualInput.Vertical;
    }
}
