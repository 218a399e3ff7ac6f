/*
 * Checks the objective counter and the level state after a plane, or an ATV, has met the pieces of
 * a course built in code. Lay turns each Piece value into a layout, the theory flies it, and
 * RingCounter, RingText and State are read from the controller. Level flags and pieces are set
 * together inside the callback given to Flying. Two further tests follow a packet drop in a drop
 * zone and a touchdown that comes after flown rings.
 */
using System.Numerics;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

/// <summary>
/// What the objective counter shows and whether the level is won once the plane has flown through one
/// piece of each kind: the controller decides both, whichever piece reports.
/// </summary>
public sealed class ObjectiveCounterTests
{
    /// <summary>
    /// A value stands for a whole layout, not a single object: several add rings or a drop zone
    /// that are not met, so that the total differs from what was flown through.
    /// </summary>
    public enum Piece
    {
        LastRingOfRingCourse,
        RingOfRingCourse,
        RingOfOpenCourse,
        FinalRing,
        ChimeRing,
        Star,
        Balloon,
        DropZone,
        FinishLine,
        EndTrigger,
        Pylon,
        Touchdown,
        TouchdownWithRingsToCount,
        TouchdownWithDropToCount,
        Rescue,
        RescueWithRingsToCount,
        ParkingBay,
    }

    /// <summary>
    /// Puts the piece under test at 20 along the course, with the level flag it depends on. Extra
    /// pieces go to 400, out of reach in the time flown, or to negative distances behind the start,
    /// so they raise the total without being counted. The parking bay ignores the course and uses a
    /// fixed position.
    /// </summary>
    private static void Lay(Course c, Piece piece)
    {
        var here = Along(20f);
        switch (piece)
        {
            case Piece.LastRingOfRingCourse:
                c.Level.isRingCollectorLevel = true;
                c.Ring(here, c.RingsParent());
                break;
            case Piece.RingOfRingCourse:
                c.Level.isRingCollectorLevel = true;
                var course = c.RingsParent();
                c.Ring(here, course);
                // This ring stays unflown, which holds a ring course at 1/2 and keeps it from
                // completing.
                c.Ring(Along(400f), course);
                break;
            case Piece.RingOfOpenCourse:
                var open = c.RingsParent();
                c.Ring(here, open);
                c.Ring(Along(400f), open);
                break;
            case Piece.FinalRing:
                var rings = c.RingsParent();
                // The final flag alone completes the level: the counter still reads 1/2 because
                // the ring at 400 was not reached.
                c.Ring(here, rings).isFinal = true;
                c.Ring(Along(400f), rings);
                break;
            case Piece.ChimeRing: c.Chime(here); break;
            case Piece.Star: c.Star(here); break;
            case Piece.Balloon: c.Balloon(here); break;
            case Piece.DropZone:
                c.Level.isDropSupplies = true;
                c.DropZone(here);
                break;
            case Piece.FinishLine: c.FinishLine(here); break;
            case Piece.EndTrigger: c.EndTrigger(here); break;
            case Piece.Pylon: c.Pylon(here); break;
            case Piece.Touchdown:
                c.Level.isLandingLevel = true;
                c.Touchdown(here);
                break;
            case Piece.TouchdownWithRingsToCount:
                c.Level.isLandingLevel = true;
                // Three rings behind the start make the total 3 with none flown. The touchdown
                // then completes the level at 0/3, whereas a touchdown with nothing else to count
                // reads 1/1.
                var before = c.RingsParent();
                c.Ring(Along(-300f), before);
                c.Ring(Along(-200f), before);
                c.Ring(Along(-100f), before);
                c.Touchdown(here);
                break;
            case Piece.TouchdownWithDropToCount:
                c.Level.isLandingLevel = true;
                c.DropZone(Along(-200f));
                c.Touchdown(here);
                break;
            case Piece.Rescue:
                c.Level.isRescueLevel = true;
                // With nothing else to count, the rescue itself becomes the objective and reads
                // 1/1; in the next layout two rings hold the total and it stays at 0/2.
                c.RescuePoint(here, c.RingsParent());
                break;
            case Piece.RescueWithRingsToCount:
                c.Level.isRescueLevel = true;
                var ahead = c.RingsParent();
                c.Ring(Along(-200f), ahead);
                c.Ring(Along(-100f), ahead);
                c.RescuePoint(here);
                break;
            case Piece.ParkingBay:
                c.Level.ATVLevel = true;
                // Must match the position the theory gives the ATV, otherwise the car never stands
                // in the bay.
                c.ParkingBay(new Vector3(200f, 1f, 50f));
                break;
        }
    }

    /// <summary>
    /// Columns are the piece, RingCounter, the counter text and whether the level completes. Count
    /// and completion are independent: a final ring completes at 1/2, a drop zone does not at 1/1,
    /// and a balloon shows 500$ while the counter is 1.
    /// </summary>
    [Theory]
    [InlineData(Piece.LastRingOfRingCourse, 1, "1/1", true)]
    [InlineData(Piece.RingOfRingCourse, 1, "1/2", false)]
    [InlineData(Piece.RingOfOpenCourse, 1, "1/2", false)]
    [InlineData(Piece.FinalRing, 1, "1/2", true)]
    [InlineData(Piece.ChimeRing, 0, "0/0", false)]
    [InlineData(Piece.Star, 0, "0/0", false)]
    [InlineData(Piece.Balloon, 1, "500$", false)]
    [InlineData(Piece.DropZone, 1, "1/1", false)]
    [InlineData(Piece.FinishLine, 0, "0/0", true)]
    [InlineData(Piece.EndTrigger, 0, "0/0", true)]
    [InlineData(Piece.Pylon, 0, "0/0", false)]
    [InlineData(Piece.Touchdown, 1, "1/1", true)]
    [InlineData(Piece.TouchdownWithRingsToCount, 0, "0/3", true)]
    [InlineData(Piece.TouchdownWithDropToCount, 0, "0/1", true)]
    [InlineData(Piece.Rescue, 1, "1/1", true)]
    [InlineData(Piece.RescueWithRingsToCount, 0, "0/2", true)]
    [InlineData(Piece.ParkingBay, 0, "0/0", true)]
    public void The_controller_counts_and_completes_as_each_kind_of_piece_asks(Piece piece, int counted, string shown, bool completes)
    {
        bool bike = piece == Piece.ParkingBay;
        using var f = bike ? Flying(mode: 2, level: 1, course: c => Lay(c, piece)) : Flying(course: c => Lay(c, piece));

        if (bike) f.Gh.AtvCar!.Transform.Position = new Vector3(200f, 1f, 50f);
        else f.FlyFromStart(1.2f);
        // Long enough for a rescue's cutscene and a parking bay's gauge.
        f.Run(3.5f);

        Assert.Equal(counted, f.Gh.RingCounter);
        Assert.Equal(shown, f.Gh.RingText!.Value);
        // A row that does not complete must still be Playing, so a failed level breaks the test as
        // well.
        Assert.Equal(completes ? LevelState.Completing : LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void The_drop_made_in_a_drop_zone_completes_the_level_once_its_cutscene_has_played()
    {
        using var f = Flying(course: c => Lay(c, Piece.DropZone));
        f.FlyFromStart(1.2f);
        Assert.Equal(LevelState.Playing, f.Gh.State);

        f.Gh.DropPacket();
        // Flying into the zone already counts 1/1, but the level waits for the drop and then for
        // its cutscene: still Playing after 7.9 seconds, Completing by 8.1.
        f.Run(7.9f);
        Assert.Equal(LevelState.Playing, f.Gh.State);
        f.Run(0.2f);

        Assert.Equal(LevelState.Completing, f.Gh.State);
        Assert.Equal("1/1", f.Gh.RingText!.Value);
    }

    [Fact]
    public void A_touchdown_after_the_counted_rings_were_flown_leaves_the_count_at_the_rings()
    {
        using var f = Flying(course: c =>
        {
            c.Level.isLandingLevel = true;
            var rings = c.RingsParent();
            c.Ring(Along(20f), rings);
            c.Ring(Along(40f), rings);
            // The touchdown lies beyond both rings, so they are flown first. It completes the
            // level without adding itself, which leaves 2/2 and not 3/3.
            c.Touchdown(Along(60f));
        });

        f.FlyFromStart(3f);

        Assert.Equal("2/2", f.Gh.RingText!.Value);
        Assert.Equal(LevelState.Completing, f.Gh.State);
    }
}
