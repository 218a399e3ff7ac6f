using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Content.Autopilot;

/// <summary>
/// The interface as a player sees it on the screen: whether a control can be pressed (shown, usable,
/// and nothing drawn over its middle), where it is drawn in window pixels, and the control of a name.
/// </summary>
internal static class ScreenControls
{
    /// <summary>The usable control named <paramref name="name"/> that nothing covers, or null.</summary>
    public static Selectable? Reachable(UiSystem ui, string name) =>
        ui.Find<Selectable>(name) is { } control && Reachable(ui, control) ? control : null;

    /// <summary>Whether <paramref name="control"/> is on the screen, usable, and under nothing at its middle.</summary>
    public static bool Reachable(UiSystem ui, Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable()) return false;
        var hit = ui.Raycast(Centre(ui, control.RectTransform));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }

    /// <summary>The middle of <paramref name="element"/>, in window pixels.</summary>
    public static Vector2 Centre(UiSystem ui, RectTransform element) => ui.ScreenToWindow(element.ScreenRect.Center);

    /// <summary>How many window pixels one unit of <paramref name="element"/>'s own layout takes across.</summary>
    public static float Scale(RectTransform element)
    {
        float local = element.Rect.Width;
        return local > 0f ? element.ScreenRect.Width / local : 1f;
    }
}
