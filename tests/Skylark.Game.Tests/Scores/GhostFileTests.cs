/*
 * Checks that a ghost, a recorded flight with its medal and time, survives being written to bytes
 * and read back, and that unsuitable bytes are refused with a reason. Flight builds the recording,
 * GhostFile.Write turns it into bytes, and GhostFile.Read is told which mode, level, plane and
 * version to expect. A refusal is a null ghost plus a problem text. The last tests cover the
 * checksum and the rule for when a new run replaces the ghost.
 */
using Skylark.Game.Scores;

namespace Skylark.Game.Tests.Scores;

public sealed class GhostFileTests
{
    private const string Version = "1.0";

    /// <summary>
    /// The defaults 1, 2 and 3 differ from one another, so a mix-up of mode, level and plane would
    /// show. They are also what the tests ask Read for, and a fault case changes one of them.
    /// </summary>
    private static FlightRecording Flight(int mode = 1, int level = 2, int plane = 3)
    {
        var flight = new FlightRecording(capacity: 16 * 1024);
        flight.Begin(mode, level, plane);
        foreach (var (t, p, q) in Paths.Flight(30)) flight.Track.Append(t, p, q);
        flight.AddObjective(7.5f);
        flight.AddObjective(19.25f);
        return flight;
    }

    [Fact]
    public void A_ghost_reads_back_as_the_flight_it_was_written_from()
    {
        var flight = Flight();
        var bytes = GhostFile.Write(flight, Medal.Silver, 29.98f, Version);

        var ghost = GhostFile.Read(bytes, 1, 2, 3, Version, out var problem);

        Assert.Null(problem);
        Assert.NotNull(ghost);
        Assert.Equal((1, 2, 3, Version, Medal.Silver, 29.98f), (ghost.Mode, ghost.Level, ghost.Plane, ghost.Version, ghost.Medal, ghost.Seconds));
        Assert.Equal([7.5f, 19.25f], ghost.ObjectiveTimes);
        // The poses are compared with the track read back, not with the path flown, because
        // keeping a pose rounds it. Against the kept values the match can be exact.
        var recorded = PoseTimeline.Read(flight.Track)!;
        Assert.Equal(recorded.Count, ghost.Path.Count);
        for (int i = 0; i < recorded.Count; i++) Assert.Equal(recorded.PoseAt(i), ghost.Path.PoseAt(i));
    }

    [Theory]
    [InlineData("a byte changed", "damaged")]
    [InlineData("cut short", "damaged")]
    [InlineData("not a ghost", "not a ghost file")]
    [InlineData("empty", "not a ghost file")]
    [InlineData("another version", "version 0.9")]
    [InlineData("another level", "level 3 of mode 1 in plane 3")]
    [InlineData("another mode", "level 2 of mode 0 in plane 3")]
    [InlineData("another plane", "level 2 of mode 1 in plane 4")]
    public void A_ghost_that_is_damaged_foreign_or_of_another_version_does_not_read_and_says_why(string fault, string why)
    {
        // The last arm writes a sound file, which the two cases below then damage.
        byte[] bytes = fault switch
        {
            "another version" => GhostFile.Write(Flight(), Medal.Gold, 30f, "0.9"),
            "another level" => GhostFile.Write(Flight(level: 3), Medal.Gold, 30f, Version),
            "another mode" => GhostFile.Write(Flight(mode: 0), Medal.Gold, 30f, Version),
            "another plane" => GhostFile.Write(Flight(plane: 4), Medal.Gold, 30f, Version),
            "empty" => [],
            "not a ghost" => "Coins=250\n"u8.ToArray(),
            _ => GhostFile.Write(Flight(), Medal.Gold, 30f, Version),
        };
        // Flips a single bit in the middle, leaving the length as it was, so the damage has to be
        // found from the content.
        if (fault == "a byte changed") bytes[bytes.Length / 2] ^= 0x10;
        if (fault == "cut short") bytes = bytes[..^40];

        var ghost = GhostFile.Read(bytes, 1, 2, 3, Version, out var problem);

        Assert.Null(ghost);
        Assert.Contains(why, problem);
    }

    /// <summary>
    /// 0xCBF43926 is the standard check value of CRC-32 for the digits 1 to 9 in ASCII.
    /// </summary>
    [Fact]
    public void The_check_at_a_ghost_s_end_is_the_crc_32_of_zip_and_png() =>
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));

    [Theory]
    // kept medal, kept seconds, run's medal, run's seconds → the run is the better one
    [InlineData(Medal.Silver, 60f, Medal.Gold, 70.0, true)]
    [InlineData(Medal.Silver, 60f, Medal.Silver, 59.5, true)]
    [InlineData(Medal.Silver, 60f, Medal.Silver, 60.0, false)]
    [InlineData(Medal.Silver, 60f, Medal.Bronze, 40.0, false)]
    public void A_run_beats_the_ghost_with_a_better_medal_or_the_same_one_sooner(Medal kept, float keptSeconds, Medal medal, double seconds, bool beats)
    {
        // Goes through the file, so the medal and seconds compared are the ones that were stored.
        // Equal seconds with an equal medal do not beat the ghost.
        var ghost = GhostFile.Read(GhostFile.Write(Flight(), kept, keptSeconds, Version), 1, 2, 3, Version, out _)!;

        Assert.Equal(beats, ghost.BeatenBy(medal, seconds));
    }
}
