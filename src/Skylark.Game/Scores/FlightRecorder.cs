using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Scores;

/// <summary>
/// Beside the gameplay controller: records every flight, from the objective's OK until a result
/// panel stops the game — the flown craft's pose (the plane, or the bike on the ride-on level) at
/// every physics step while it is out, and the moment each objective is passed. The recording's room
/// is made once with the scene, so a step costs no allocation. The ghost of a best run and the replay
/// of the last flight are made from <see cref="Last"/>.
/// </summary>
public sealed class FlightRecorder : Component
{
    private SceneObject? _subject;
    private Rigidbody? _body;
    private int _objectivesSeen;

    /// <summary>The flight being recorded, or the last one once it has ended.</summary>
    public FlightRecording Last { get; } = new();

    /// <summary>Whether the recording has begun (at the objective's OK).</summary>
    public bool Begun { get; private set; }

    /// <summary>Whether it has ended: a result panel (completion or final failure) holds the game.</summary>
    public bool Ended { get; private set; }

    protected override void PhysicsStep() => RecordStep();

    /// <summary>One physics step's recording: the flown craft's pose, once the OK has started the clock.</summary>
    internal void RecordStep()
    {
        if (Ended || GameHandler.gh is not { IsFlightTimed: true } gh) return;
        if (!Begun)
        {
            Last.Begin(gh.ModeNo, gh.LevelNo, gh.PlaneNo);
            Begun = true;
        }
        if (ResultShown(gh)) return;
        var subject = gh.IsRideOnLevel ? gh.AtvCar : gh.FlownPlane;
        if (subject != _subject) (_subject, _body) = (subject, subject?.GetComponent<Rigidbody>());
        // A crashed plane is gone until a revive brings it back; nothing is recorded meanwhile.
        if (_subject is not { ActiveInHierarchy: true } || _body is null) return;
        Last.Track.Append(gh.FlightSeconds, _body.Position, _body.Rotation);
    }

    // The objectives passed in the frame's steps, every frame.
    protected override void Update()
    {
        if (!Begun || Ended || GameHandler.gh is not { } gh) return;
        while (_objectivesSeen < gh.ObjectivesPassed)
        {
            Last.AddObjective((float)gh.FlightSeconds);
            _objectivesSeen++;
        }
    }

    // The end, every frame after the routines, so the frame in which a result panel comes up sees it:
    // the stopped game steps its physics only now and then.
    protected override void AfterUpdate() => CheckEnd();

    /// <summary>Notes the end of the flight once a result panel has come up; whether the flight has ended.</summary>
    public bool CheckEnd()
    {
        if (Begun && !Ended && GameHandler.gh is { } gh) ResultShown(gh);
        return Ended;
    }

    private bool ResultShown(GameHandler gh)
    {
        if (Runtime.Speed.IsHeld(SpeedHold.Result) && gh.Stage is LevelStage.Completing or LevelStage.FailedForGood) Ended = true;
        return Ended;
    }
}
