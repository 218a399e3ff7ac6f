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
/// from the runway towards a ring (by default high above its far end), flown in the hangar's first
/// plane. <see cref="Build"/> stores the choice of mode, level and plane as the menu would, so the
/// scene can open first; <see cref="Toward"/> leaves the choice to the menu.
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
        Toward(world => world.RunwayFarThreshold + new Vector3(0f, 300f, 0f))(scene);
    }

    /// <summary>The scene with the level as the only level of <paramref name="mode"/>, its ring at the point <paramref name="ring"/> gives.</summary>
    public static Action<Scene> Toward(Func<Content.World.WorldLayout, Vector3> ring, int mode = Mode) => scene =>
        GameplayScene.Build(scene, world => Enumerable.Range(0, 4)
            .Select(m => (IReadOnlyList<LevelDefinition>)(m == mode ? [Definition(world, ring(world))] : []))
            .ToArray());

    /// <summary>Waits out the loading cover and presses the objective dialogue's OK, as a player does; the plane is then free.</summary>
    public static void StartFlying(Runtime runtime, float fps)
    {
        Assert.True(runtime.RunUntil(() => GameHandler.gh is { LoadingScreen.ActiveInHierarchy: false }, 10f, fps), "the loading cover stays up");
        Assert.True(runtime.UI.Press("OkButton"), "OK took no click");
        runtime.Tick(1f / fps);
    }

    private static LevelDefinition Definition(Content.World.WorldLayout world, Vector3 ring) => new()
    {
        Name = "Take-off",
        Spawn = new Pose(world.RunwayThreshold, world.RunwayHeading),
        Objective = "Take off and fly through the ring.",
        TopLine = "Fly through the ring",
        Flags = LevelFlags.RingCourse,
        Reward = 100,
        Course = [CourseElement.Ring(ring, world.RunwayHeading)],
    };
}
