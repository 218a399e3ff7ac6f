using Skylark.Game.Scores;

namespace Skylark.Game.Gameplay;

// The level's clock and its scores: the seconds from the objective's OK to the finish, the landings
// graded on the way, the medal the finish wins against the level's pars, and the best results the
// store keeps. A medal pays nothing: coins, stars and unlocks are the completion's alone.
public sealed partial class GameHandler
{
    private double _flightStart = double.NaN;
    private double _flightEnd = double.NaN;

    /// <summary>How the level has gone so far.</summary>
    public LevelScore Score { get; } = new();

    /// <summary>Whether the objective's OK has started the level's clock.</summary>
    public bool IsFlightTimed => !double.IsNaN(_flightStart);

    /// <summary>
    /// Seconds of game time since the objective's OK, counted in physics steps, so a pause, a lesson's
    /// hold or the boost neither adds nor takes any; it stops at the finish.
    /// </summary>
    public double FlightSeconds => !IsFlightTimed ? 0 : (double.IsNaN(_flightEnd) ? Clock.FixedTime : _flightEnd) - _flightStart;

    /// <summary>
    /// The same clock as the frame sees it, between physics steps, as the interpolated plane is drawn:
    /// what a ghost's pose is looked up at.
    /// </summary>
    public double FrameFlightSeconds => !IsFlightTimed ? 0 : Math.Max(0, Clock.Time - _flightStart);

    /// <summary>
    /// How many of the course's objectives have been passed, taken or reached (the approach to a runway,
    /// which only leads to the touchdown, not among them): the splits against a ghost are taken at each.
    /// </summary>
    public int ObjectivesPassed
    {
        get
        {
            int passed = 0;
            for (int i = 0; i < _standing.Count; i++)
                if (_standing[i] == ObjectiveStanding.Passed && _course[i].Kind != ObjectiveKind.Approach) passed++;
            return passed;
        }
    }

    // The objective's OK: the clock starts.
    private void StartFlightClock()
    {
        if (!IsFlightTimed) _flightStart = Clock.FixedTime;
    }

    /// <summary>
    /// A touchdown has been measured: it is graded and noted, and on a landing level that has begun its
    /// completion it settles the medal. Reports after the level is lost change nothing.
    /// </summary>
    public void LandingMade(in LandingReport report)
    {
        if (_stage is not (LevelStage.Playing or LevelStage.Completing)) return;
        var score = Score;
        score.LastLanding = report;
        score.Landings++;
        var grade = report.Grade;
        if (grade > score.BestGrade) score.BestGrade = grade;
        if (!score.Finished) return;
        score.BestLandingKept = ScoreBook.KeepLanding(Runtime.Store, ModeNo, LevelNo, grade);
        if (!score.MedalSettled) SettleMedal();
    }

    // The finish: the time is kept with the completion's other values, in the same frame's save. A
    // medal that needs the landing's grade waits for it (or for the panel).
    private void SettleScores()
    {
        var score = Score;
        if (score.Finished) return;
        _flightEnd = Clock.FixedTime;
        score.Finished = true;
        score.Seconds = FlightSeconds;
        var store = Runtime.Store;
        score.NewBestTime = ScoreBook.KeepTime(store, ModeNo, LevelNo, score.Seconds);
        score.BestSeconds = ScoreBook.BestTime(store, ModeNo, LevelNo);
        score.BestLandingKept = score.BestGrade != LandingGrade.None
            ? ScoreBook.KeepLanding(store, ModeNo, LevelNo, score.BestGrade)
            : ScoreBook.BestLanding(store, ModeNo, LevelNo);
        score.BestMedal = ScoreBook.BestMedal(store, ModeNo, LevelNo);
        if (Level is not { par.Kind: ParKind.Landing } || score.Landings > 0) SettleMedal();
    }

    // The completion panel opens: a landing that never came (or was not on a runway) leaves bronze.
    private void FinishScores()
    {
        if (Score.Finished && !Score.MedalSettled) SettleMedal();
    }

    private void SettleMedal()
    {
        var score = Score;
        var par = Level?.par ?? default;
        var landing = score.Landings > 0 ? score.LastLanding.Grade : LandingGrade.None;
        int balloons = Level is { isTimerBaloonLevel: true } ? RingCounter : 0;
        score.Medal = par.MedalFor(score.Seconds, balloons, starsCollectedCount, landing);
        score.MedalSettled = true;
        score.BestMedal = ScoreBook.KeepMedal(Runtime.Store, ModeNo, LevelNo, score.Medal);
    }
}
