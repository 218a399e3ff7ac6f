using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The focus-ring probe: two dark blue buttons side by side on a grey sky. A real Tab, tapped so
/// quickly that it is down and up again between two frames, goes to the window, again until the
/// keyboard is on a button (the first one), and the frame it got there is logged, so
/// a screenshot taken some frames later shows the ring around it.
/// </summary>
internal sealed class FocusRingScene : Component
{
    public static readonly Color Button = new(0.1f, 0.15f, 0.45f);
    public static readonly Vector2 FirstAt = new(-250f, 0f), SecondAt = new(250f, 0f), Size = new(300f, 120f);

    private int _frame;
    private bool _logged;

    public static void Build(Scene scene)
    {
        var settings = scene.CreateObject("Settings").AddComponent<RenderSettings>();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        settings.Sky = new Sky { TopColor = grey, HorizonColor = grey, GroundColor = grey, SunColor = Color.Clear };
        settings.FogEnabled = false;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        AddButton(scene, canvas, "First", FirstAt);
        AddButton(scene, canvas, "Second", SecondAt);
        scene.CreateObject("Keys").AddComponent<FocusRingScene>();
    }

    protected override void Update()
    {
        _frame++;
        if (_logged) return;
        if (Runtime.UI.Selected is { } selected)
        {
            Runtime.Log.Info($"Keyboard on {selected.Name} at frame {_frame}.");
            _logged = true;
            return;
        }
        // A quick tap: pressed and let go before the next frame, as a quick finger on a slow frame does.
        // A key sent in one frame reaches the game in the next; it is sent again until the keyboard is on a button.
        if (_frame < 10 || (_frame - 10) % 20 != 0) return;
        X11Keys.Send(Desktop.GameHost.Title, X11Keys.Tab, true);
        X11Keys.Send(Desktop.GameHost.Title, X11Keys.Tab, false);
    }

    private static void AddButton(Scene scene, Canvas canvas, string name, Vector2 at)
    {
        var obj = scene.CreateObject(name, canvas.Transform);
        var rt = RectTransform.Of(obj);
        rt.SizeDelta = Size;
        rt.AnchoredPosition = at;
        obj.AddComponent<Image>().Color = Button;
        obj.AddComponent<Button>().Transition = SelectableTransition.None;
    }
}
