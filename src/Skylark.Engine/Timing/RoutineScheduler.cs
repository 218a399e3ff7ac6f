using Skylark.Engine.Scenes;

namespace Skylark.Engine.Timing;

/// <summary>
/// Resumes timed routines once per frame, after the frame's updates. A routine runs at once up to
/// its first wait when started; every wait lasts at least until the next frame, so a routine never
/// runs twice in one frame.
/// </summary>
public sealed class RoutineScheduler
{
    // Real-time and game-time deadlines are compared with this slack so that sums of frame deltas
    // such as 180 × (1/60) still count as the 3 seconds they stand for.
    private const double Slack = 1e-6;

    private readonly Clock _clock;
    private readonly List<Routine> _running = new();
    private readonly Services.Log? _log;
    private readonly bool _catchErrors;

    internal RoutineScheduler(Clock clock, Services.Log? log = null, bool catchErrors = false)
    {
        _clock = clock;
        _log = log;
        _catchErrors = catchErrors;
    }

    /// <summary>How many routines are running.</summary>
    public int Count => _running.Count;

    /// <summary>Starts a routine hosted by <paramref name="host"/> and runs it up to its first wait.</summary>
    public Routine Start(Component host, IEnumerable<Wait> body)
    {
        var routine = new Routine(host, body.GetEnumerator());
        if (!host.SceneObject.ActiveInHierarchy || host.IsDestroyed)
        {
            _log?.Warning($"A routine cannot start on '{host.SceneObject.Name}': the object is inactive.");
            routine.Stop();
            return routine;
        }
        (host.Routines ??= new List<Routine>()).Add(routine);
        if (Advance(routine)) _running.Add(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame by the loop.</summary>
    internal void Tick()
    {
        int write = 0;
        // Routines started during this pass are appended and only looked at from the next frame on.
        int count = _running.Count;
        for (int read = 0; read < count; read++)
        {
            var routine = _running[read];
            if (routine.IsRunning && IsDueGuarded(routine)) Advance(routine);
            if (routine.IsRunning) _running[write++] = routine;
        }
        for (int read = count; read < _running.Count; read++)
        {
            var routine = _running[read];
            if (routine.IsRunning) _running[write++] = routine;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    // A wait's condition belongs to the routine: when it throws, the routine has failed.
    private bool IsDueGuarded(Routine r)
    {
        if (!_catchErrors) return IsDue(r);
        try
        {
            return IsDue(r);
        }
        catch (Exception e)
        {
            Failed(r, e);
            return false;
        }
    }

    private bool IsDue(Routine r)
    {
        if (_clock.FrameCount <= r.YieldFrame) return false;
        switch (r.WaitKind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameSeconds: return _clock.Time >= r.WaitUntil - Slack;
            case WaitKind.RealSeconds: return _clock.RealTime >= r.WaitUntil - Slack;
            case WaitKind.Until: return r.Condition!();
            case WaitKind.While: return !r.Condition!();
            case WaitKind.Routine: return !r.Other!.IsRunning;
            default: return true;
        }
    }

    // Runs the routine to its next wait; false when it has finished.
    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e) when (_catchErrors)
        {
            Failed(r, e);
            return false;
        }
        if (!r.IsRunning) return false; // stopped from inside its own body
        if (!more)
        {
            r.Stop();
            return false;
        }
        var wait = r.Body.Current;
        r.WaitKind = wait.Kind;
        r.Condition = wait.Condition;
        r.Other = wait.Other;
        r.YieldFrame = _clock.FrameCount;
        r.WaitUntil = wait.Kind switch
        {
            WaitKind.GameSeconds => _clock.Time + wait.Amount,
            WaitKind.RealSeconds => _clock.RealTime + wait.Amount,
            _ => 0,
        };
        return true;
    }

    // In the player's build a routine that throws is logged and ends; its host plays on.
    private void Failed(Routine r, Exception e)
    {
        _log?.Error($"A routine of {r.Host} failed and has ended: {e}");
        r.Stop();
    }
}
