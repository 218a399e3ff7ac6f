using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The first copy in the two-copies test: stores some progress, says "Playing." and plays on
/// until a file named <see cref="CloseFile"/> appears in its data folder; then it stores more and
/// presses its window's close button.
/// </summary>
internal sealed class PlayUntilAsked : Component
{
    public const string CloseFile = "close-now";
    private bool _sent;

    protected override void Start()
    {
        Runtime.Store.SetInt("Coins", 4242);
        Runtime.Log.Info("Playing.");
    }

    protected override void Update()
    {
        string folder = Path.GetDirectoryName(Runtime.Store.FilePath)!;
        if (_sent || !File.Exists(Path.Combine(folder, CloseFile))) return;
        _sent = true;
        Runtime.Store.SetInt("Coins", 4343);
        Runtime.Log.Info(X11Close.Request(GameHost.Title) ? "Close button pressed." : "No window to close.");
    }
}
