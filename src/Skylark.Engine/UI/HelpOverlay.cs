using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Engine.UI;

/// <summary>
/// The controls at a glance: a page in front of everything that lists each control the host offers,
/// by keyboard and by pad, with a Close button. The host builds it once with <see cref="Create"/>
/// among the objects that survive scene loads and toggles it from its help key; the game opens it
/// with <see cref="Open"/> (a pause page's help button). While it is open it takes every press, so
/// nothing behind it is pressed by mistake, and it holds the game all but stopped (a
/// <see cref="SpeedHold.Help"/>), so nothing flies on behind it; closed, the game goes on as it was.
/// </summary>
public sealed class HelpOverlay : Component
{
    /// <summary>Drawn above every page of the game and the ads laid over them, so no banner covers its Close.</summary>
    public const int SortOrder = Services.LocalAdService.OverlaySortOrder + 10;

    /// <summary>The speed of the game behind the page: all but stopped, as behind the pause panel.</summary>
    public const float HeldTimeScale = 0.001f;

    private const float RowHeight = 30f, PanelWidth = 1080f;

    private static HelpOverlay? _instance;

    /// <summary>The page's Close button.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Whether the page is showing.</summary>
    public bool IsOpen => !IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>The overlay of the running game, or null when the host made none (headless runs).</summary>
    public static HelpOverlay? Instance =>
        _instance is { } i && !i.IsDestroyed && i.Runtime == Runtime.Current ? i : null;

    /// <summary>Shows the controls page, when there is one; bind a help button's click to it.</summary>
    public static void Open() => Instance?.Show();

    /// <summary>
    /// Builds the page, closed, among the objects of <paramref name="runtime"/> that survive scene
    /// loads, with one line for each of <paramref name="controls"/>.
    /// </summary>
    public static HelpOverlay Create(Runtime runtime, IReadOnlyList<ControlHelp> controls)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(controls);
        var scene = runtime.Scenes.Persistent;
        HelpOverlay overlay;
        using (runtime.Building())
        {
            var page = scene.CreateObject("Help");
            var canvas = page.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1280f, 720f);
            canvas.MatchWidthOrHeight = 0.5f;
            canvas.SortOrder = SortOrder;
            overlay = page.AddComponent<HelpOverlay>();

            var shade = Element(scene, "Shade", page.Transform, default, default);
            RectTransform.Of(shade).Stretch();
            shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

            float height = 190f + controls.Count * RowHeight;
            var panel = Element(scene, "Panel", page.Transform, default, new Vector2(PanelWidth, height));
            panel.AddComponent<Image>().Color = new Color(0.1f, 0.14f, 0.2f, 0.96f);
            float top = height / 2f;
            Label(scene, panel.Transform, "Title", "Controls", new Vector2(0f, top - 40f), new Vector2(PanelWidth - 60f, 44f), 34, TextAnchor.MiddleCenter, bold: true)
                .Color = Color.White;

            float y = top - 90f;
            Row(scene, panel.Transform, "Heading", new ControlHelp("", "Keyboard and mouse", "Gamepad"), y, bold: true);
            for (int i = 0; i < controls.Count; i++) Row(scene, panel.Transform, "Line", controls[i], y - (i + 1) * RowHeight, bold: false);

            var close = Element(scene, "Close", panel.Transform, new Vector2(0f, -top + 36f), new Vector2(180f, 46f));
            close.AddComponent<Image>().Color = new Color(0.95f, 0.63f, 0.2f);
            overlay.CloseButton = close.AddComponent<Button>();
            overlay.CloseButton.OnClick.AddListener(overlay.Hide);
            Label(scene, close.Transform, "Label", "Close", default, new Vector2(180f, 46f), 24, TextAnchor.MiddleCenter, bold: true)
                .Color = new Color(0.1f, 0.1f, 0.12f);
            page.SetActive(false);
        }
        _instance = overlay;
        return overlay;
    }

    /// <summary>Shows the page, with the pad's selection on its Close button, and holds the game.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(true);
        Runtime.UI.Select(CloseButton);
        Runtime.Speed.Take(SpeedHold.Help, HeldTimeScale);
    }

    /// <summary>Closes the page; the game goes on at the speed it had.</summary>
    public void Hide()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        if (Runtime.UI.SelectedUnchecked == CloseButton) Runtime.UI.Select(null);
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Runtime.Speed.Release(SpeedHold.Help);

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // The page outlives scene loads, which let go of every hold: the new scene is held too.
        if (!Runtime.Speed.IsHeld(SpeedHold.Help)) Runtime.Speed.Take(SpeedHold.Help, HeldTimeScale);
    }

    /// <summary>Opens a closed page, closes an open one: the host's help key.</summary>
    public void Toggle()
    {
        if (IsOpen) Hide();
        else Show();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private static void Row(Scene scene, Transform panel, string name, ControlHelp line, float y, bool bold)
    {
        const float first = 420f, other = (PanelWidth - 60f - first) / 2f;
        float left = -(PanelWidth - 60f) / 2f;
        var colour = bold ? new Color(0.98f, 0.8f, 0.45f) : new Color(0.92f, 0.94f, 0.97f);
        Label(scene, panel, name, line.Action, new Vector2(left + first / 2f, y), new Vector2(first, RowHeight), 20, TextAnchor.MiddleLeft, bold).Color = colour;
        Label(scene, panel, name, line.Keyboard, new Vector2(left + first + other / 2f, y), new Vector2(other, RowHeight), 20, TextAnchor.MiddleLeft, bold).Color = colour;
        Label(scene, panel, name, line.Gamepad, new Vector2(left + first + other * 1.5f, y), new Vector2(other, RowHeight), 20, TextAnchor.MiddleLeft, bold).Color = colour;
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, bool bold)
    {
        var text = Element(scene, name, parent, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    private static SceneObject Element(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rt = RectTransform.Of(obj);
        if (size != default) rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }
}
