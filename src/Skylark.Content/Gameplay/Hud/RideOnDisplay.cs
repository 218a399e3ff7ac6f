using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The ride-on level's own display, which the controller brings up instead of the flight
/// controls: a small map of the way from the apron to the parking bay, the bike's stick (steer and
/// drive), the hand brake and the button that puts the bike back on its wheels.
/// </summary>
internal static class RideOnDisplay
{
    public static void Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var display = Fill(scene, "Map", canvas).SceneObject;
        var t = display.Transform;
        var map = Picture(scene, "MiniMap", t, TopRight, new Vector2(-150f, -170f), new Vector2(200f, 200f), Backing, hits: false);
        Picture(scene, "MapRoute", map.Transform, Middle, new Vector2(0f, 0f), new Vector2(8f, 140f), Grey, hits: false);
        Picture(scene, "MapBike", map.Transform, Middle, new Vector2(0f, -70f), new Vector2(22f, 22f), Orange, HudArt.Disc, hits: false);
        var bay = Picture(scene, "MapBay", map.Transform, Middle, new Vector2(0f, 70f), new Vector2(40f, 40f), Green, hits: false);
        Label(scene, "MapBayLetter", bay.Transform, Middle, Vector2.Zero, 40f, "P", 24);

        FlightHud.StickPad(scene, t, "BikeStick", FlightHud.StickAt);
        var brake = PushButton(scene, "HandBrake", t, BottomRight, new Vector2(-100f, 160f), new Vector2(120f, 120f), "BRAKE", SmallestText, Red,
            null, HudArt.Disc);
        brake.SceneObject.AddComponent<HeldButton>();
        var reset = PushButton(scene, "ResetVehicle", t, BottomRight, new Vector2(-100f, 300f), new Vector2(150f, 50f), "RESET", SmallestText,
            Backing, gh.ButtonClickSound);
        reset.OnClick.AddListener(gh.ResetVehicle);
        gh.Map = display;
        display.SetActive(false);
    }
}
