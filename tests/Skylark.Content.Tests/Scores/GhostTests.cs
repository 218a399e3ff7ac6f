/*
 * Flies whole levels with the autopilot and checks what becomes of the ghost file: when it is
 * written, replaced, set aside or raced. Each test owns a GhostFolder and hands its path to a
 * GameplayRig; a file planted there must exist before the rig is built, since the rig's level
 * loads it. StartAutopilot and Fly drive the flight, while Recording and Line make ghosts by hand.
 * Tests call WaitForWrites after a flight before they read the folder.
 */
using System.Numerics;
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Scores;

/// <summary>
/// The ghost of the best run, through the game's own scene and the data folder's ghosts: VIP
/// TRANSFER 1 in the business jet (rings and stars, nine objectives in a minute) or the bike of
/// TRANSPORTER 1, flown by the autopilot.
/// </summary>
public sealed class GhostTests
{
    private const int Mode = 3, Level = 1, Plane = 6;
    private static readonly string Name = GhostFile.NameFor(Mode, Level, Plane);

    [Fact]
    public void A_completed_flight_is_kept_as_the_ghost_and_plays_back_exactly_as_it_was_recorded()
    {
        using var folder = new GhostFolder();
        List<(double Time, Vector3 Position, Quaternion Rotation)> flown;
        IReadOnlyList<float> objectives;
        using (var first = new GameplayRig(Mode, Level, Plane, ghosts: folder.Path))
        {
            // Sits on the same object as the recorder and is added after it, and notes each pose
            // for comparison with the ghost.
            var witness = first.Gh.SceneObject.AddComponent<PoseWitness>();
            Fly(first);
            first.Runtime.Ghosts!.WaitForWrites();
            (flown, objectives) = (witness.Poses, first.Gh.GetComponent<FlightRecorder>()!.Last.ObjectiveTimes.ToArray());
            // The count guards the comparison further down, which two empty lists would also pass.
            Assert.Equal(9, objectives.Count);
        }
        Assert.Equal([Name], folder.Names());
        // From 1000 bytes up to 40 KiB (40960 bytes) for a flight of about a minute.
        Assert.InRange(new FileInfo(folder.File(Name)).Length, 1000, 40 * 1024);

        // A second rig on the same folder, so the ghost compared below has been through the file
        // and is not the recording left in memory.
        using var again = new GameplayRig(Mode, Level, Plane, ghosts: folder.Path);
        again.Frames(2);
        var ghost = again.Gh.GetComponent<GhostRace>()!.Ghost;

        Assert.NotNull(ghost);
        Assert.Equal(objectives, ghost.ObjectiveTimes);
        Assert.Equal(flown.Count, ghost.Path.Count);
        for (int i = 0; i < flown.Count; i++)
        {
            // The flown pose goes through the track's own AsKept before the comparison, so the two
            // can be held to exact equality; the raw pose may differ by what the track's storage
            // drops.
            Assert.Equal(PoseTrack.AsKept(flown[i].Position, flown[i].Rotation), ghost.Path.PoseAt(i));
            Assert.Equal(flown[i].Time, ghost.Path.TimeAt(i), 4);
        }
    }

    [Fact]
    public void The_ghost_flies_its_path_as_a_see_through_plane_that_takes_nothing_and_each_objective_shows_the_split()
    {
        using var folder = new GhostFolder();
        var (path, mine) = FlyOnce(folder);
        // The ghost reached the first objective 1.2 s later than this run will, the second 0.8 s sooner, the third with it.
        float[] ghostTimes = [mine[0] + 1.2f, mine[1] - 0.8f, mine[2], .. mine.Skip(3)];
        // The ghost flies the path just flown and only its objective times are shifted, so the
        // splits expected below follow from the shifts alone.
        File.WriteAllBytes(folder.File(Name), GhostFile.Write(Recording(Mode, Level, Plane, path, ghostTimes), Medal.Gold, 61f, GameVersion.Current));

        using var rig = new GameplayRig(Mode, Level, Plane, ghosts: folder.Path);
        var race = rig.Gh.GetComponent<GhostRace>()!;
        var split = rig.Runtime.UI.Find<Text>("SplitText")!;
        StartAutopilot(rig);
        var model = race.Model!;
        Assert.Empty(Colliders(model));
        // One see-through mesh: the plane's parts merged, so the ghost costs one draw.
        var look = Assert.Single(Renderers(model));
        Assert.True(look.Material is { Transparent: true });
        // The merged mesh must have as many triangles as the plane's enabled, opaque renderers
        // together; disabled and transparent parts are left out of the sum.
        Assert.Equal(Renderers(rig.Plane).Where(r => r.Enabled && r.Material is { Transparent: false }).Sum(r => r.Mesh!.TriangleCount), look.Mesh!.TriangleCount);

        var seen = new List<(string Text, Skylark.Engine.Color Colour)>();
        int passed = 0, shown = 0;
        // Frames of a screen's rate, between the physics steps: the ghost is placed for the frame, as the plane is drawn.
        bool finished = rig.Runtime.RunUntil(() =>
        {
            if (rig.Gh.IsFlightTimed && rig.Gh.Stage == LevelStage.Playing)
            {
                // Sample tells whether this moment lies on the recorded path. The model must be
                // active exactly when it does, and then stand at the sampled position.
                bool onPath = race.Ghost!.Path.Sample(rig.Gh.FrameFlightSeconds, out var p, out _);
                Assert.Equal(onPath, model.ActiveSelf);
                if (onPath) Assert.Equal(p, model.Transform.Position);
                if (onPath) shown++;
            }
            // Reads the split once for each objective, on the frame its count goes up. It stops
            // after three because only the first three ghost times were chosen for a known result.
            if (rig.Gh.ObjectivesPassed > passed && passed < 3)
            {
                passed = rig.Gh.ObjectivesPassed;
                Assert.True(GameplayRig.Shown(race.splitPanel));
                seen.Add((split.Value, split.Color));
            }
            return GameplayRig.Shown(rig.Gh.LevelCompbg);
        }, 120f, fps: 60f);

        Assert.True(finished);
        // Between 3000 and 4200 frames at 60 a second, so the ghost was on show for 50 to 70 s;
        // without this the checks inside the loop could pass by never running.
        Assert.InRange(shown, 60 * 50, 60 * 70);
        // A split is this run's time less the ghost's: mine - (mine + 1.2) gives -1.2 s and counts
        // as ahead, mine - (mine - 0.8) gives +0.8 s and counts as behind, and equal times show
        // 0.0 without a sign.
        Assert.Equal([("-1.2 s", race.ahead), ("+0.8 s", race.behind), ("0.0 s", race.even)], seen);
        // The ghost flew through every star without taking one: this run took them all.
        Assert.Equal(4, rig.Gh.starsCollectedCount);
    }

    /// <summary>
    /// The medal is weighed before the time. Gold in about 26 s loses to gold in 10 s and beats
    /// gold in 200 s, and it also beats silver in 20 s although that run was faster.
    /// </summary>
    [Theory]
    // what the kept ghost won, in how many seconds → whether this run (gold in about 26 s) replaces it
    [InlineData(Medal.Gold, 10f, false)]
    [InlineData(Medal.Gold, 200f, true)]
    [InlineData(Medal.Silver, 20f, true)]
    public void A_run_that_beats_the_kept_ghost_replaces_it_and_one_that_does_not_leaves_it(Medal kept, float seconds, bool replaced)
    {
        using var folder = new GhostFolder();
        string bike = GhostFile.NameFor(2, 1, 3);
        var old = GhostFile.Write(Recording(2, 1, 3, Line(), [3f]), kept, seconds, GameVersion.Current);
        File.WriteAllBytes(folder.File(bike), old);

        using (var rig = new GameplayRig(mode: 2, level: 1, plane: 3, ghosts: folder.Path))
        {
            Fly(rig);
            Assert.Equal(Medal.Gold, rig.Gh.Score.Medal);
            rig.Runtime.Ghosts!.WaitForWrites();
        }

        var now = File.ReadAllBytes(folder.File(bike));
        // Any change in the bytes counts as a replacement, so a ghost that should stay must be
        // identical to the one planted.
        Assert.Equal(replaced, !now.SequenceEqual(old));
        if (replaced) Assert.Equal(Medal.Gold, GhostFile.Read(now, 2, 1, 3, GameVersion.Current, out _)!.Medal);
    }

    /// <summary>
    /// Each case plants one unusable file under the name the level looks for. The second text is
    /// the part of the warning that names the reason.
    /// </summary>
    [Theory]
    [InlineData("garbage", "not a ghost file")]
    [InlineData("another level's ghost", "ghost of level 2 of mode 3")]
    [InlineData("another version's ghost", "version 0.1")]
    [InlineData("cut short", "damaged")]
    public void A_damaged_foreign_or_old_ghost_is_set_aside_with_one_line_and_the_level_plays_and_keeps_a_new_one(string what, string why)
    {
        using var folder = new GhostFolder();
        // The last arm takes a valid ghost and drops its final 9 bytes; the two arms before it are
        // whole files whose level or version does not match.
        byte[] bytes = what switch
        {
            "garbage" => "not a ghost at all"u8.ToArray(),
            "another level's ghost" => GhostFile.Write(Recording(Mode, 2, Plane, Line(), []), Medal.Gold, 10f, GameVersion.Current),
            "another version's ghost" => GhostFile.Write(Recording(Mode, Level, Plane, Line(), []), Medal.Gold, 10f, "0.1"),
            _ => GhostFile.Write(Recording(Mode, Level, Plane, Line(), []), Medal.Gold, 10f, GameVersion.Current)[..^9],
        };
        File.WriteAllBytes(folder.File(Name), bytes);

        using var rig = new GameplayRig(Mode, Level, Plane, ghosts: folder.Path);
        rig.Frames(2);

        Assert.Null(rig.Gh.GetComponent<GhostRace>()!.Ghost);
        Assert.Equal([Name + ".damaged-1"], folder.Names());
        // The rejected file is renamed with its content untouched, so nothing of it is lost.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(Name + ".damaged-1")));
        // Single fails on a second warning or error as well as on none.
        var line = Assert.Single(rig.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Contains(Name, line.Message);
        Assert.Contains(why, line.Message);

        Fly(rig);
        rig.Runtime.Ghosts!.WaitForWrites();
        // The old name was free again, so the new ghost took it. The plain name sorts first
        // because it is a prefix of the other.
        Assert.Equal([Name, Name + ".damaged-1"], folder.Names());
    }

    [Fact]
    public void With_ghosts_switched_off_no_ghost_flies_and_no_split_shows_but_the_best_run_is_still_kept()
    {
        using var folder = new GhostFolder();
        var old = GhostFile.Write(Recording(Mode, Level, Plane, Line(), [1f, 2f, 3f]), Medal.Bronze, 500f, GameVersion.Current);
        File.WriteAllBytes(folder.File(Name), old);

        // The setting goes into the save handed to the rig, so it holds from the start of the
        // level.
        using var rig = new GameplayRig(Mode, Level, Plane, ghosts: folder.Path, save: s => s.SetInt(GhostRace.ShowGhostsKey, 0));
        var race = rig.Gh.GetComponent<GhostRace>()!;
        bool split = false;
        StartAutopilot(rig);
        rig.RunUntil(() =>
        {
            // Collected over the whole flight, since a split that showed briefly would be gone by
            // the end.
            split |= GameplayRig.Shown(race.splitPanel);
            return GameplayRig.Shown(rig.Gh.LevelCompbg);
        }, 120f);
        rig.Runtime.Ghosts!.WaitForWrites();

        // The switch hides the ghost but does not stop it from being loaded: Ghost is set while
        // Model stays null.
        Assert.NotNull(race.Ghost);
        Assert.Null(race.Model);
        Assert.Null(rig.Scene.FindObject("Ghost"));
        Assert.False(split);
        // The kept bronze in 500 s is beaten by this flight, so the file must have changed.
        Assert.False(File.ReadAllBytes(folder.File(Name)).SequenceEqual(old));
    }

    // One flight of VIP TRANSFER 1: its path and when it passed each objective.
    private static (PoseTimeline Path, float[] Objectives) FlyOnce(GhostFolder folder)
    {
        using var rig = new GameplayRig(Mode, Level, Plane);
        Fly(rig);
        var last = rig.Gh.GetComponent<FlightRecorder>()!.Last;
        // Both results are taken before the rig is disposed on return; the objective times are
        // copied into an array of their own.
        return (PoseTimeline.Read(last.Track)!, last.ObjectiveTimes.ToArray());
    }

    private static void StartAutopilot(GameplayRig rig)
    {
        // The autopilot joins only after the loading screen has gone, for which 6 s are allowed.
        rig.RunUntil(() => !GameplayRig.Shown(rig.Gh.LoadingScreen), 6f);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
    }

    private static void Fly(GameplayRig rig)
    {
        StartAutopilot(rig);
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 150f, "the level was not finished");
    }

    /// <summary>
    /// Turns a path and objective times into a recording that GhostFile.Write accepts. Begin comes
    /// first and sets the mode, level and plane; the poses and times follow in order.
    /// </summary>
    private static FlightRecording Recording(int mode, int level, int plane, PoseTimeline path, float[] objectives)
    {
        var flight = new FlightRecording(capacity: 64 * 1024);
        flight.Begin(mode, level, plane);
        for (int i = 0; i < path.Count; i++) flight.Track.Append(path.TimeAt(i), path.PoseAt(i).Position, path.PoseAt(i).Rotation);
        foreach (float t in objectives) flight.AddObjective(t);
        return flight;
    }

    // Ten seconds along a straight line, high over the field.
    private static PoseTimeline Line()
    {
        var track = new PoseTrack(16 * 1024);
        // 500 poses 0.02 s apart, the last at 9.98 s; 0.8 forward a step makes 40 a second.
        for (int i = 0; i < 500; i++) track.Append(i * 0.02, new Vector3(0f, 300f, i * 0.8f), Quaternion.Identity);
        return PoseTimeline.Read(track)!;
    }

    private static List<Collider> Colliders(SceneObject obj)
    {
        var found = new List<Collider>();
        // Inactive children are searched too, so a collider on a switched-off part would also be
        // found.
        obj.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static List<MeshRenderer> Renderers(SceneObject obj)
    {
        var found = new List<MeshRenderer>();
        obj.GetComponentsInChildren(found, includeInactive: true);
        // An empty result fails here, so a sum over the renderers cannot agree as 0 = 0.
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>Beside the recorder: the flown plane's pose and the level's clock at every step the recorder took one.</summary>
    private sealed class PoseWitness : Component
    {
        public List<(double, Vector3, Quaternion)> Poses { get; } = new();

        protected override void PhysicsStep()
        {
            // Steps without a level handler or a recorder are passed over.
            if (GameHandler.gh is not { } gh || gh.GetComponent<FlightRecorder>() is not { } recorder) return;
            // The recorder takes its pose in this same hook of the step; what it took is what is here.
            if (recorder.Last.Track.Count == Poses.Count + 1 && gh.FlownBody is { } body) Poses.Add((gh.FlightSeconds, body.Position, body.Rotation));
        }
    }
}
