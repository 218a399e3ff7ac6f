namespace Skylark.Engine.UI;

/// <summary>What the pointer did.</summary>
internal enum UiPointerEventKind
{
    Down,
    Move,
    Up,
    Scroll,
}
