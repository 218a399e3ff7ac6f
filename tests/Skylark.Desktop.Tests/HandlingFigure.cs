using System.Globalization;
using Skylark.Content.Planes;
using Skylark.Desktop.Input;

namespace Skylark.Desktop.Tests;

/// <summary>
/// How one plane answers the keys, measured from trimmed level flight through <see cref="KeyFlightTrial"/>:
/// the height it holds with the keys let go, what a one-second nose key does to its height, how far
/// a bank key banks it and how soon it levels and turns, and how the chase camera follows a dive.
/// </summary>
internal sealed record HandlingFigure
{
    /// <summary>The wings count as level within this many degrees.</summary>
    public const float LevelWithin = 3f;

    public required PlaneSpec Plane { get; init; }
    public required float Cruise { get; init; }
    /// <summary>The largest height change, m, over 30 s with the keys let go at full throttle; signed.</summary>
    public required float DriftAtFull { get; init; }
    /// <summary>The same at the cruise throttle.</summary>
    public required float DriftAtCruise { get; init; }
    /// <summary>How much lower, m, the plane is 3 s after a one-second nose-down key than with no key.</summary>
    public required float DiveDrop { get; init; }
    /// <summary>How much higher 3 s after a one-second nose-up key.</summary>
    public required float ClimbGain { get; init; }
    /// <summary>The bank, degrees, after the bank key has been held for <see cref="BankHold"/>.</summary>
    public required float BankAfterHold { get; init; }
    /// <summary>Seconds after letting go of the bank key until the wings are level.</summary>
    public required float LevelSeconds { get; init; }
    /// <summary>Seconds of a held bank key to turn 90°.</summary>
    public required float TurnSeconds { get; init; }
    /// <summary>How much later, s, the view reaches 63 % of a dive's flight path change than the path does.</summary>
    public required float ViewLag { get; init; }
    /// <summary>The share of the flight path's change the view shows at the end of the dive.</summary>
    public required float ViewShare { get; init; }

    public bool Airliner => Plane.Index >= PlaneCatalogue.AirlinerGroupStart;

    /// <summary>How long the bank key is held before the bank is read.</summary>
    public float BankHold => Airliner ? 2f : 1f;

    public static HandlingFigure Measure(PlaneSpec plane, float cruise)
    {
        float bankHold = plane.Index >= PlaneCatalogue.AirlinerGroupStart ? 2f : 1f;
        float baseline = HeightAfter(plane, cruise, new ControlSnapshot(), 4f);
        var (bank, level) = BankAndLevel(plane, cruise, bankHold);
        var (lag, share) = DiveView(plane, cruise);
        return new HandlingFigure
        {
            Plane = plane,
            Cruise = cruise,
            DriftAtFull = Drift(plane, 1f),
            DriftAtCruise = Drift(plane, cruise),
            DiveDrop = baseline - HeightAfter(plane, cruise, new ControlSnapshot { Up = true }, 1f),
            ClimbGain = HeightAfter(plane, cruise, new ControlSnapshot { Down = true }, 1f) - baseline,
            BankAfterHold = bank,
            LevelSeconds = level,
            TurnSeconds = TurnTime(plane, cruise),
            ViewLag = lag,
            ViewShare = share,
        };
    }

    public static string Table(IEnumerable<HandlingFigure> figures)
    {
        var lines = new List<string>
        {
            "plane        cruise  drift full m  drift cruise m  dive drop m  climb gain m  bank deg  level s  90° s  view lag s  view share",
        };
        foreach (var f in figures)
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{f.Plane.Index,2} {f.Plane.Name,-10} {f.Cruise,5:0.00} {f.DriftAtFull,12:0.0} {f.DriftAtCruise,14:0.0} {f.DiveDrop,12:0.0} {f.ClimbGain,13:0.0} {f.BankAfterHold,9:0.0} {f.LevelSeconds,8:0.00} {f.TurnSeconds,6:0.0} {f.ViewLag,10:0.00} {f.ViewShare,10:0.00}"));
        return string.Join('\n', lines);
    }

    // Keys let go for 30 s: the height change farthest from the start, with its sign.
    private static float Drift(PlaneSpec plane, float throttle)
    {
        using var trial = new KeyFlightTrial(plane, throttle);
        float start = trial.Height, farthest = 0f;
        trial.Fly(new ControlSnapshot(), 30f, () =>
        {
            float change = trial.Height - start;
            if (MathF.Abs(change) > MathF.Abs(farthest)) farthest = change;
        });
        return farthest;
    }

    // The keys held for so long, then let go for 3 s: the height then.
    private static float HeightAfter(PlaneSpec plane, float throttle, ControlSnapshot keys, float held)
    {
        using var trial = new KeyFlightTrial(plane, throttle);
        trial.Fly(keys, held);
        trial.Fly(new ControlSnapshot(), 4f - held);
        return trial.Height;
    }

    private static (float Bank, float Level) BankAndLevel(PlaneSpec plane, float throttle, float held)
    {
        using var trial = new KeyFlightTrial(plane, throttle);
        trial.Fly(new ControlSnapshot { Right = true }, held);
        float bank = trial.Bank;
        float level = trial.FlyUntil(new ControlSnapshot(), () => MathF.Abs(trial.Bank) <= LevelWithin, 10f);
        return (bank, level);
    }

    private static float TurnTime(PlaneSpec plane, float throttle)
    {
        using var trial = new KeyFlightTrial(plane, throttle);
        return trial.FlyUntil(new ControlSnapshot { Right = true }, () => trial.Heading >= 90f, 30f);
    }

    // The nose-down key held for four seconds: when the flight path and the camera's view each first
    // show 63 % of the path's whole change, and the share of it the view shows at the end.
    private static (float Lag, float Share) DiveView(PlaneSpec plane, float throttle)
    {
        using var trial = new KeyFlightTrial(plane, throttle);
        float path0 = trial.PathPitch, view0 = trial.ViewPitch;
        var samples = new List<(float Time, float Path, float View)>();
        trial.Fly(new ControlSnapshot { Up = true }, 4f, () => samples.Add((trial.Time, path0 - trial.PathPitch, view0 - trial.ViewPitch)));
        float change = samples[^1].Path;
        float pathAt = samples.First(s => s.Path >= 0.63f * change).Time;
        float viewAt = float.PositiveInfinity;
        foreach (var s in samples)
            if (s.View >= 0.63f * change) { viewAt = s.Time; break; }
        return (viewAt - pathAt, samples[^1].View / change);
    }
}
