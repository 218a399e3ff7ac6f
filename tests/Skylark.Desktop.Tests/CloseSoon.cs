using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>After a few frames, presses the window's close button (through X) once: the close probe.</summary>
internal sealed class CloseSoon : Component
{
    public int Frames = 20;
    private bool _sent;

    protected override void Update()
    {
        if (_sent || --Frames > 0) return;
        _sent = true;
        Runtime.Log.Info(X11Close.Request(GameHost.Title) ? "Close button pressed." : "No window to close.");
    }
}
