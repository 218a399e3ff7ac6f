namespace Skylark.Game.Scores;

/// <summary>
/// A level's two pars: finishing it earns bronze, reaching <see cref="Silver"/> silver and
/// <see cref="Gold"/> gold. For <see cref="ParKind.Time"/> they are the most seconds allowed; for
/// the others the least balloons, stars or landing grade (its number) that earns the medal.
/// </summary>
public readonly record struct LevelPar(ParKind Kind, float Silver, float Gold)
{
    /// <summary>A time par: silver within <paramref name="silver"/> seconds, gold within <paramref name="gold"/>.</summary>
    public static LevelPar Time(float silver, float gold) => new(ParKind.Time, silver, gold);

    /// <summary>A balloon par: silver for <paramref name="silver"/> balloons taken, gold for <paramref name="gold"/>.</summary>
    public static LevelPar Balloons(int silver, int gold) => new(ParKind.Balloons, silver, gold);

    /// <summary>A star par: silver for <paramref name="silver"/> stars taken, gold for <paramref name="gold"/>.</summary>
    public static LevelPar Stars(int silver, int gold) => new(ParKind.Stars, silver, gold);

    /// <summary>A landing par: silver for a landing graded <paramref name="silver"/> or better, gold for <paramref name="gold"/>.</summary>
    public static LevelPar Landing(LandingGrade silver, LandingGrade gold) => new(ParKind.Landing, (float)silver, (float)gold);

    /// <summary>
    /// The medal a finished run earns that took <paramref name="seconds"/>, took <paramref name="balloons"/>
    /// balloons and <paramref name="stars"/> stars, and landed with <paramref name="landing"/>.
    /// </summary>
    public Medal MedalFor(double seconds, int balloons, int stars, LandingGrade landing)
    {
        if (Kind == ParKind.Time) return seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : Medal.Bronze;
        float reached = Kind switch
        {
            ParKind.Balloons => balloons,
            ParKind.Stars => stars,
            _ => (float)landing,
        };
        return reached >= Gold ? Medal.Gold : reached >= Silver ? Medal.Silver : Medal.Bronze;
    }
}
