using System.Diagnostics;
using Skylark.Engine.Services;

namespace Skylark.Desktop;

/// <summary>
/// With <c>--timings</c>, the log's account of a start: how long after the process was launched the
/// first frame was drawn (or, headless, the first physics step ran), how long each scene took from
/// the frame that built it to being on the screen (its meshes and pictures on the card), and the
/// memory the process holds once a scene has run a few seconds. The host calls it at those moments;
/// without the option it does nothing.
/// </summary>
internal sealed class LaunchTimings(Log log, bool enabled)
{
    /// <summary>Frames a scene runs before the memory it holds is read, so that its one-off work is done.</summary>
    public const int SettledFrames = 300;

    private bool _firstFrame, _firstStep;
    private string? _loading;
    private long _loadStarted;
    private int _framesInScene = -1;
    private string _scene = "";

    /// <summary>Seconds since the process was launched, as the system counts it (to a hundredth or so).</summary>
    public static double SinceLaunch => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>A frame begins; <paramref name="started"/> is its Stopwatch time.</summary>
    public void FrameStarted(long started)
    {
        if (enabled && _loading is null) _loadStarted = started;
    }

    /// <summary>A scene was built during the frame under way.</summary>
    public void SceneBuilt(string name)
    {
        if (!enabled) return;
        _loading = name;
    }

    /// <summary>A frame has been drawn and shown.</summary>
    public void FrameDrawn()
    {
        if (!enabled) return;
        if (!_firstFrame)
        {
            _firstFrame = true;
            log.Info($"First frame drawn {SinceLaunch:0.000} s after launch.");
        }
        if (_loading is { } name)
        {
            log.Info($"Scene {name} on screen {Stopwatch.GetElapsedTime(_loadStarted).TotalSeconds:0.000} s after the frame that built it began.");
            _loading = null;
            _scene = name;
            _framesInScene = 0;
        }
        if (_framesInScene >= 0 && ++_framesInScene == SettledFrames) Memory($"after {SettledFrames} frames of {_scene}");
    }

    /// <summary>The headless run's first physics step has run.</summary>
    public void FirstStep()
    {
        if (!enabled || _firstStep) return;
        _firstStep = true;
        log.Info($"First physics step {SinceLaunch:0.000} s after launch.");
    }

    /// <summary>The headless run is over, after <paramref name="seconds"/> of simulated time from the menu's opening.</summary>
    public void Ran(double seconds)
    {
        if (enabled) log.Info($"Ran {seconds:0.0} simulated seconds, {SinceLaunch:0.000} s after launch.");
    }

    /// <summary>Logs the memory the process holds now.</summary>
    public void Memory(string when)
    {
        if (!enabled) return;
        const double mb = 1024 * 1024;
        log.Info($"Memory {when}: {Environment.WorkingSet / mb:0} MB resident, {GC.GetTotalMemory(false) / mb:0} MB managed.");
    }
}
