using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Services;

/// <summary>
/// The exit dialog the back key brings up: a question, a house ad strip and two buttons, one that
/// quits the game and one that stays. It sits above every other ad, so the question is never hidden.
/// Built by the <see cref="LocalAdService"/>, which answers its buttons.
/// </summary>
internal sealed class ExitDialogView : AdView
{
    private static readonly Color BoxColor = new(0.12f, 0.14f, 0.18f);
    private static readonly Color ButtonColor = new(0.92f, 0.93f, 0.95f);
    private static readonly Color QuitColor = new(0.86f, 0.3f, 0.26f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);

    public ExitDialogView(Transform canvas, Action quit, Action stay)
        : base(OverlayBuilder.Panel(canvas, LocalAdService.ExitDialogName, Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.6f)).SceneObject)
    {
        var box = OverlayBuilder.Panel(Root.Transform, "Box", new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f), BoxColor).Transform;
        OverlayBuilder.Label(box, "Question", new Vector2(0.05f, 0.72f), new Vector2(0.95f, 0.95f), LocalAdService.ExitQuestion, 28, Color.White, bold: true);
        AddCard(OverlayBuilder.Element(box, "Ad", new Vector2(0.05f, 0.33f), new Vector2(0.95f, 0.68f)), strip: true);
        OverlayBuilder.PushButton(box, LocalAdService.ExitStayButton, new Vector2(0.06f, 0.06f), new Vector2(0.47f, 0.26f), "NO", 24, ButtonColor, Ink, stay);
        OverlayBuilder.PushButton(box, LocalAdService.ExitQuitButton, new Vector2(0.53f, 0.06f), new Vector2(0.94f, 0.26f), "YES", 24, QuitColor, Color.White, quit);
    }

    public void Show(HouseAd ad) => Reveal(ad);
}
