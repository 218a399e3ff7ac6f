/*
 * Builds two message boxes from one template and returns them hidden, ready for the caller to
 * switch on. NotEnoughCoins and PlaneBought supply the texts, the icon and the choice of shaking,
 * and the private Build lays out the veil, the box and the OK button. Closing is left to the
 * caller's action, which receives the message's root.
 */
using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The hangar's two messages over a veil: coins short for a plane (it pops up and shakes), and the
/// plane bought (it pops up). OK closes either.
/// </summary>
internal static class PopupLayout
{
    public static SceneObject NotEnoughCoins(MenuKit kit, Canvas canvas, Action<SceneObject> close) =>
        Build(kit, canvas, "NotEnoughCoins", "NOT ENOUGH COINS",
            "Fly missions, pop balloons and claim your daily bonus to earn more.", MenuArt.Coin(72), shake: true, close);

    public static SceneObject PlaneBought(MenuKit kit, Canvas canvas, Action<SceneObject> close) =>
        Build(kit, canvas, "PlaneBought", "NEW PLANE!", "It is yours now: press FLY to take it up.", MenuArt.Star(72), shake: false, close);

    private static SceneObject Build(MenuKit kit, Canvas canvas, string name, string title, string line, Engine.Rendering.Sprite icon, bool shake,
        Action<SceneObject> close)
    {
        var root = kit.Fill(name, canvas);
        kit.Veil(name + "Veil", root);
        var panel = kit.Panel(name + "Box", root, MenuKit.Middle, Vector2.Zero, new Vector2(580f, 330f), radius: 30);
        // The tween sits on the box rather than the root, so the veil doesn't scale or shake with
        // it.
        var pop = panel.SceneObject.AddComponent<TweenManager>();
        // Position is turned off so the box keeps its place while it scales up from 0.6. The end
        // scale isn't set here and is TweenManager's own default.
        pop.isPosition = false;
        pop.isScale = true;
        pop.startScale = 0.6f;
        pop.duration = 0.3f;
        if (shake)
        {
            pop.isShake = true;
            pop.strength = 14f;
            pop.shakeDuration = 0.4f;
        }
        kit.Picture(name + "Icon", panel, MenuKit.Top, new Vector2(0f, -62f), new Vector2(72f, 72f), icon);
        kit.Label(name + "Title", panel, MenuKit.Top, new Vector2(0f, -132f), new Vector2(540f, 44f), title, 36, bold: true);
        kit.Label(name + "Line", panel, MenuKit.Top, new Vector2(0f, -190f), new Vector2(500f, 60f), line, 22, color: MenuPalette.InkSoft);
        // Passes the root, not the box, so that closing takes the veil away too; one close action
        // can therefore serve both messages.
        kit.Button(name + "Ok", panel, MenuKit.Bottom, new Vector2(0f, 50f), new Vector2(200f, 58f), "OK", ButtonStyle.Accent,
            () => close(root.SceneObject), fontSize: 26);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
