using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Reads a level's course into the autopilot's plan: the objectives under the level object, in the
/// order the level lists them (rings in their parent's order), each becoming the goal a player
/// would make of it. The autopilot reads the played level this way when it was given no plan.
/// </summary>
/// <remarks>
/// A gate (a ring, a finish line) is flown through across its thin side; a volume without a thin
/// side is simply flown into. A touchdown volume is landed on along its length, coming from the
/// level's approach volume when it has one; it is a water landing when the surface under it is
/// tagged "Water". Rescue points are read while still hidden, as the level reveals them later.
/// </remarks>
public static class PlanBuilder
{
    private const string WaterTag = "Water";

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
                case DingSoundHandler or DingSound or StarHandler or BaloonCollectHandler or RaceEndHandler or EndTrigger:
                    goals.Add(Gate(c));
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

    // Through the gate across its thin side, or into the volume when it has none.
    private static AutopilotGoal Gate(Component c)
    {
        var (size, forward, right) = Box(c);
        float heading = float.NaN;
        if (size.Z < 0.5f * size.X) heading = Heading(forward);
        else if (size.X < 0.5f * size.Z) heading = Heading(right);
        return AutopilotGoal.Through(Centre(c), heading, Opening(c));
    }

    // Along the touchdown volume's length, the way from the approach when there is one.
    private static AutopilotGoal Landing(IsGroundedCheck touchdown, LandingTriggerHandler? approach)
    {
        var (size, forward, right) = Box(touchdown);
        Vector3 along = size.X > size.Z ? right : forward;
        Vector3 centre = Centre(touchdown);
        if (approach is not null && Vector3.Dot(centre - Centre(approach), along) < 0f) along = -along;
        float heading = Heading(along);
        float length = MathF.Max(size.X, size.Z);
        // Aim for the near part of the volume, so the plane is down inside it with room to roll.
        Vector3 aim = centre - along * (length * 0.3f);
        var runtime = touchdown.Runtime;
        var from = aim + Vector3.UnitY * (size.Y + 50f);
        bool surface = runtime.Physics.Raycast(from, -Vector3.UnitY, out var hit);
        bool water = surface && ContactOwner.IsTagged(hit.Collider, WaterTag);
        if (surface) aim.Y = hit.Point.Y;
        float radius = MathF.Min(size.X, size.Z) * 0.5f;
        return water ? AutopilotGoal.LandOnWater(aim, heading, radius) : AutopilotGoal.LandOnRunway(aim, heading, radius);
    }

    private static Vector3 Centre(Component c) =>
        c.SceneObject.GetComponent<BoxCollider>() is { } box ? c.Transform.TransformPoint(box.Center) : c.Transform.Position;

    // Half the smaller side of the volume's upright face: how near its centre counts as inside.
    private static float Opening(Component c)
    {
        var (size, _, _) = Box(c);
        float across = MathF.Max(size.X, size.Z);
        return MathF.Max(0.5f * MathF.Min(across, size.Y), 1f);
    }

    // The volume's size in the world, and its own forward and right, flattened.
    private static (Vector3 Size, Vector3 Forward, Vector3 Right) Box(Component c)
    {
        var t = c.Transform;
        Vector3 size = c.SceneObject.GetComponent<BoxCollider>() is { } box ? box.Size * t.LossyScale : Vector3.Zero;
        return (Vector3.Abs(size), Flat(t.Forward), Flat(t.Right));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static float Heading(Vector3 flat) => MathF.Atan2(flat.X, flat.Z) * GameMath.Rad2Deg;
}
