using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>A control that takes the pointer's press: the nearest one above the graphic that was hit.</summary>
internal interface IUiPressTarget
{
    /// <summary>The pointer went down on it, at a screen point (pixels, y up).</summary>
    void PointerDown(Vector2 screenPoint);

    /// <summary>The press ended: released, or taken over by a drag of another control.</summary>
    void PointerUp();

    /// <summary>The pointer was released over the control it was pressed on; whether the control acted on the click.</summary>
    bool Click();
}
