using Skylark.Engine.Scenes;

namespace Skylark.Engine.Timing;

/// <summary>A running timed routine: an iterator of waits hosted by a component.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Body;
    internal WaitKind WaitKind;
    internal double WaitUntil;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? Other;

    internal Routine(Component host, IEnumerator<Wait> body)
    {
        Host = host;
        Body = body;
    }

    /// <summary>The component that hosts the routine.</summary>
    public Component Host { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        RemoveFromHost();
        Body.Dispose();
    }

    // By reference: List.Remove would build the default comparer for routines the first time a
    // routine ends, an allocation in the middle of play.
    private void RemoveFromHost()
    {
        var list = Host.Routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], this)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
