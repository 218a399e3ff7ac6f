/*
 * Pins down how a finish is turned into a medal by comparing one result with a silver and a gold
 * par. The kind of par decides which of seconds, balloons, stars or landing grade is compared.
 */
using Skylark.Game.Scores;

namespace Skylark.Game.Tests.Scores;

public sealed class LevelParTests
{
    /// <summary>
    /// Meeting a par exactly is enough: with gold at 80 seconds, 80.0 wins gold and 80.1 falls to
    /// silver. Time counts downwards and the other kinds upwards. Landing pars are numbers too,
    /// where grade A reaches 5 and B reaches 4. The slow 500 and 999 second rows still win gold,
    /// showing that the clock plays no part in those kinds.
    /// </summary>
    [Theory]
    // par kind, silver, gold; seconds, balloons, stars, landing → medal
    [InlineData(ParKind.Time, 100f, 80f, 79.9, 0, 0, LandingGrade.None, Medal.Gold)]
    [InlineData(ParKind.Time, 100f, 80f, 80.0, 0, 0, LandingGrade.None, Medal.Gold)]
    [InlineData(ParKind.Time, 100f, 80f, 80.1, 0, 0, LandingGrade.None, Medal.Silver)]
    [InlineData(ParKind.Time, 100f, 80f, 100.1, 0, 0, LandingGrade.None, Medal.Bronze)]
    [InlineData(ParKind.Balloons, 4f, 6f, 500.0, 6, 0, LandingGrade.None, Medal.Gold)]
    [InlineData(ParKind.Balloons, 4f, 6f, 10.0, 5, 0, LandingGrade.None, Medal.Silver)]
    [InlineData(ParKind.Balloons, 4f, 6f, 10.0, 3, 0, LandingGrade.None, Medal.Bronze)]
    [InlineData(ParKind.Stars, 2f, 3f, 10.0, 0, 3, LandingGrade.None, Medal.Gold)]
    [InlineData(ParKind.Stars, 2f, 3f, 10.0, 0, 1, LandingGrade.None, Medal.Bronze)]
    [InlineData(ParKind.Landing, 4f, 5f, 999.0, 0, 0, LandingGrade.A, Medal.Gold)]
    [InlineData(ParKind.Landing, 4f, 5f, 1.0, 0, 0, LandingGrade.B, Medal.Silver)]
    [InlineData(ParKind.Landing, 4f, 5f, 1.0, 0, 0, LandingGrade.C, Medal.Bronze)]
    [InlineData(ParKind.Landing, 4f, 5f, 1.0, 0, 0, LandingGrade.None, Medal.Bronze)]
    public void A_finish_wins_bronze_and_silver_or_gold_for_reaching_the_pars(ParKind kind, float silver, float gold, double seconds, int balloons,
        int stars, LandingGrade landing, Medal medal) =>
        Assert.Equal(medal, new LevelPar(kind, silver, gold).MedalFor(seconds, balloons, stars, landing));

    [Fact]
    public void The_landing_par_is_written_in_grades() =>
        Assert.Equal(Medal.Silver, LevelPar.Landing(silver: LandingGrade.B, gold: LandingGrade.A).MedalFor(1, 0, 0, LandingGrade.B));
}
