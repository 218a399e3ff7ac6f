using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Reads a level into the autopilot's plan, each objective becoming the goal a player would make of
/// it: from the level's definition in the order it lists its pieces, each kind's goal as its row of
/// <see cref="CourseKinds"/> gives it (<see cref="FromLevel(LevelDefinition)"/>),
/// or, for a level built without one, from the objectives under the level object in scene order
/// (<see cref="FromCourse(SceneObject)"/>, which meets the counting rings in their parent first).
/// The autopilot reads the played level this way when it was given no plan.
/// </summary>
/// <remarks>
/// A gate (a ring, a finish line) is flown through across its thin side; a volume without a thin
/// side, and a pick-up (a star, a balloon) whichever way it faces, is simply flown into. A
/// touchdown volume is landed on along its length, coming from the level's approach when it has
/// one; it is a water landing when the surface under it is water.
/// Rescue points are read while still hidden, as the level reveals them later.
/// </remarks>
public static class PlanBuilder
{
    private const string WaterTag = "Water";

    /// <summary>The goals of <paramref name="level"/>, in the order its definition lists them.</summary>
    public static List<AutopilotGoal> FromLevel(LevelDefinition level)
    {
        var goals = new List<AutopilotGoal>();
        FromLevel(level, goals);
        return goals;
    }

    /// <summary>Adds the goals of <paramref name="level"/> to <paramref name="goals"/>, in the order its definition lists them.</summary>
    public static void FromLevel(LevelDefinition level, List<AutopilotGoal> goals)
    {
        CourseElement? approach = null;
        foreach (var piece in level.Course)
        {
            var forward = piece.Pose.Forward;
            var site = new GoalSite(piece, CourseVolume.Size(piece), CourseVolume.Centre(piece), forward, new Vector3(forward.Z, 0f, -forward.X), approach);
            if (CourseKinds.Of(piece.Kind).Goal?.Invoke(site) is { } goal) goals.Add(goal);
            // A touchdown is landed the way the approach before it leads in.
            if (piece.Kind == CourseElementKind.Approach) approach = piece;
        }
    }

    /// <summary>Through a gate across its thin side, or into a volume that has none.</summary>
    internal static AutopilotGoal? Gate(GoalSite site) => Gate(site.Centre, site.Size, site.Forward, site.Right);

    /// <summary>Into a pick-up (a star, a balloon), whichever way it faces.</summary>
    internal static AutopilotGoal? Pickup(GoalSite site) => AutopilotGoal.Through(site.Centre, float.NaN, Opening(site.Size));

    /// <summary>Along a touchdown zone, the way its approach leads in, down near its start.</summary>
    internal static AutopilotGoal? Landing(GoalSite site)
    {
        var piece = site.Piece;
        float heading = piece.Heading;
        if (site.Approach is { } approach && MathF.Cos((approach.Heading - heading) * GameMath.Deg2Rad) < 0f) heading += 180f;
        var along = new Pose(piece.Position, heading).Forward;
        var (aim, radius) = Aim(piece.Position, along, site.Size);
        return piece.Afloat ? AutopilotGoal.LandOnWater(aim, heading, radius) : AutopilotGoal.LandOnRunway(aim, heading, radius);
    }

    /// <summary>The goals of the course under <paramref name="level"/>, in order.</summary>
    public static List<AutopilotGoal> FromCourse(SceneObject level)
    {
        var goals = new List<AutopilotGoal>();
        FromCourse(level, goals);
        return goals;
    }

    /// <summary>Adds the goals of the course under <paramref name="level"/> to <paramref name="goals"/>, in order.</summary>
    public static void FromCourse(SceneObject level, List<AutopilotGoal> goals)
    {
        var components = new List<Component>();
        level.GetComponentsInChildren(components, includeInactive: true);
        LandingTriggerHandler? approach = null;
        foreach (var c in components)
        {
            switch (c)
            {
                case DingSoundHandler or DingSound or RaceEndHandler or EndTrigger or Pylon:
                    goals.Add(Gate(c));
                    break;
                case StarHandler or BaloonCollectHandler:
                    goals.Add(AutopilotGoal.Through(Centre(c), float.NaN, Opening(c)));
                    break;
                case DropSuppliesScript:
                    goals.Add(AutopilotGoal.DropAt(Centre(c), Opening(c)));
                    break;
                case RescuedHandler:
                    goals.Add(AutopilotGoal.RescueAt(Centre(c), Opening(c)));
                    break;
                case LandingTriggerHandler handler:
                    approach = handler;
                    break;
                case IsGroundedCheck touchdown:
                    goals.Add(Landing(touchdown, approach));
                    break;
                case ParkingManagerController bay:
                    goals.Add(AutopilotGoal.ParkIn(Centre(bay), Heading(bay.Transform.Forward), Opening(bay)));
                    break;
            }
        }
    }

    private static AutopilotGoal Gate(Component c)
    {
        var (size, forward, right) = Box(c);
        return Gate(Centre(c), size, forward, right);
    }

    // Through the gate across its thin side, or into the volume when it has none.
    private static AutopilotGoal Gate(Vector3 centre, Vector3 size, Vector3 forward, Vector3 right)
    {
        float heading = float.NaN;
        if (size.Z < 0.5f * size.X) heading = Heading(forward);
        else if (size.X < 0.5f * size.Z) heading = Heading(right);
        return AutopilotGoal.Through(centre, heading, Opening(size));
    }

    // Along the touchdown volume's length, the way from the approach when there is one.
    private static AutopilotGoal Landing(IsGroundedCheck touchdown, LandingTriggerHandler? approach)
    {
        var (size, forward, right) = Box(touchdown);
        Vector3 along = size.X > size.Z ? right : forward;
        Vector3 centre = Centre(touchdown);
        if (approach is not null && Vector3.Dot(centre - Centre(approach), along) < 0f) along = -along;
        float heading = Heading(along);
        var (aim, radius) = Aim(centre, along, size);
        var runtime = touchdown.Runtime;
        var from = aim + Vector3.UnitY * (size.Y + 50f);
        bool surface = runtime.Physics.Raycast(from, -Vector3.UnitY, out var hit);
        bool water = surface && ContactOwner.IsTagged(hit.Collider, WaterTag);
        if (surface) aim.Y = hit.Point.Y;
        return water ? AutopilotGoal.LandOnWater(aim, heading, radius) : AutopilotGoal.LandOnRunway(aim, heading, radius);
    }

    // Aim for the near part of the touchdown zone, so the plane is down inside it with room to roll.
    private static (Vector3 Aim, float Radius) Aim(Vector3 middle, Vector3 along, Vector3 size) =>
        (middle - along * (MathF.Max(size.X, size.Z) * 0.3f), MathF.Min(size.X, size.Z) * 0.5f);

    private static Vector3 Centre(Component c) => LocalBox(c) is { } box ? c.Transform.TransformPoint(box.Center) : c.Transform.Position;

    // What the piece's volume covers in its own frame: its hulls (a ring's opening, a star's points, a
    // balloon's envelope) when it has any, else its box.
    private static (Vector3 Center, Vector3 Size)? LocalBox(Component c)
    {
        var hulls = new List<MeshCollider>();
        c.SceneObject.GetComponents(hulls);
        if (hulls.Count == 0)
            return c.SceneObject.GetComponent<BoxCollider>() is { } box ? (box.Center, box.Size) : null;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var hull in hulls)
            foreach (var corner in hull.Vertices)
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        return ((min + max) * 0.5f, max - min);
    }

    private static float Opening(Component c) => Opening(Box(c).Size);

    /// <summary>Half the smaller side of a volume's upright face: how near its centre counts as inside.</summary>
    internal static float Opening(Vector3 size)
    {
        float across = MathF.Max(size.X, size.Z);
        return MathF.Max(0.5f * MathF.Min(across, size.Y), 1f);
    }

    // The volume's size in the world, and its own forward and right, flattened.
    private static (Vector3 Size, Vector3 Forward, Vector3 Right) Box(Component c)
    {
        var t = c.Transform;
        Vector3 size = LocalBox(c) is { } box ? box.Size * t.LossyScale : Vector3.Zero;
        return (Vector3.Abs(size), Flat(t.Forward), Flat(t.Right));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static float Heading(Vector3 flat) => MathF.Atan2(flat.X, flat.Z) * GameMath.Rad2Deg;
}
