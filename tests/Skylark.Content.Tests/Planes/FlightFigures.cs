using Skylark.Content.Planes;
using Skylark.Engine;

namespace Skylark.Content.Tests.Planes;

/// <summary>What a player feels of one plane, measured on the fixed-step clock.</summary>
internal sealed record FlightFigure(PlaneSpec Plane, float TopSpeed, float ClimbRate, float TurnSeconds, float TurnSinkRate, float FullBankSinkRate)
{
    /// <summary>Full throttle, stick centred, until the speed stops growing.</summary>
    public static float MeasureTopSpeed(PlaneSpec plane)
    {
        using var trial = FlightTrial.Aloft(plane, 400f, CruiseStart(plane));
        return trial.SettleSpeed();
    }

    /// <summary>Full throttle and the stick pulled right back: the steady climb over the second ten seconds.</summary>
    public static float MeasureClimbRate(PlaneSpec plane)
    {
        using var trial = FlightTrial.Aloft(plane, 300f, CruiseStart(plane));
        trial.Stick(0f, -1f);
        trial.Run(10f);
        float y0 = trial.Position.Y;
        trial.Run(10f);
        return (trial.Position.Y - y0) / 10f;
    }

    /// <summary>Half stick to the right (a comfortable bank) from level cruise: seconds to swing 180° and the mean sink rate meanwhile.</summary>
    public static (float Seconds, float SinkRate) MeasureTurn(PlaneSpec plane)
    {
        using var trial = FlightTrial.Aloft(plane, 400f, CruiseStart(plane));
        trial.Run(1f);
        float y0 = trial.Position.Y;
        trial.Stick(0.5f, 0f);
        float seconds = trial.TimeToTurn(180f, 90f);
        return (seconds, (y0 - trial.Position.Y) / seconds);
    }

    /// <summary>Full stick to the right: the sink rate once the bank has built up.</summary>
    public static float MeasureFullBankSink(PlaneSpec plane)
    {
        using var trial = FlightTrial.Aloft(plane, 400f, CruiseStart(plane));
        trial.Stick(1f, 0f);
        trial.Run(2f);
        float y0 = trial.Position.Y;
        trial.Run(8f);
        return (y0 - trial.Position.Y) / 8f;
    }

    public static FlightFigure Measure(PlaneSpec plane)
    {
        var (turn, sink) = MeasureTurn(plane);
        return new FlightFigure(plane, MeasureTopSpeed(plane), MeasureClimbRate(plane), turn, sink, MeasureFullBankSink(plane));
    }

    /// <summary>A start a little below the plane's top speed, so the trials settle quickly.</summary>
    public static float CruiseStart(PlaneSpec plane)
    {
        var f = plane.Flight;
        return 0.85f * MathF.Sqrt(f.MaxEnginePower / (f.Mass * f.DragIncreaseFactor));
    }
}

/// <summary>The figures of all twelve planes, measured once for the tuning tests.</summary>
public sealed class FleetFigures
{
    private readonly Lazy<IReadOnlyList<FlightFigure>> _all = new(() => PlaneCatalogue.All.AsParallel().AsOrdered().Select(FlightFigure.Measure).ToList());

    internal IReadOnlyList<FlightFigure> All => _all.Value;

    internal string Table()
    {
        var lines = new List<string> { "plane        top u/s  climb u/s  180° s  sink in turn u/s  sink at full bank u/s" };
        foreach (var f in All)
            lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{f.Plane.Index,2} {f.Plane.Name,-10} {f.TopSpeed,6:0.0} {f.ClimbRate,9:0.0} {f.TurnSeconds,8:0.0} {f.TurnSinkRate,12:0.0} {f.FullBankSinkRate,16:0.0}"));
        return string.Join('\n', lines);
    }
}
