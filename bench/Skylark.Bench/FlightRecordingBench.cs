using BenchmarkDotNet.Attributes;
using Skylark.Bench.Frames;
using Skylark.Desktop.Audio;
using Skylark.Engine;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;

namespace Skylark.Bench;

/// <summary>
/// What recording a flight costs each physics step: the recorder's step in the gameplay scene of the
/// busiest level in flight — the level's clock, the flown plane's body, its pose quantised, predicted
/// and appended to the recording — and, since the plane stands still between a benchmark's calls,
/// the appending alone of the poses that level's whole flight gave, one after the other, with their
/// real misses. Goal: under 5 µs and nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
public class FlightRecordingBench
{
    private const int LongestLevel = 15 * 60 * 50;

    private Runtime _runtime = null!;
    private FlightRecorder _recorder = null!;
    private int _steps;
    private PoseTimeline _flown = null!;
    private PoseTrack _track = null!;
    private int _pose;

    /// <summary>Loads the level and flies it until the plane is well into its course.</summary>
    [GlobalSetup]
    public void SetUp()
    {
        _runtime = new Runtime(new RuntimeOptions { Audio = new SoundDevice() });
        if (!LevelFlight.Start(_runtime, LevelFlight.BusiestMode, LevelFlight.BusiestLevel))
            throw new InvalidOperationException("The autopilot did not get the level into the air.");
        _recorder = GameHandler.gh!.GetComponent<FlightRecorder>()!;
        if (!_recorder.Begun || _recorder.Last.Track.Count < 100) throw new InvalidOperationException("The flight is not being recorded.");

        // The level's whole flight, from a runtime of its own.
        using (var flight = new Runtime(new RuntimeOptions { Audio = new SoundDevice() }))
        {
            if (!LevelFlight.Start(flight, LevelFlight.BusiestMode, LevelFlight.BusiestLevel)) throw new InvalidOperationException("No second flight.");
            flight.RunUntil(() => !LevelFlight.StillFlying(flight), 300f, 50f);
            _flown = PoseTimeline.Read(GameHandler.gh!.GetComponent<FlightRecorder>()!.Last.Track)!;
        }
        _track = new PoseTrack();
    }

    /// <summary>Releases the runtime.</summary>
    [GlobalCleanup]
    public void CleanUp() => _runtime.Dispose();

    /// <summary>One step's recording in the scene.</summary>
    [Benchmark]
    public void RecordOneStep()
    {
        _recorder.RecordStep();
        if (++_steps % LongestLevel == 0) _recorder.Last.Track.Clear();
    }

    /// <summary>The next pose of the flown level appended; the flight starts over at its end.</summary>
    [Benchmark]
    public void AppendAFlownPose()
    {
        if (_pose == _flown.Count)
        {
            _pose = 0;
            _track.Clear();
        }
        var (position, rotation) = _flown.PoseAt(_pose);
        _track.Append(_flown.TimeAt(_pose++), position, rotation);
    }
}
