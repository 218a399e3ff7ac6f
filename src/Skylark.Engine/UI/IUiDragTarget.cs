using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>A control that follows a dragging pointer: sliders, scroll bars, scroll views.</summary>
internal interface IUiDragTarget
{
    /// <summary>Whether a drag waits until the pointer has moved the UI system's drag threshold (scroll views), or starts at once (sliders).</summary>
    bool UsesDragThreshold { get; }

    /// <summary>A drag begins at the screen point where the pointer went down.</summary>
    void BeginDrag(Vector2 pressPoint);

    /// <summary>The pointer moved to a screen point while dragging.</summary>
    void Drag(Vector2 screenPoint);

    /// <summary>The drag is over.</summary>
    void EndDrag();
}
