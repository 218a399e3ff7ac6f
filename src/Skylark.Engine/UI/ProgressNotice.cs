using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.UI;

/// <summary>
/// Tells the player, on the menu, what the saved store has warned about: that progress is not being
/// saved, or that the progress file was damaged and kept aside. A player started from the desktop
/// never sees the log, so each of the store's <see cref="Storage.PrefStore.Notices"/> is shown once,
/// in a box with an OK button, the next time the menu is up; several come one after another. The
/// host builds it once with <see cref="Create"/> among the objects that survive scene loads. While
/// a notice shows it takes every press, so nothing behind it is pressed by mistake.
/// </summary>
public sealed class ProgressNotice : Component
{
    /// <summary>Drawn above the game's pages, below the controls page.</summary>
    public const int SortOrder = 990;

    /// <summary>The box's title.</summary>
    public const string Title = "Saved progress";

    private const float PanelWidth = 900f, PanelHeight = 330f;

    private int _menuBuildIndex;
    private int _shown;
    private SceneObject _page = null!;
    private Text _message = null!;

    /// <summary>The box's OK button, which closes it.</summary>
    public Button OkButton { get; private set; } = null!;

    /// <summary>Whether a notice is showing.</summary>
    public bool IsShowing => !IsDestroyed && _page.ActiveSelf;

    /// <summary>The notice showing, or null.</summary>
    public string? Showing => IsShowing ? _message.Value : null;

    /// <summary>
    /// Builds the box, closed, among the objects of <paramref name="runtime"/> that survive scene
    /// loads; it opens while the scene of <paramref name="menuBuildIndex"/> is the active one.
    /// </summary>
    public static ProgressNotice Create(Runtime runtime, int menuBuildIndex)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scene = runtime.Scenes.Persistent;
        ProgressNotice notice;
        using (runtime.Building())
        {
            notice = scene.CreateObject("ProgressNotice").AddComponent<ProgressNotice>();
            notice._menuBuildIndex = menuBuildIndex;

            var page = scene.CreateObject("ProgressNoticePage");
            var canvas = page.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1280f, 720f);
            canvas.MatchWidthOrHeight = 0.5f;
            canvas.SortOrder = SortOrder;
            notice._page = page;

            var shade = Element(scene, "Shade", page.Transform, default, default);
            RectTransform.Of(shade).Stretch();
            shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);

            var panel = Element(scene, "Panel", page.Transform, default, new Vector2(PanelWidth, PanelHeight));
            panel.AddComponent<Image>().Color = new Color(0.1f, 0.14f, 0.2f, 0.97f);
            Label(scene, panel.Transform, "Title", Title, new Vector2(0f, PanelHeight / 2f - 38f), new Vector2(PanelWidth - 60f, 44f), 32, TextAnchor.MiddleCenter, bold: true);
            notice._message = Label(scene, panel.Transform, "Message", "", new Vector2(0f, 6f), new Vector2(PanelWidth - 70f, 180f), 20, TextAnchor.MiddleCenter, bold: false);

            var ok = Element(scene, "NoticeOk", panel.Transform, new Vector2(0f, -PanelHeight / 2f + 38f), new Vector2(180f, 48f));
            ok.AddComponent<Image>().Color = new Color(0.95f, 0.63f, 0.2f);
            notice.OkButton = ok.AddComponent<Button>();
            notice.OkButton.OnClick.AddListener(notice.Close);
            Label(scene, ok.Transform, "Label", "OK", default, new Vector2(180f, 48f), 24, TextAnchor.MiddleCenter, bold: true).Color = new Color(0.1f, 0.1f, 0.12f);
            page.SetActive(false);
        }
        return notice;
    }

    /// <summary>Closes the notice showing; the next one, if any, shows at the next frame.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        _page.SetActive(false);
        if (Runtime.UI.SelectedUnchecked == OkButton) Runtime.UI.Select(null);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // Cheap every frame: two counts and the active scene's number.
        if (_page.ActiveSelf || _shown >= Runtime.Store.Notices.Count) return;
        if (Runtime.Scenes.ActiveScene is not { } active || active.BuildIndex != _menuBuildIndex) return;
        _message.Value = Runtime.Store.Notices[_shown++];
        _page.SetActive(true);
        Runtime.UI.Select(OkButton);
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, bool bold)
    {
        var text = Element(scene, name, parent, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = Color.White;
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
