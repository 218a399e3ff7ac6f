using System.Numerics;
using Skylark.Content.Gameplay;
using Skylark.Content.Gameplay.Levels;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The game's gameplay scene with one level of its own, whatever levels the game has: a take-off
/// from the runway towards a ring high above its far end, flown in the hangar's first plane. The
/// build stores the choice of mode, level and plane as the menu would, so the scene can open first.
/// </summary>
internal static class TakeOffLevel
{
    public const int Mode = 3, Level = 1, Plane = 0;

    public static void Build(Scene scene)
    {
        var store = scene.Runtime.Store;
        store.SetInt(MyGameConstants.CurrentMode, Mode);
        store.SetInt(MyGameConstants.CurrentLevel, Level);
        store.SetInt(MyGameConstants.CurrentPlane, Plane);
        GameplayScene.Build(scene, world => Enumerable.Range(0, 4)
            .Select(m => (IReadOnlyList<LevelDefinition>)(m == Mode ? [Definition(world)] : []))
            .ToArray());
    }

    /// <summary>Waits out the loading cover and presses the objective dialogue's OK, as a player does; the plane is then free.</summary>
    public static void StartFlying(Runtime runtime, float fps)
    {
        Assert.True(runtime.RunUntil(() => GameHandler.gh is { LoadingScreen.ActiveInHierarchy: false }, 10f, fps), "the loading cover stays up");
        Assert.True(runtime.UI.Press("OkButton"), "OK took no click");
        runtime.Tick(1f / fps);
    }

    private static LevelDefinition Definition(Content.World.WorldLayout world) => new()
    {
        Name = "Take-off",
        Spawn = new Pose(world.RunwayThreshold, world.RunwayHeading),
        Objective = "Take off and fly through the ring.",
        TopLine = "Fly through the ring",
        Flags = LevelFlags.RingCourse,
        Reward = 100,
        Course = [CourseElement.Ring(world.RunwayFarThreshold + new Vector3(0f, 300f, 0f), world.RunwayHeading)],
    };
}
