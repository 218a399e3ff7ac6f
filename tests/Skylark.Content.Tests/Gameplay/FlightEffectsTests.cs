/*
 * Checks what is drawn around the flown plane: the warning near the edge of the area, the wreck
 * and camera jolt of a crash, the shadow below, and the specks of air at speed. Flying starts a
 * level with a single ring, and each test then places the plane with Teleport and holds it still
 * or at a set speed, so that the effect depends on values the test chose. The crash is flown
 * twice, with and without the jolt, and the camera positions are compared; this relies on the
 * fixed-step clock making both runs alike.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Gameplay.Scenery;
using Skylark.Content.World;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>What the player sees of speed, of the edge of the area and of a crash.</summary>
public sealed class FlightEffectsTests
{
    private static LevelDefinition OneRing(WorldLayout world) => new()
    {
        Name = "One ring",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Fly",
        TopLine = "Fly",
        Reward = 100,
        Course = [CourseElement.Ring(new Vector3(0f, 150f, 2000f), isFinal: true)],
    };

    /// <summary>
    /// The caller owns the rig and must dispose it.
    /// </summary>
    private static GameplayRig Flying()
    {
        var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, OneRing));
        rig.StartFlying();
        return rig;
    }

    /// <summary>
    /// The first two rows lie inside the quiet area. Going east, X 1700 gives no warning and X 1900
    /// does, and the warning is still up at X 2150; the fourth row tests the southern side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1700f, 0f, false)]
    [InlineData(1900f, 300f, true)]
    [InlineData(-300f, -2100f, true)]
    [InlineData(2150f, 0f, true)]
    public void Near_the_edge_of_the_area_the_display_says_to_turn_back(float x, float z, bool warned)
    {
        using var rig = Flying();
        var strip = rig.Scene.FindObject("BoundaryWarning")!;

        rig.Teleport(new Vector3(x, 300f, z));
        // With no speed, gravity or flight model the plane stays where it was put while the
        // display catches up.
        rig.Glide(Vector3.Zero);
        rig.Frames(2);

        Assert.Equal(warned, GameplayRig.Shown(strip));
        // Rows with no warning are done here; the others go on to fail the level, which must take
        // the strip down.
        if (!warned) return;
        rig.Gh.LevelFailed();
        rig.Frames(2);
        Assert.False(GameplayRig.Shown(strip), "the warning stays up over the fail panel");
    }

    // Flies the plane into a wall of the scenery ahead; the camera's position a moment and 2.5 s after the crash.
    private static (Vector3 Moment, Vector3 Later) CrashIntoAWall(bool jolt, Action<GameplayRig>? justAfter = null)
    {
        using var rig = Flying();
        var ahead = rig.World.RunwayThreshold + new Vector3(0f, 200f, 300f);
        var wall = rig.Scene.CreateObject("Wall");
        // The wall is 4 thick, so its near face is 58 units ahead; at 40 units/s even the plane's
        // origin would get there in about 1.5 s, well inside the 4 s limit.
        wall.Transform.Position = ahead + new Vector3(0f, 0f, 60f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 200f, 4f);
        wall.AddComponent<HitBlastScript>();
        var eye = rig.Scene.FindObject("GameplayCamera")!;
        // Zero seconds takes away the jolt but leaves the component in place, so the rest of the
        // scene is the same in both runs.
        if (!jolt) eye.GetComponent<CameraShake>()!.seconds = 0f;

        rig.Teleport(ahead);
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.RunUntil(() => rig.Gh.Stage == LevelStage.Crashed, 4f, "the plane never crashed");
        // Three frames are 0.06 s, early enough to catch the camera in the middle of its jolt.
        rig.Frames(3);
        // Runs while the wreck is fresh and the rig still alive; the rig is disposed on return, so
        // checks on its objects belong in this callback.
        justAfter?.Invoke(rig);
        var moment = eye.Transform.Position;
        rig.Run(2.5f);
        Assert.False(eye.GetComponent<CameraShake>()!.IsShaking);
        return (moment, eye.Transform.Position);
    }

    [Fact]
    public void A_crash_bursts_into_fire_and_smoke_and_jolts_the_camera_which_then_rests_where_the_chase_puts_it()
    {
        var shaken = CrashIntoAWall(jolt: true, rig =>
        {
            var wreck = rig.Gh.DestroyedPlanes[rig.Gh.PlaneNo];
            Assert.True(GameplayRig.Shown(wreck));
            Assert.True(rig.Scene.FindObject("GameplayCamera")!.GetComponent<CameraShake>()!.IsShaking);
            var emitters = new List<ParticleEmitter>();
            wreck.GetComponentsInChildren(emitters);
            Assert.Contains(emitters, e => e.SceneObject.Name == "Crash fireball" && e.ParticleCount > 50);
            Assert.Contains(emitters, e => e.SceneObject.Name == "Crash smoke" && e.ParticleCount > 0);
            Assert.Contains(emitters, e => e.SceneObject.Name == "Crash debris" && e.ParticleCount > 0);
        });
        var still = CrashIntoAWall(jolt: false);

        // The chase moves the camera alike in both runs, so the distance between them at the same
        // moment is the jolt alone: it has to be visible, yet no more than 2.5 units.
        float jolt = Vector3.Distance(shaken.Moment, still.Moment);
        Assert.InRange(jolt, 0.2f, 2.5f);
        Assert.True(Vector3.Distance(shaken.Later, still.Later) < 0.001f, $"the jolt is left in the camera's pose: {shaken.Later} against {still.Later}");
    }

    // Where the plane hangs, and where its shadow must lie: on the runway, on the sea, or nowhere.
    public static TheoryData<string, Func<WorldLayout, Vector3>, float, Func<WorldLayout, float>?> Shadows => new()
    {
        { "runway", w => w.RunwayThreshold + new Vector3(0f, 12f, 200f), 30f, w => w.RunwayThreshold.Y },
        { "lake", w => w.LakeCentre + new Vector3(0f, 40f, 0f), 0f, w => w.LakeSurface },
        { "sea", w => w.OpenSea with { Y = w.SeaSurface + 60f }, 120f, w => w.SeaSurface },
        { "high", w => w.RunwayThreshold + new Vector3(0f, 400f, 0f), 0f, null },
    };

    [Theory]
    [MemberData(nameof(Shadows))]
    public void The_plane_casts_its_shadow_straight_down_on_what_lies_under_it_turned_with_its_heading(
        string over, Func<WorldLayout, Vector3> at, float heading, Func<WorldLayout, float>? surface)
    {
        using var rig = Flying();
        // The shadow is an object of its own, found by the plane's name with " shadow" added.
        var shadow = rig.Scene.FindObject(rig.Plane.Name + " shadow")!;

        var where = at(rig.World);
        rig.Teleport(where, heading);
        rig.Glide(Vector3.Zero);
        rig.Frames(2);

        // A row without a surface, the plane 400 above the runway, expects no shadow at all.
        Assert.Equal(surface is not null, GameplayRig.Shown(shadow));
        if (surface is null) return;
        var laid = shadow.Transform.Position;
        Assert.Equal(where.X, laid.X, 1);
        Assert.Equal(where.Z, laid.Z, 1);
        // The shadow may lie up to half a unit above the surface, but not below it.
        Assert.InRange(laid.Y - surface(rig.World), 0f, 0.5f);
        var nose = shadow.Transform.Forward with { Y = 0f };
        var facing = Vector3.Transform(Vector3.UnitZ, Skylark.Engine.GameMath.Euler(0f, heading, 0f));
        // A dot product of 0.99 allows the shadow to be about 8 degrees off the plane's heading.
        Assert.True(Vector3.Dot(Vector3.Normalize(nose), facing) > 0.99f, $"over the {over} the shadow points {nose}, not {facing}");
    }

    [Fact]
    public void Specks_of_air_come_only_above_take_off_speed_and_thicken_with_speed()
    {
        using var rig = Flying();
        var specks = rig.Scene.FindObject("GameplayCamera")!.GetComponent<SpeedParticles>()!;
        Assert.Equal(0f, specks.RateAt(20f));
        Assert.True(specks.RateAt(60f) > 0f);
        Assert.True(specks.RateAt(90f) > specks.RateAt(60f));

        // Hanging still for a whole second must leave no specks, which shows that the emitter
        // follows the plane's speed and not its height.
        rig.Teleport(rig.World.RunwayThreshold + new Vector3(0f, 300f, 0f));
        rig.Glide(Vector3.Zero);
        rig.Run(1f);
        Assert.Equal(0, specks.emitter!.ParticleCount);

        rig.Fly();
        // Has to come after Fly, which turns gravity back on.
        rig.Body.UseGravity = false;
        rig.Body.Velocity = rig.Plane.Transform.Forward * 80f;
        rig.Run(0.5f);
        Assert.True(specks.emitter.ParticleCount > 20, $"{specks.emitter.ParticleCount} specks at 80 units/s");
    }
}
