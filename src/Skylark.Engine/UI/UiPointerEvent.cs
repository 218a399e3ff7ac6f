using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>A pointer report from the host, waiting for the next frame's input pass; the point is in window pixels.</summary>
internal readonly record struct UiPointerEvent(UiPointerEventKind Kind, Vector2 WindowPoint, Vector2 ScrollDelta);
