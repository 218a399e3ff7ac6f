using System.Globalization;
using Skylark.Game.Scores;

namespace Skylark.Desktop.Headless;

/// <summary>
/// How a headless run of one level ended, and the one line it prints for a script to read:
/// <c>completed mode=M level=L coins=C stars=S seconds=T medal=G best=B</c> (with <c>landing=A</c> at its
/// end when the plane touched down on a runway or the water) or <c>failed mode=M level=L reason=R</c>.
/// A completed level whose progress could not be saved still says completed; its exit code says
/// the progress was not kept.
/// </summary>
internal sealed record RunOutcome
{
    /// <summary>The exit code of a level that was completed while its progress could not be saved.</summary>
    public const int NotSavedExitCode = 4;

    public bool Completed { get; private init; }

    /// <summary>Whether the progress of the run is on disk; false when the data folder or the disk let nothing be saved.</summary>
    public bool Saved { get; private init; } = true;

    /// <summary>Why the run failed, in one word a script can compare ("crashed", "locked", ...); null when it completed.</summary>
    public string? Reason { get; private init; }

    /// <summary>What the run failed on, in a sentence for the player; null when it completed.</summary>
    public string? Account { get; private init; }

    public int Coins { get; private init; }
    public int Stars { get; private init; }
    public double Seconds { get; private init; }

    /// <summary>The medal the finish won.</summary>
    public Medal Medal { get; private init; }

    /// <summary>The level's best time after the run, in the game's own seconds; NaN when it has none.</summary>
    public double Best { get; private init; } = double.NaN;

    /// <summary>The grade of the run's last landing on a runway or the water; none when it made none.</summary>
    public LandingGrade Landing { get; private init; }

    public static RunOutcome Complete(int coins, int stars, double seconds, Medal medal = Medal.None, double best = double.NaN,
        LandingGrade landing = LandingGrade.None) =>
        new() { Completed = true, Coins = coins, Stars = stars, Seconds = seconds, Medal = medal, Best = best, Landing = landing };

    public static RunOutcome Fail(string reason, string account) => new() { Reason = reason, Account = account };

    /// <summary>The same end, with the progress it brought not on disk.</summary>
    public RunOutcome NotSaved() => this with
    {
        Saved = false,
        Account = Account ?? "The level was completed, but its progress could not be saved: the next run will not have it.",
    };

    /// <summary>The exit code: 0 only for a completed level whose progress was saved.</summary>
    public int ExitCode => Completed ? (Saved ? 0 : NotSavedExitCode) : Reason switch
    {
        HeadlessRun.BadArguments => 2,
        HeadlessRun.DataFolderInUse => 3,
        _ => 1,
    };

    /// <summary>The line printed for <paramref name="mode"/> and <paramref name="level"/>, as the command line gave them.</summary>
    public string Line(string mode, string level) => Completed
        ? string.Create(CultureInfo.InvariantCulture, $"completed mode={mode} level={level} coins={Coins} stars={Stars} seconds={Seconds:0.0}") + Scores()
        : $"failed mode={mode} level={level} reason={Reason}";

    // The new figures go at the end, so a script reading the first fields reads them as before.
    private string Scores()
    {
        string best = double.IsFinite(Best) ? Best.ToString("0.0", CultureInfo.InvariantCulture) : "none";
        string line = $" medal={ScoreWords.Word(Medal)} best={best}";
        return Landing == LandingGrade.None ? line : line + " landing=" + ScoreWords.Letter(Landing);
    }
}
