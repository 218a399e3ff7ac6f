/*
 * Checks the plane catalogue as plain data, without running a scene. The tests tie each plane to
 * its index, the groups to their prices and game modes, and the hangar's separate value arrays
 * back to the planes they are drawn from.
 */
using Skylark.Content.Planes;

namespace Skylark.Content.Tests.Planes;

public sealed class PlaneCatalogueTests
{
    [Fact]
    public void Twelve_planes_stand_at_their_own_index_with_a_name_a_description_and_seats()
    {
        Assert.Equal(PlaneCatalogue.Count, PlaneCatalogue.All.Count);
        for (int i = 0; i < PlaneCatalogue.Count; i++)
        {
            var plane = PlaneCatalogue.Get(i);
            Assert.Equal(i, plane.Index);
            Assert.False(string.IsNullOrWhiteSpace(plane.Description));
            Assert.True(plane.Seats > 0);
        }
        // Distinct names must number as many as the planes, so a single duplicate makes the count
        // fall short.
        Assert.Equal(PlaneCatalogue.Count, PlaneCatalogue.All.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void The_first_plane_of_each_group_is_free_and_prices_rise_within_a_group()
    {
        // Steps from one group's first plane to the next. The inner loop starts at the second
        // plane, so prices are compared only within a group and may drop again at the next free
        // one.
        for (int start = 0; start < PlaneCatalogue.Count; start += PlaneCatalogue.GroupSize)
        {
            Assert.Equal(0, PlaneCatalogue.Get(start).Price);
            for (int i = start + 1; i < start + PlaneCatalogue.GroupSize; i++)
            {
                Assert.True(PlaneCatalogue.Get(i).Price > PlaneCatalogue.Get(i - 1).Price);
            }
        }
    }

    /// <summary>
    /// The flag matters as well as the mode: mode 2 opens at index 3 without it and at 9 with it.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 6)]
    [InlineData(2, true, 9)]
    public void Each_mode_opens_the_hangar_on_its_own_group(int mode, bool airBusMode, int start) =>
        Assert.Equal(start, PlaneCatalogue.GroupStart(mode, airBusMode));

    [Fact]
    public void The_hangar_arrays_follow_the_plane_index_and_the_bars_stay_within_their_frames()
    {
        var speeds = PlaneCatalogue.MaxSpeedValues();
        var handling = PlaneCatalogue.HandlingValues();
        var weights = PlaneCatalogue.WeightValues();
        Assert.Equal(PlaneCatalogue.Count, speeds.Length);
        for (int i = 0; i < PlaneCatalogue.Count; i++)
        {
            Assert.Equal(PlaneCatalogue.Get(i).MaxSpeed, speeds[i]);
            Assert.Equal(PlaneCatalogue.Get(i).Seats, PlaneCatalogue.SeatingCapacityValues()[i]);
            Assert.Equal(PlaneCatalogue.Get(i).Price, PlaneCatalogue.Costs()[i]);
            Assert.Equal(PlaneCatalogue.Get(i).Description, PlaneCatalogue.Descriptions()[i]);
            // A bar is a fill fraction, with 1 as the full frame; the lower limit of 0.05 keeps
            // even the weakest value visible. Handling and weight arrays shorter than the
            // catalogue would fail here on indexing.
            Assert.All(new[] { speeds[i], handling[i], weights[i] }, fill => Assert.InRange(fill, 0.05f, 1f));
        }
    }
}
