namespace Skylark.Engine.UI;

/// <summary>The user interface's event system: takes pointer input and delivers it to the canvases.</summary>
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    internal void ProcessInput() { }
}
