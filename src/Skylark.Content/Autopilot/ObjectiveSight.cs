namespace Skylark.Content.Autopilot;

/// <summary>
/// The next objective as a player flying by hand finds it on the screen: what it is, where it is and
/// which way it is flown. The course is led through in the order the level lists its pieces, which is
/// the autopilot's plan, so the objective shown is the plan's goal in hand. This is the one place a
/// pilot on a device learns where to fly.
/// </summary>
internal sealed class ObjectiveSight
{
    /// <summary>The objective shown while the goal at <paramref name="index"/> of <paramref name="plan"/> is being flown.</summary>
    public AutopilotGoal Shown(List<AutopilotGoal> plan, int index) => plan[index];
}
