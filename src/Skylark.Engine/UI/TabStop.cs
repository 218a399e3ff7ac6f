namespace Skylark.Engine.UI;

/// <summary>
/// A control's place in the reading order that <see cref="UiSystem.Step"/> walks: its edges on the
/// screen (y up) and, once the rows are found, the row it reads in.
/// </summary>
internal readonly record struct TabStop(Selectable Control, float Top, float Bottom, float Middle, float Left, int Row)
{
    /// <summary>Highest first; side by side, leftmost first.</summary>
    public static readonly Comparison<TabStop> ByTop = (a, b) =>
        a.Top != b.Top ? b.Top.CompareTo(a.Top) : a.Left.CompareTo(b.Left);

    /// <summary>Rows from the top down, each from left to right.</summary>
    public static readonly Comparison<TabStop> ByRowThenLeft = (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Left != b.Left ? a.Left.CompareTo(b.Left) : b.Top.CompareTo(a.Top);

    /// <summary>Whether the two read on one line: each one's middle lies within the other's height.</summary>
    public bool SharesRowWith(in TabStop other) =>
        Middle >= other.Bottom && Middle <= other.Top && other.Middle >= Bottom && other.Middle <= Top;

    public static TabStop Of(Selectable control)
    {
        var r = control.RectTransform.ScreenRect;
        return new TabStop(control, r.YMax, r.Y, r.Center.Y, r.X, 0);
    }
}
