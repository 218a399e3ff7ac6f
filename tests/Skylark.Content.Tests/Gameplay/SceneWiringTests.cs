/*
 * Checks how the gameplay scene is put together, mostly before anything is flown. Each test builds
 * a GameplayRig, which loads the scene for a stored mode, level and plane, and compares what the
 * controller holds with the level catalogue, the plane catalogue and the world. The checks cover
 * references that must be set, arrays that must match in length, and components that must or must
 * not sit on a given object. Only the runway test goes on to StartFlying, to see the plane rest on
 * its wheels.
 */
using System.Numerics;
using Skylark.Content.Gameplay;
using Skylark.Content.Gameplay.Levels;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;
using Skylark.Game.Rewards;
using Skylark.Game.Tutorials;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>The gameplay scene as its controller finds it: every mode's level from the store, and every piece the controller works with.</summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// Pairs of mode and plane: each mode appears once, and the planes vary so that the choice of
    /// plane is seen to be kept apart from the mode.
    /// </summary>
    public static TheoryData<int, int> PlanesByMode => new() { { 0, 0 }, { 1, 1 }, { 2, 0 }, { 3, 7 } };

    [Theory]
    [MemberData(nameof(PlanesByMode))]
    public void The_stored_mode_sets_up_its_level_and_plane(int mode, int plane)
    {
        using var rig = new GameplayRig(mode, level: 1, plane: plane);
        // Stored levels count from 1 and the catalogue's lists from 0, so level 1 is entry 0.
        var level = LevelCatalogue.Modes(rig.World)[mode][0];
        var gh = rig.Gh;
        Assert.Equal((mode, 1, plane), (gh.ModeNo, gh.LevelNo, gh.PlaneNo));
        Assert.Equal(level.Name, gh.CurrentLevel!.Name);
        Assert.True(gh.CurrentLevel.ActiveInHierarchy);
        // Exactly the chosen mode's parent may be active, or the pieces of another mode would
        // stand in the level.
        for (int m = 0; m < gh.ModesArray.Length; m++) Assert.Equal(m == mode, gh.ModesArray[m].ActiveSelf);
        Assert.Equal(level.Objective, gh.ObjectiveText!.Value);
        Assert.Equal(level.Is(LevelFlags.Race), gh.Level!.isRaceLevel);
        Assert.Equal(level.Reward, gh.Level.LevelReward);
        Assert.Single(gh.Planes, p => p.ActiveSelf);
        Assert.True(rig.Body.IsKinematic, "the plane hangs at its start until OK");
        // The cutscene comes before the dialogue, on the levels that open with one.
        Assert.Equal(level.Opening is null, GameplayRig.Shown(gh.ObjDialoguebg));
        Assert.Equal(level.Opening is not null, GameplayRig.Shown(gh.Level.StartCutSceneObject));
        Assert.True(GameplayRig.Shown(gh.LoadingScreen));
    }

    [Fact]
    public void A_plane_starting_on_the_runway_is_set_down_on_its_wheels_facing_down_it()
    {
        using var rig = new GameplayRig(mode: 0);
        rig.Frames(1);
        var start = rig.Plan.Spawn;
        float standing = Skylark.Content.Planes.PlaneCatalogue.Get(0).StandingHeight;
        var at = rig.Plane.Transform.Position;
        Assert.Equal(start.Position.X, at.X, 2);
        Assert.Equal(start.Position.Z, at.Z, 2);
        // The spawn lies on the runway's surface while the plane's origin sits above its wheels,
        // so the expected height is the spawn's plus the standing height.
        Assert.Equal(start.Position.Y + standing, at.Y, 2);
        rig.StartFlying();
        rig.Run(3f);
        // After three seconds with the controls untouched, the plane may have sunk by up to 0.3
        // units or risen by 0.1. A fall through the runway or a bounce off it lands outside this
        // range.
        Assert.InRange(rig.Plane.Transform.Position.Y - start.Position.Y, standing - 0.3f, standing + 0.1f);
        // The dot product of two unit directions is the cosine of the angle between them, so 0.99
        // allows a turn of about 8 degrees.
        Assert.InRange(Vector3.Dot(rig.Plane.Transform.Forward, start.Forward), 0.99f, 1f);
        Assert.True(rig.Plane.GetComponent<PlaneBody>()!.isGrounded, "standing on the runway reads as grounded");
    }

    [Fact]
    public void Every_piece_the_controller_reads_is_in_the_scene()
    {
        using var rig = new GameplayRig(mode: 3);
        var gh = rig.Gh;
        // This list only proves that the references are set, not that the objects are active; many
        // of these panels start hidden.
        object?[] pieces =
        [
            gh.RaceObject, gh.DoubleXBg, gh.TimerBG, gh.CounterBG, gh.CameratargetScript, gh.MobileControls, gh.SpeedDouble, gh.ObjDialoguebg,
            gh.LevelFailedbg, gh.GamePausedbg, gh.LevelCompbg, gh.Tutorialbg, gh.LoadingScreen, gh.voh, gh.quadObjects, gh.PlaneParent,
            gh.AirportEnvironment, gh.PlaneCamera, gh.Map, gh.AtvCar, gh.RingText, gh.ObjectiveText, gh.TopBarText, gh.Altitude, gh.AltitudeSlider,
            gh.FireEmbers, gh.FireWorks, gh.Coins, gh.Stars, gh.DropButton, gh.buzzerObj, gh.nativeAdObject, gh.RainParticle, gh.CloudySkybox,
            gh.voh!.VoiceOvers, gh.voh.FirstFlight, gh.voh.jetskiREscue, gh.voh.landing,
        ];
        Assert.All(pieces, Assert.NotNull);

        Assert.Equal(GameShape.PlaneCount, gh.Planes.Length);
        Assert.Equal(GameShape.PlaneCount, gh.DestroyedPlanes.Length);
        for (int i = 0; i < GameShape.PlaneCount; i++)
        {
            var plane = gh.Planes[i];
            Assert.Equal(gh.PlaneParent!.Transform, plane.Transform.Parent);
            Assert.NotNull(plane.GetComponent<FlightModel>());
            Assert.NotNull(plane.GetComponent<AudioSource>());
            Assert.NotNull(plane.GetComponent<PlaneBody>()!.SceneObject.GetComponent<Collider>());
            Assert.True(plane.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(gh.DestroyedPlanes[i].ActiveSelf, $"wreck {i} shows before any crash");
        }
        // Level objects, spawn points and objectives are parallel arrays, one set for each mode.
        // Adding a level to the catalogue must lengthen all three, or these comparisons fail.
        int[] levels = [gh.Mode1Levels.Length, gh.Mode2Levels.Length, gh.Mode3Levels.Length, gh.Mode4Levels.Length];
        Assert.Equal(LevelCatalogue.Modes(rig.World).Select(m => m.Count), levels);
        Assert.Equal(levels, new[] { gh.SpawnPoint1.Length, gh.SpawnPoint2.Length, gh.SpawnPoint3.Length, gh.SpawnPoint4.Length });
        Assert.Equal(levels, new[] { gh.Mode1Objective.Length, gh.Mode2Objective.Length, gh.Mode3Objective.Length, gh.Mode4Objective.Length });
        Assert.Equal(4, gh.ModesArray.Length);

        // The camera rig holds the gameplay camera and its ear; the counter its two layouts.
        Assert.NotNull(gh.CameratargetScript!.GetComponentInChildren<Camera>());
        Assert.NotNull(gh.CameratargetScript.GetComponentInChildren<AudioListener>());
        // The coins layout is the counter's child at index 2, so at least three children are
        // needed.
        Assert.True(gh.CounterBG!.Transform.ChildCount >= 3);
        Assert.NotNull(gh.Tutorialbg!.GetComponent<TutorialHandler>());
        Assert.NotNull(gh.buzzerObj!.SceneObject.GetComponent<AudioSource>());
        Assert.NotNull(gh.GetComponent<AudioSource>()?.Clip);
    }

    [Fact]
    public void The_fail_panel_keeps_its_final_page_first_and_the_revive_offer_second()
    {
        using var rig = new GameplayRig(mode: 0);
        // These two pages share one panel, which is why the log component must sit on the final
        // page and not on the panel that also opens for a revive.
        var final = rig.FinalFailPage;
        var offer = rig.ReviveOffer;
        Assert.False(final.ActiveSelf);
        Assert.False(offer.ActiveSelf);
        // The failure is logged, and the native ad shown, only on the page that ends the level.
        Assert.NotNull(final.GetComponent<LevelFailLog>());
        Assert.Null(rig.Gh.LevelFailedbg!.GetComponent<LevelFailLog>());
        Assert.NotNull(offer.GetComponent<ReviveTimer>());
        Assert.NotNull(rig.Gh.LevelCompbg!.GetComponent<LevCompleteLog>());
        Assert.NotNull(rig.Gh.LevelCompbg.GetComponentInChildren<DoubleRewardTimer>(includeInactive: true));
        Assert.NotNull(rig.Gh.GamePausedbg!.GetComponent<GamePausedLog>());
        Assert.NotNull(rig.Gh.ObjDialoguebg!.GetComponent<LevelStartLog>());
    }

    [Fact]
    public void Crash_detectors_sit_on_the_scenery_and_the_controller_knows_every_one()
    {
        using var rig = new GameplayRig(mode: 0);
        var gh = rig.Gh;
        var all = new List<HitBlastScript>();
        rig.Scene.FindComponents(all);
        Assert.NotEmpty(all);
        // Comparing as sets ignores the order in which detectors were found and gathered, but a
        // detector missing on either side fails.
        Assert.Equal(all.ToHashSet(), gh.hitBlastScripts.ToHashSet());
        // Compares scene roots, so a detector at any depth below PlaneParent is caught, provided
        // PlaneParent is itself a root.
        foreach (var detector in all)
            Assert.False(detector.Transform.Root == gh.PlaneParent!.Transform, $"{detector.SceneObject.Name} rides on a plane");
        // The runway is for landing on: nothing there takes the plane down; the ground and the buildings do.
        Assert.Null(rig.Scene.FindObject("Runway collider")!.GetComponent<HitBlastScript>());
        Assert.NotNull(rig.World.Terrain.SceneObject.GetComponent<HitBlastScript>());
        Assert.NotNull(rig.Scene.FindObject("Hangar collider")!.GetComponent<HitBlastScript>());

        // With an ordinary plane, water is a trigger that the plane enters and that carries the
        // fail handler, so touching it can end the level.
        foreach (var water in rig.World.WaterVolumes)
        {
            Assert.Equal("Water", water.Tag);
            Assert.True(water.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(water.GetComponent<LevelFail_Handler>());
        }
        Assert.NotNull(rig.World.Boundary.GetComponent<LevelFail_Handler>());
    }

    [Fact]
    public void The_water_plane_lands_on_the_sea()
    {
        using var rig = new GameplayRig(mode: 1, plane: 1);
        rig.Frames(1);
        Assert.True(rig.Gh.WaterLanding);
        // For the water plane the same colliders must be solid and no longer triggers, the
        // opposite of the check above, so that it has a surface to come down on.
        Assert.All(rig.World.WaterVolumes, water => Assert.False(water.GetComponent<BoxCollider>()!.IsTrigger));
    }
}
