namespace Skylark.Game.Scores;

/// <summary>
/// The best completed run of a level in one plane, as its ghost file keeps it: the level, the plane,
/// the game version it was flown under, its medal and time, when it passed each objective, and its
/// path. The flight display races it and shows the splits against it.
/// </summary>
public sealed class Ghost
{
    internal Ghost(int mode, int level, int plane, string version, Medal medal, float seconds, float[] objectives, PoseTimeline path)
    {
        (Mode, Level, Plane, Version, Medal, Seconds, ObjectiveTimes, Path) = (mode, level, plane, version, medal, seconds, objectives, path);
    }

    /// <summary>The mode index of the level.</summary>
    public int Mode { get; }

    /// <summary>The level number.</summary>
    public int Level { get; }

    /// <summary>The plane index it was flown in.</summary>
    public int Plane { get; }

    /// <summary>The game version it was flown under.</summary>
    public string Version { get; }

    /// <summary>The medal it won.</summary>
    public Medal Medal { get; }

    /// <summary>Its time from the OK to the finish, in seconds.</summary>
    public float Seconds { get; }

    /// <summary>When it passed each objective, in order, in seconds from the OK.</summary>
    public IReadOnlyList<float> ObjectiveTimes { get; }

    /// <summary>Its path.</summary>
    public PoseTimeline Path { get; }

    /// <summary>Whether a run that won <paramref name="medal"/> in <paramref name="seconds"/> is the better one: a better medal, or the same one sooner.</summary>
    public bool BeatenBy(Medal medal, double seconds) => medal > Medal || (medal == Medal && seconds < Seconds);
}
