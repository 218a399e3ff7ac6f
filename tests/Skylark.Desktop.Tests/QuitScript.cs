using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The quit probe: presses the real Escape key on the game's window, which an exit listener turns
/// into the exit dialog; once the dialog is up, records a last analytics event and confirms the
/// dialog. If nothing has closed the game a second later, it closes the window itself.
/// </summary>
internal sealed class QuitScript : Component
{
    public const string LastEvent = "Leaving_by_the_exit_dialog";

    private int _frame;
    private bool _confirmed;

    protected override void Update()
    {
        _frame++;
        if (_frame == 10) Send(true);
        if (_frame == 13) Send(false);
        if (!_confirmed && Runtime.Ads?.IsExitDialogShowing == true)
        {
            _confirmed = true;
            AnalyticsService.LogDesignEvent(LastEvent);
            Runtime.Log.Info(Runtime.UI.Press(LocalAdService.ExitQuitButton) ? "Quit confirmed." : "The quit button took no press.");
        }
        if (_frame != 90) return;
        Runtime.Log.Info("Still running: closing the window.");
        X11Close.Request(GameHost.Title);
    }

    private void Send(bool press)
    {
        if (!X11Keys.Send(GameHost.Title, X11Keys.Escape, press)) Runtime.Log.Warning("No window to send keys to.");
    }
}
