/*
 * Follows a supply drop from take-off to level completion: the plane is held in the zone, the
 * autopilot presses the button, and the level ends after the cutscene. Each wait stops at the next
 * event, so the checks between them see the state at that moment.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class DropTests(ITestOutputHelper output)
{
    private static readonly Vector3 Zone = new(300f, 60f, 1800f);
    private static readonly Vector3 ZoneSize = new(60f, 40f, 60f);

    [Fact]
    public void The_autopilot_flies_into_the_drop_zone_waits_for_the_drop_button_and_presses_it()
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), course: c =>
        {
            c.Level.isDropSupplies = true;
            c.DropZone(Zone, ZoneSize);
        });

        Assert.True(range.FlyUntil(() => range.Gh.DropButton!.ActiveInHierarchy, 120f), $"not in the zone after {range.Time:F0} s");
        // Taken as soon as the button shows, while the plane is kinematic, and compared with the
        // zone's centre below: it must lie within 60 units, the zone's X size.
        var held = range.Body.Position;
        Assert.True(range.Body.IsKinematic);
        Assert.Equal(0, range.Pilot.DropPresses);

        Assert.True(range.FlyUntil(() => range.Pilot.DropPresses > 0, 5f));
        output.WriteLine($"in the zone at {held}, drop pressed at {range.Time:F1} s");
        Assert.False(range.Gh.DropButton!.ActiveInHierarchy);
        Assert.True(Vector3.Distance(held, Zone) < ZoneSize.X, $"held at {held}");
        Assert.Equal(LevelState.Playing, range.Gh.State);

        // The drop's cutscene runs 8 s; then the plane is let go and the level completes.
        Assert.True(range.FlyUntil(() => range.Gh.State == LevelState.Completing, 10f));
        Assert.Equal(1, range.Pilot.DropPresses);
        Assert.False(range.Crashed);
    }
}
