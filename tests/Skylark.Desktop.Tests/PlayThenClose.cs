using System.Globalization;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The progress probe: plays a few frames that each earn coins and a star, presses the window's
/// close button, and keeps earning until the window is gone, printing what the last frame stored
/// so the test can check that exactly that was saved. From the close on, every frame also stores
/// a recording of some megabytes, so that the last save takes longer than the way out of the
/// game: only a quit that waits for it finds it on disk.
/// </summary>
internal sealed class PlayThenClose : Component
{
    private static readonly string Recording = new('x', 8 << 20);
    public int FramesBeforeClose = 20;
    private int _frames;
    private bool _sent;

    protected override void Update()
    {
        _frames++;
        var store = Runtime.Store;
        store.SetInt("Coins", store.GetInt("Coins") + 25);
        store.SetInt("Stars", _frames);
        store.SetString("DAILY_BONUS_LAST_TIME_", (-8584326337129438121L + _frames).ToString(CultureInfo.InvariantCulture));
        if (_sent) Store(store);
        if (_sent || _frames < FramesBeforeClose) return;
        _sent = true;
        Runtime.Log.Info(X11Close.Request(GameHost.Title) ? "Close button pressed." : "No window to close.");
        Store(store);
    }

    private void Store(PrefStore store)
    {
        store.SetString("Recording", _frames.ToString(CultureInfo.InvariantCulture) + Recording);
        Runtime.Log.Info($"Stored Coins={store.GetInt("Coins")} Stars={_frames}.");
    }
}
