namespace Skylark.Desktop.Overlay;

/// <summary>One laid-out line: the characters <see cref="Start"/>..<see cref="Start"/>+<see cref="Length"/> of the text, and their width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
