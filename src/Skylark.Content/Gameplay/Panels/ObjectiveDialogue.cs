using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;
using Skylark.Content.Gameplay.Hud;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The objective dialogue that opens every level (after its opening cutscene, if any): the mission
/// text over a dimmed world, and the OK that closes it and hands the level to the player. It sends
/// the level-started event each time it shows, on a header of a colour picked at random.
/// </summary>
internal static class ObjectiveDialogue
{
    // The header's colours, one picked at random each time the dialogue shows.
    private static readonly Lazy<Sprite[]> HeaderColours = new(() =>
        Array.ConvertAll<string, Sprite>(["2F80ED", "27AE60", "9B51E0", "F2994A"],
            hex => new Sprite("Header " + hex, Texture.Solid("Header " + hex, Color.FromHex(hex)))));

    public static void Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var panel = DimLayer(scene, "ObjDialoguebg", canvas).SceneObject;
        var card = Picture(scene, "ObjectiveCard", panel.Transform, Middle, new Vector2(0f, 10f), new Vector2(720f, 400f), Card);
        var header = Picture(scene, "ObjectiveHeader", card.Transform, Top, new Vector2(0f, -36f), new Vector2(720f, 72f), Blue,
            hits: false);
        Label(scene, "ObjectiveTitle", header.Transform, Middle, Vector2.Zero, 680f, "YOUR MISSION", 32);
        gh.ObjectiveText = Paragraph(scene, "ObjectiveText", card.Transform, Middle, new Vector2(0f, 8f), new Vector2(640f, 190f), 26);
        // The OK button's own part is to close the dialogue; the controller does the rest.
        var ok = PushButton(scene, "OkButton", card.Transform, Bottom, new Vector2(0f, 62f), new Vector2(240f, 76f), "OK", 32, Green, () =>
        {
            panel.SetActive(false);
            gh.Ok_Dialogue_Pressed();
        });
        panel.AddComponent<FirstChoice>().choices = [ok];
        Pop(card.SceneObject);

        var start = panel.AddComponent<LevelStartLog>();
        start.targetImageBG = header;
        start.sprites = HeaderColours.Value;
        gh.ObjDialoguebg = panel;
        panel.SetActive(false);
    }
}
