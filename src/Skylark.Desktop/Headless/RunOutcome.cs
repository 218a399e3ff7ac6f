using System.Globalization;

namespace Skylark.Desktop.Headless;

/// <summary>
/// How a headless run of one level ended, and the one line it prints for a script to read:
/// <c>completed mode=M level=L coins=C stars=S seconds=T</c> or <c>failed mode=M level=L reason=R</c>.
/// </summary>
internal sealed record RunOutcome
{
    public bool Completed { get; private init; }

    /// <summary>Why the run failed, in one word a script can compare ("crashed", "locked", ...); null when it completed.</summary>
    public string? Reason { get; private init; }

    /// <summary>What the run failed on, in a sentence for the player; null when it completed.</summary>
    public string? Account { get; private init; }

    public int Coins { get; private init; }
    public int Stars { get; private init; }
    public double Seconds { get; private init; }

    public static RunOutcome Complete(int coins, int stars, double seconds) => new() { Completed = true, Coins = coins, Stars = stars, Seconds = seconds };

    public static RunOutcome Fail(string reason, string account) => new() { Reason = reason, Account = account };

    /// <summary>The exit code: 0 only for a completed level.</summary>
    public int ExitCode => Completed ? 0 : Reason switch
    {
        HeadlessRun.BadArguments => 2,
        HeadlessRun.DataFolderInUse => 3,
        _ => 1,
    };

    /// <summary>The line printed for <paramref name="mode"/> and <paramref name="level"/>, as the command line gave them.</summary>
    public string Line(string mode, string level) => Completed
        ? string.Create(CultureInfo.InvariantCulture, $"completed mode={mode} level={level} coins={Coins} stars={Stars} seconds={Seconds:0.0}")
        : $"failed mode={mode} level={level} reason={Reason}";
}
