using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Gameplay.Panels;
using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Scores;

/// <summary>
/// What keeps the scores in the gameplay scene: the flight recorder, the ghost race and the replay
/// beside the controller (with the ghost's translucent look and the split's piece of the flight
/// display), a touchdown meter on every plane, the runway's measures on its surface, and the
/// landing card; once the panels are built, the replay's controls.
/// </summary>
internal static class ScoreKeeping
{
    /// <summary>The ghost's look: the plane's own colours, pale and see-through.</summary>
    public static readonly Color GhostTint = new(0.75f, 0.9f, 1f, 0.4f);

    public static void Build(Scene scene, GameHandler gh, FlightHud hud, WorldLayout world)
    {
        var controller = gh.SceneObject;
        controller.AddComponent<FlightRecorder>();
        var race = controller.AddComponent<GhostRace>();
        controller.AddComponent<ReplayDirector>();
        race.look = new Material("Ghost", GhostTint) { Transparent = true };
        (race.splitPanel, race.splitText) = Split(scene, hud.Display);
        (race.ahead, race.behind) = (Green, Red);

        foreach (var plane in gh.Planes) plane.AddComponent<TouchdownMeter>();
        MeasureRunway(world);
        LandingCard.Build(scene, hud.Display);
    }

    /// <summary>The replay's controls, over the panels built before.</summary>
    public static void Replay(Scene scene, GameHandler gh) => ReplayPanel.Build(scene, gh, gh.GetComponent<ReplayDirector>()!);

    // Beside the counter's new value that the feedback shows as an objective is passed.
    private static (SceneObject, Text) Split(Scene scene, Transform display)
    {
        var panel = Picture(scene, "Split", display, Middle, new Vector2(190f, 76f), new Vector2(180f, 48f), Backing, hits: false);
        var text = Label(scene, "SplitText", panel.Transform, Middle, Vector2.Zero, 170f, "", 30);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, text);
    }

    // The runway's solid slab carries its measures: its two ends (along its longer side), its width,
    // and its touchdown zones, which lie where a landing's touchdown volume does.
    private static void MeasureRunway(WorldLayout world)
    {
        var colliders = new List<BoxCollider>();
        world.Airport.GetComponentsInChildren(colliders, includeInactive: true);
        var zone = CourseVolume.Size(CourseElement.Touchdown(world.TouchdownPoint, world.RunwayHeading));
        foreach (var box in colliders)
        {
            if (box.SceneObject.Name != "Runway collider" || box.IsTrigger) continue;
            // Read from the box itself: its world bounds come only once it has joined the physics.
            var centre = box.Transform.TransformPoint(box.Center);
            var half = box.Size * box.Transform.LossyScale * 0.5f;
            var along = half.Z >= half.X ? Vector3.UnitZ * half.Z : Vector3.UnitX * half.X;
            var top = centre with { Y = centre.Y + half.Y };
            var runway = box.SceneObject.AddComponent<Runway>();
            (runway.endA, runway.endB) = (top - along, top + along);
            runway.width = 2f * MathF.Min(half.X, half.Z);
            runway.zoneStart = Vector3.Distance(world.TouchdownPoint with { Y = top.Y }, runway.endA) - zone.Z * 0.5f;
            runway.zoneLength = zone.Z;
        }
    }
}
