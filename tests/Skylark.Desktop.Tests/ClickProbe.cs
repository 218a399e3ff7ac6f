using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The click probe: a large button in the middle of the window, clicked through the X server first
/// quickly (press and release sent together, as a touchpad tap gives them) and then slowly (held for
/// ten frames). Each step waits until the game has seen the one before, and the log says how many
/// clicks the button took and how many presses of the player's the device heard.
/// </summary>
internal sealed class ClickProbe : Component
{
    private const int Patience = 300;

    private int _frame, _clicks, _presses, _step, _stepAt;

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var target = scene.CreateObject("Target", canvas.Transform);
        RectTransform.Of(target).SizeDelta = new Vector2(400f, 300f);
        target.AddComponent<Image>();
        var probe = scene.CreateObject("Click probe").AddComponent<ClickProbe>();
        target.AddComponent<Button>().OnClick.AddListener(() => probe._clicks++);
    }

    protected override void Update()
    {
        _frame++;
        if (Runtime.Device.PlayerPressed) _presses++;
        int x = Runtime.Device.ScreenWidth / 2, y = Runtime.Device.ScreenHeight / 2;
        switch (_step)
        {
            case 0 when _frame == 10:
                Next(X11Pointer.Send(GameHost.Title, x, y, true, false));
                break;
            case 1 when _clicks == 1 || _frame > _stepAt + Patience:
                Runtime.Log.Info($"Clicks after the quick click: {_clicks}.");
                Next(X11Pointer.Send(GameHost.Title, x, y, true));
                break;
            case 2 when _frame == _stepAt + 10:
                Next(X11Pointer.Send(GameHost.Title, x, y, false));
                break;
            case 3 when _clicks == 2 || _frame > _stepAt + Patience:
                Runtime.Log.Info($"Clicks after the slow click: {_clicks}.");
                Runtime.Log.Info($"Player presses: {_presses}.");
                _step++;
                X11Close.Request(GameHost.Title);
                break;
        }
    }

    private void Next(bool sent)
    {
        if (!sent) Runtime.Log.Warning("No window to click on.");
        _step++;
        _stepAt = _frame;
    }
}
