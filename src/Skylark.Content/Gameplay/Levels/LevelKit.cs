using System.Numerics;
using Skylark.Content.World;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// What the levels of every mode share: the take-off poses on the runway, the approach and
/// touchdown of a landing in either direction, and the heading from one point to the next that a
/// course's gates face.
/// </summary>
/// <remarks>
/// A level that ends on the runway starts its take-off beyond that landing's touchdown zone, or
/// far enough before it to be well up when it passes over: rolling through the zone would count
/// as the landing.
/// </remarks>
internal static class LevelKit
{
    /// <summary>Lined up on the runway's south end for a take-off to the north.</summary>
    public static Pose TakeOffNorth(WorldLayout world) => new(world.RunwayThreshold, world.RunwayHeading);

    /// <summary>Lined up on the runway's north end for a take-off to the south, toward the coast.</summary>
    public static Pose TakeOffSouth(WorldLayout world) => new(world.RunwayFarThreshold, world.RunwayHeading + 180f);

    /// <summary>Lined up at the runway's middle, where the taxiway joins it, for a take-off along <paramref name="heading"/> over the runway's far half.</summary>
    public static Pose TakeOffMidway(WorldLayout world, float heading) => new(Vector3.Lerp(world.RunwayThreshold, world.RunwayFarThreshold, 0.5f), heading);

    /// <summary>A landing toward the north, in over the fields south of the airport; the approach gives the landing lesson when <paramref name="lesson"/>.</summary>
    public static CourseElement[] LandNorth(WorldLayout world, bool lesson = false) =>
    [
        Approach(world.RunwayThreshold + new Vector3(0f, 30f, -320f), world.RunwayHeading, tutorial: lesson),
        Touchdown(world.TouchdownPoint, world.RunwayHeading),
    ];

    /// <summary>A landing toward the south, in down the valley north of the airport.</summary>
    public static CourseElement[] LandSouth(WorldLayout world)
    {
        // The far end's aiming point lies as far in from its threshold as the south end's does.
        float inset = world.TouchdownPoint.Z - world.RunwayThreshold.Z;
        float heading = world.RunwayHeading + 180f;
        return
        [
            Approach(world.RunwayFarThreshold + new Vector3(0f, 30f, 320f), heading),
            Touchdown(world.RunwayFarThreshold - new Vector3(0f, 0f, inset), heading),
        ];
    }

    /// <summary>
    /// The point of a turn round <paramref name="centre"/> at <paramref name="radius"/> where the way round
    /// faces <paramref name="heading"/> (degrees), at <paramref name="height"/>: a turn to the right when
    /// <paramref name="right"/>, else to the left. Gates set along it make one steady bank.
    /// </summary>
    public static Vector3 OnTurn(Vector3 centre, float radius, float heading, float height, bool right = true)
    {
        float h = heading * MathF.PI / 180f, side = right ? 1f : -1f;
        // The centre of a turn lies square to the way round, on the side it turns to.
        return new Vector3(centre.X - side * radius * MathF.Cos(h), height, centre.Z + side * radius * MathF.Sin(h));
    }

    /// <summary>
    /// The heading a gate at <paramref name="at"/> faces between the legs from <paramref name="from"/> and on
    /// to <paramref name="next"/>: halfway between the two, so the turn is shared out either side of it.
    /// </summary>
    public static float Between(Vector3 from, Vector3 at, Vector3 next)
    {
        float inbound = Heading(from, at), outbound = Heading(at, next);
        float turn = (outbound - inbound + 540f) % 360f - 180f;
        return inbound + turn * 0.5f;
    }

    /// <summary>The compass heading from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
}
