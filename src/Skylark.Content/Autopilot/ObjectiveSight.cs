using Skylark.Game.Gameplay;

namespace Skylark.Content.Autopilot;

/// <summary>
/// The next objective as a player flying by hand finds it on the screen: what it is, where it is and
/// which way it is flown. The course is led through in the order the level lists its pieces, which is
/// the autopilot's plan and the order the guidance arrow follows, so the objective shown is the plan's
/// goal in hand; once the plan is flown and the level still waits, the arrow points back to what was
/// missed, and that is where the pilot goes. This is the one place a pilot on a device learns where to fly.
/// </summary>
internal sealed class ObjectiveSight
{
    /// <summary>The objective shown while the goal at <paramref name="index"/> of <paramref name="plan"/> is being flown.</summary>
    public AutopilotGoal Shown(List<AutopilotGoal> plan, int index) => plan[index];

    /// <summary>Where the guidance points once the plan is flown: an objective missed on the way, or none.</summary>
    public static AutopilotGoal? PointedBack() =>
        GameHandler.gh is { State: LevelState.Playing, NextObjective: { } missed } ? AutopilotGoal.Through(missed.GuidePoint) : null;
}
