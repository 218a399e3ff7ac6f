using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>A control that scrolls with the mouse wheel.</summary>
internal interface IUiScrollTarget
{
    /// <summary>The wheel turned by <paramref name="delta"/> notches (+y away from the player, +x to the right).</summary>
    void Scroll(Vector2 delta);
}
