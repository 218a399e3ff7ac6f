using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The keys probe: plays a short script of real key presses on the game's window — Q held for half
/// a second, Space, Escape, H with F12, F3 alone — and writes what the game saw into the log, then closes the window.
/// A key sent during one frame reaches the game in the next.
/// </summary>
internal sealed class KeyScript : Component
{
    private int _frame;

    protected override void Update()
    {
        _frame++;
        if (Runtime.Device.BackPressed) Runtime.Log.Info("Back key pressed.");
        if (Runtime.Device.PlayerPressed) Runtime.Log.Info($"Player pressed at frame {_frame}.");
        switch (_frame)
        {
            case 10: Send(X11Keys.Q, true); break;
            case 40:
                var a = Runtime.Device.Acceleration;
                Runtime.Log.Info($"Tilt {MathF.Atan2(a.X, -a.Y) * GameMath.Rad2Deg:0} degrees.");
                Send(X11Keys.Q, false);
                Send(X11Keys.Space, true);
                break;
            case 43:
                Runtime.Log.Info($"Air brakes {(Runtime.Input.GetButton(VirtualInput.Fire1) ? "held" : "released")}.");
                Send(X11Keys.Space, false);
                Send(X11Keys.Escape, true);
                break;
            case 46:
                Send(X11Keys.Escape, false);
                Send(X11Keys.H, true);
                Send(X11Keys.F12, true);
                break;
            case 49:
                Runtime.Log.Info($"Help page {(HelpOverlay.Instance?.IsOpen == true ? "open" : "closed")}.");
                Send(X11Keys.H, false);
                Send(X11Keys.F12, false);
                break;
            case 52: Send(X11Keys.F3, true); break;
            case 53: Send(X11Keys.F3, false); break;
            case 55: X11Close.Request(GameHost.Title); break;
        }
    }

    private void Send(ulong key, bool press)
    {
        if (!X11Keys.Send(GameHost.Title, key, press)) Runtime.Log.Warning("No window to send keys to.");
    }
}
