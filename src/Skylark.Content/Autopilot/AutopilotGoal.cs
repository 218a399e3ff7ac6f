using System.Numerics;

namespace Skylark.Content.Autopilot;

/// <summary>
/// One step of the autopilot's plan, as a level designer lists it: what to do, where, and which
/// way. A heading is in degrees about the vertical, 0 along +Z and 90 along +X; NaN leaves the way
/// in to the autopilot. The radius says how near the point counts as reached.
/// </summary>
public readonly record struct AutopilotGoal(GoalKind Kind, Vector3 Point, float Heading = float.NaN, float Radius = AutopilotGoal.DefaultRadius)
{
    /// <summary>How near a point counts as reached when the goal says nothing: half a course gate.</summary>
    public const float DefaultRadius = 5f;

    /// <summary>Whether the goal asks for a way in.</summary>
    public bool HasHeading => !float.IsNaN(Heading);

    /// <summary>Fly through <paramref name="point"/>, along <paramref name="heading"/> if given.</summary>
    public static AutopilotGoal Through(Vector3 point, float heading = float.NaN, float radius = DefaultRadius) =>
        new(GoalKind.FlyThrough, point, heading, radius);

    /// <summary>Reach the rescue point at <paramref name="point"/>.</summary>
    public static AutopilotGoal RescueAt(Vector3 point, float radius = DefaultRadius) => new(GoalKind.Rescue, point, float.NaN, radius);

    /// <summary>Enter the drop zone at <paramref name="point"/> and press drop.</summary>
    public static AutopilotGoal DropAt(Vector3 point, float radius = DefaultRadius) => new(GoalKind.Drop, point, float.NaN, radius);

    /// <summary>Land on the runway: touch down at <paramref name="touchdown"/> rolling along <paramref name="heading"/>, then stop.</summary>
    public static AutopilotGoal LandOnRunway(Vector3 touchdown, float heading, float radius = DefaultRadius) =>
        new(GoalKind.Runway, touchdown, heading, radius);

    /// <summary>Land on the water at <paramref name="touchdown"/> along <paramref name="heading"/>.</summary>
    public static AutopilotGoal LandOnWater(Vector3 touchdown, float heading, float radius = DefaultRadius) =>
        new(GoalKind.Water, touchdown, heading, radius);

    /// <summary>Drive into the parking bay at <paramref name="bay"/>, facing <paramref name="heading"/> if given.</summary>
    public static AutopilotGoal ParkIn(Vector3 bay, float heading = float.NaN, float radius = DefaultRadius) =>
        new(GoalKind.Park, bay, heading, radius);
}
