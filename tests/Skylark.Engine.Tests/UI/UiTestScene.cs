using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

/// <summary>A loaded, empty scene with one root canvas (reference 1280×720, match 0.5) and helpers to lay elements on it.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int width = 1280, int height = 720, RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options);
        Runtime.Device.ScreenWidth = width;
        Runtime.Device.ScreenHeight = height;
        Runtime.Scenes.Register(0, "UI", _ => { });
        Runtime.Scenes.LoadScene(0);
        Scene = Runtime.Scenes.ActiveScene!;
        Canvas = AddCanvas("Canvas");
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public UiSystem UI => Runtime.UI;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with centred anchors and pivot, at <paramref name="position"/> from the parent's centre.</summary>
    public RectTransform Element(string name, Component? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? Canvas).Transform);
        var rt = RectTransform.Of(obj);
        rt.SizeDelta = size ?? new Vector2(100f, 100f);
        rt.AnchoredPosition = position;
        return rt;
    }

    public Image Image(string name, Component? parent = null, Vector2 position = default, Vector2? size = null) =>
        Element(name, parent, position, size).SceneObject.AddComponent<Image>();

    /// <summary>A button with an image, whose clicks are counted in <paramref name="clicks"/>.</summary>
    public Button Button(string name, Counter clicks, Component? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var image = Image(name, parent, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(clicks.Add);
        return button;
    }

    /// <summary>The window point (y down) of a point given as a fraction of the element's rectangle.</summary>
    public Vector2 WindowPoint(RectTransform rt, float fx = 0.5f, float fy = 0.5f)
    {
        var r = rt.Rect;
        var screen = rt.LocalPointToScreenPoint(new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy));
        return UI.ScreenToWindow(screen);
    }

    /// <summary>Queues a press and release at a window point and runs one frame.</summary>
    public void Tap(Vector2 windowPoint)
    {
        UI.PointerDown(windowPoint);
        UI.PointerUp(windowPoint);
        Runtime.Tick(1f / 60f);
    }

    /// <summary>Queues a press, moves in <paramref name="steps"/> steps to <paramref name="to"/>, and a release, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, bool release = true)
    {
        UI.PointerDown(from);
        Runtime.Tick(1f / 60f);
        for (int i = 1; i <= steps; i++)
        {
            UI.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Runtime.Tick(1f / 60f);
        }
        if (!release) return;
        UI.PointerUp(to);
        Runtime.Tick(1f / 60f);
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Counts calls; its <see cref="Add"/> serves as a click handler.</summary>
internal sealed class Counter
{
    public int Count { get; private set; }

    public void Add() => Count++;
}
