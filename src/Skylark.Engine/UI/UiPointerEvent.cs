using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>
/// A pointer or pad report from the host, waiting for the next frame's input pass; the point is in
/// window pixels, the delta the wheel's notches of a scroll or the direction of a move of the selection.
/// </summary>
internal readonly record struct UiPointerEvent(UiPointerEventKind Kind, Vector2 WindowPoint, Vector2 Delta);
