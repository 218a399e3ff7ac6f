using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Rewards;

/// <summary>
/// Where the revive (<see cref="RewardedVideoHelper"/>) puts the plane back: on the way it came
/// (<see cref="FlightTrail"/>), back from the crash until nothing that brings a plane down (anything
/// solid, a failure volume) stands within 30 units, raised where it must be, level, turned toward the
/// next objective, and with open air ahead for 10 s of flight at the speed it flies on. Of the places
/// that will do, at least 30 units back where the way is that long, it takes the nearest to the
/// crash, a unit of height counting as two of the way back.
/// </summary>
internal static class RevivePlace
{
    /// <summary>How far from anything that brings a plane down the plane comes back.</summary>
    public const float Clearance = 30f;

    /// <summary>How long the plane can fly on straight and level from there before it meets anything.</summary>
    public const float OpenSeconds = 10f;

    // The way back is tried every so many units, up to so far; each point also a little higher.
    private const float Step = 10f, FarthestBack = 1000f, HeightCost = 2f, Margin = 10f;
    private static readonly float[] Raises = [0f, 15f, 30f, 50f, 75f, 100f, 150f, 200f, 300f];

    /// <summary>The place found: where, the compass heading to face, and the speed to fly on at.</summary>
    public readonly record struct Spot(Vector3 Position, float Heading, float Speed);

    /// <summary>
    /// The place for <paramref name="body"/>, which came down at <paramref name="crash"/> along
    /// <paramref name="trail"/>; it faces <paramref name="next"/> when there is one, and flies on at
    /// the speed it had there, kept within <paramref name="speeds"/>. <paramref name="reach"/> is how
    /// far the plane's parts reach from its middle.
    /// </summary>
    public static Spot Find(PhysicsWorld physics, Rigidbody body, Vector3 crash, FlightTrail? trail, Vector3? next, (float Low, float High) speeds,
        float reach)
    {
        Predicate<Collider> downs = c => c.AttachedRigidbody != body && (!c.IsTrigger || c.GetComponent<LevelFail_Handler>() is not null);
        var way = WayBack(crash, trail);
        // Behind the crash, at least as far back as the clearance asks, where the way is that long.
        float shortest = MathF.Min(Clearance, way[^1].Back);
        var tries = new List<(float Cost, int Point, float Raise)>();
        for (int i = 0; i < way.Count; i++)
            if (way[i].Back >= shortest)
                foreach (float raise in Raises) tries.Add((way[i].Back + HeightCost * raise, i, raise));
        tries.Sort((a, b) => a.Cost.CompareTo(b.Cost));

        foreach (var (_, i, raise) in tries)
        {
            var (point, along, speed, _) = way[i];
            var at = point + Vector3.UnitY * raise;
            float heading = Facing(at, next, along);
            speed = Math.Clamp(speed, speeds.Low, speeds.High);
            if (physics.OverlapSphere(at, Clearance, queryTriggers: true, ignore: body, counts: downs)) continue;
            var ahead = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0f, heading, 0f));
            if (physics.SphereCast(at, reach + Margin, ahead, out _, speed * OpenSeconds, queryTriggers: true, ignore: body, counts: downs)) continue;
            return new Spot(at, heading, speed);
        }
        // Nowhere on the way back will do: straight up from the crash until clear.
        var up = crash;
        for (int k = 0; k < 40 && physics.OverlapSphere(up, Clearance, queryTriggers: true, ignore: body, counts: downs); k++) up += Vector3.UnitY * 25f;
        return new Spot(up, Facing(up, next, way[0].Along), speeds.Low);
    }

    /// <summary>
    /// Where the objective to fly to next is: the point the guidance points at for the controller's
    /// next objective (<see cref="GameHandler.NextObjective"/>). Null when none is left.
    /// </summary>
    public static Vector3? NextObjective(GameHandler gh) => gh.NextObjective?.GuidePoint;

    // The points of the way back from the crash, every step: where, which way the plane flew there
    // (flat), its speed, and how far back along the way.
    private static List<(Vector3 Point, Vector3 Along, float Speed, float Back)> WayBack(Vector3 crash, FlightTrail? trail)
    {
        var corners = new List<(Vector3 Point, float Speed)> { (crash, trail is { Count: > 0 } t ? t.Speed(0) : 0f) };
        for (int i = 0; trail is not null && i < trail.Count; i++) corners.Add((trail.Point(i), trail.Speed(i)));
        var way = new List<(Vector3, Vector3, float, float)>();
        float back = 0f, next = 0f;
        var along = Vector3.Zero;
        for (int i = 0; i + 1 < corners.Count && next <= FarthestBack; i++)
        {
            var (newer, speed) = corners[i];
            var older = corners[i + 1].Point;
            float length = Vector3.Distance(newer, older);
            if (Flat(newer - older) is { } flown) along = flown;
            for (; next <= back + length && next <= FarthestBack; next += Step)
                way.Add((Vector3.Lerp(newer, older, length > 0f ? (next - back) / length : 0f), along, speed, next));
            back += length;
        }
        if (way.Count == 0) way.Add((crash, along, corners[0].Speed, 0f));
        return way;
    }

    // Toward the next objective, or on the way the plane was flying when there is none (or it is straight above or below).
    private static float Facing(Vector3 at, Vector3? next, Vector3 along)
    {
        var toward = next is { } goal ? Flat(goal - at) : null;
        var way = toward ?? (along != Vector3.Zero ? along : Vector3.UnitZ);
        return MathF.Atan2(way.X, way.Z) * GameMath.Rad2Deg;
    }

    private static Vector3? Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1f ? Vector3.Normalize(v) : null;
    }
}
