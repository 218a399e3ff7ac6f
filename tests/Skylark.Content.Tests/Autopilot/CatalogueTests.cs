/*
 * Flies the same course with each plane the catalogue lists, one theory case per index, from a
 * standing start through three rings to a full stop on the runway. A case builds its plane from
 * the spec, lets the autopilot fly until the level stops playing, waits for the completion panel,
 * then rolls on to rest before judging where the plane stands.
 */
using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class CatalogueTests(ITestOutputHelper output)
{
    public static TheoryData<int> Planes()
    {
        var planes = new TheoryData<int>();
        for (int i = 0; i < PlaneCatalogue.Count; i++) planes.Add(i);
        return planes;
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void Every_plane_of_the_hangar_takes_off_flies_three_rings_and_lands_back_on_the_runway(int index)
    {
        var spec = PlaneCatalogue.Get(index);
        int rings = 0;
        // The builder uses the start pose as given, without the placing on the runway that
        // FlightRange.Standing does, so the height has to come from each plane's own spec.
        using var range = new FlightRange(new Vector3(0f, spec.StandingHeight + 0.1f, 60f), plane: (scene, at, heading) => PlaneBuilder.Build(scene, spec, at, heading),
            course: c =>
            {
                c.Level.isLandingLevel = true;
                c.Ring(new Vector3(0f, 35f, 1300f), 0f);
                c.Ring(new Vector3(120f, 50f, 1900f), 15f);
                c.Ring(new Vector3(300f, 60f, 2450f), 25f);
                rings = 3;
                // Back down onto the runway heading south, from an approach north of it.
                c.ApproachForPlane(new Vector3(0f, 60f, 2200f), new Vector3(200f, 120f, 800f), 180f, Course.LandingDrag);
                c.Touchdown(new Vector3(0f, 4f, 1000f), new Vector3(FlightRange.RunwayWidth, 8f, 400f), 180f);
            });

        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing, 400f), $"{spec.Name} still flying after {range.Time:F0} s");
        double down = range.Time;
        // The wait ends on any state but Playing, so this tells a taken landing from another
        // ending.
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.Equal(rings, range.Gh.RingCounter);
        // RollToRest resets the time scale to 1, so the panel that slows the world must be up
        // first, or it could slow the roll afterwards.
        Assert.True(range.FlyUntil(() => range.Gh.LevelCompbg!.ActiveInHierarchy, 20f));
        Assert.True(range.RollToRest(120f), $"{spec.Name} still rolling");
        var at = range.Body.Position;
        output.WriteLine($"{spec.Name}: down at {down:F1} s, stopped at {range.Time:F1} s at {at}, {range.Pilot.GoArounds} go-arounds");
        Assert.False(range.Crashed);
        Assert.True(range.OnWheels);
        Assert.InRange(at.X, -FlightRange.RunwayWidth / 2f, FlightRange.RunwayWidth / 2f);
        Assert.InRange(at.Z, 0f, 1300f);
    }
}
