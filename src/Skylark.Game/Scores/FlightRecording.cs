namespace Skylark.Game.Scores;

/// <summary>
/// One flight as it was flown: which level (mode and level number) and which plane, the pose of the
/// flown craft at every physics step from the objective's OK on, and the moment each objective was
/// passed, in seconds of the level's own clock. <see cref="FlightRecorder"/> fills it; a ghost file
/// keeps the best completed one of a level and its plane, and the replay plays the last one.
/// </summary>
public sealed class FlightRecording
{
    private readonly List<float> _objectives = new(64);

    /// <summary>An empty recording with room for <paramref name="capacity"/> bytes of poses.</summary>
    public FlightRecording(int capacity = PoseTrack.DefaultCapacity) => Track = new PoseTrack(capacity);

    /// <summary>The mode index of the level flown.</summary>
    public int Mode { get; private set; }

    /// <summary>The level number flown.</summary>
    public int Level { get; private set; }

    /// <summary>The plane index flown.</summary>
    public int Plane { get; private set; }

    /// <summary>The poses.</summary>
    public PoseTrack Track { get; }

    /// <summary>When each objective was passed, in order, in seconds from the OK.</summary>
    public IReadOnlyList<float> ObjectiveTimes => _objectives;

    /// <summary>Starts over for a flight of <paramref name="level"/> of <paramref name="mode"/> in <paramref name="plane"/>.</summary>
    public void Begin(int mode, int level, int plane)
    {
        (Mode, Level, Plane) = (mode, level, plane);
        Track.Clear();
        _objectives.Clear();
    }

    /// <summary>Notes an objective passed at <paramref name="seconds"/>.</summary>
    public void AddObjective(float seconds) => _objectives.Add(seconds);
}
