namespace Skylark.Content.Tests.Reliability;

/// <summary>How the soak plays a level, in turn: each way ends with the level completed.</summary>
internal enum VisitKind
{
    /// <summary>Flown to the end, with one pause on the way.</summary>
    Clean,

    /// <summary>Restarted from the pause panel a little way in, then flown to the end.</summary>
    Restart,

    /// <summary>Crashed on purpose, revived through the rewarded video, flown to the end.</summary>
    Revive,

    /// <summary>Crashed on purpose, the revive declined, restarted from the fail page.</summary>
    Decline,

    /// <summary>Paused by the window losing the focus; the doubled reward watched at the end, then home.</summary>
    FocusAndDouble,

    /// <summary>Crashed and revived, crashed again for good, home from the fail page and back from the menu.</summary>
    CrashTwice,
}
