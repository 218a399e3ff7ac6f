namespace Skylark.Engine.UI;

/// <summary>What the pointer, or the pad driving the selection, did.</summary>
internal enum UiPointerEventKind
{
    Down,
    Move,
    Up,
    Scroll,
    /// <summary>The pad moved the selection; the delta is the direction.</summary>
    Navigate,
    /// <summary>The pad's confirm button.</summary>
    Submit,
    /// <summary>The selection stepped through the controls in reading order; the delta's x is the step.</summary>
    Step,
}
