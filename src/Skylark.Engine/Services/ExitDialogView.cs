using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The exit dialog the back key brings up: a question, a house ad strip and two buttons, one that
/// quits the game and one that stays. It sits above every other ad, so the question is never hidden.
/// Built by the <see cref="LocalAdService"/>, which answers its buttons.
/// </summary>
internal sealed class ExitDialogView
{
    private static readonly Color BoxColor = new(0.12f, 0.14f, 0.18f);
    private static readonly Color ButtonColor = new(0.92f, 0.93f, 0.95f);
    private static readonly Color QuitColor = new(0.86f, 0.3f, 0.26f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);

    private readonly SceneObject _root;
    private readonly RectTransform _adFrame;
    private readonly HouseAdCard _card;

    public ExitDialogView(Transform canvas, Action quit, Action stay)
    {
        var dim = OverlayBuilder.Panel(canvas, LocalAdService.ExitDialogName, Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.6f));
        _root = dim.SceneObject;
        var box = OverlayBuilder.Panel(_root.Transform, "Box", new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f), BoxColor).Transform;
        OverlayBuilder.Label(box, "Question", new Vector2(0.05f, 0.72f), new Vector2(0.95f, 0.95f), LocalAdService.ExitQuestion, 28, Color.White, bold: true);
        _adFrame = OverlayBuilder.Element(box, "Ad", new Vector2(0.05f, 0.33f), new Vector2(0.95f, 0.68f));
        _card = new HouseAdCard(_adFrame.Transform, strip: true);
        OverlayBuilder.PushButton(box, LocalAdService.ExitStayButton, new Vector2(0.06f, 0.06f), new Vector2(0.47f, 0.26f), "NO", 24, ButtonColor, Ink, stay);
        OverlayBuilder.PushButton(box, LocalAdService.ExitQuitButton, new Vector2(0.53f, 0.06f), new Vector2(0.94f, 0.26f), "YES", 24, QuitColor, Color.White, quit);
        _root.SetActive(false);
    }

    public bool IsShowing => _root.ActiveSelf;

    public void Show(HouseAd ad)
    {
        _card.Fill(ad);
        _root.SetActive(true);
        _card.FitFonts(_adFrame.Rect.Height);
    }

    public void Hide() => _root.SetActive(false);
}
