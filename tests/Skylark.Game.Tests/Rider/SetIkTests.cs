/*
 * Checks that SetIk holds the rider's hands and feet on their targets, and that a limb hangs loose
 * when the pins are off or its target is missing. Pinned and Hanging are the two opposite
 * verdicts, both read from the limb ends and targets that RiderRig records by goal.
 */
using System.Numerics;
using Skylark.Engine.Rendering;

namespace Skylark.Game.Tests.Rider;

public sealed class SetIkTests
{
    private static readonly AvatarIKGoal[] Goals = [AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot];

    private static void Pinned(RiderRig rig, AvatarIKGoal goal)
    {
        var end = rig.Limbs[goal];
        var target = rig.Targets[goal];
        Assert.True(Vector3.Distance(end.Position, target.Position) < 1e-3f, $"{goal} is {Vector3.Distance(end.Position, target.Position)} from its target");
        // The targets are rolled a quarter turn, so a limb that only reached the position would
        // fail here.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(end.Rotation, target.Rotation)), 4);
    }

    // Hanging straight down from its joint, as the figure stands with no clip.
    private static void Hanging(RiderRig rig, AvatarIKGoal goal)
    {
        var end = rig.Limbs[goal];
        // Two parents up from the end is the upper bone, whose two lengths of 0.3 give the 0.6
        // below.
        var joint = end.Parent!.Parent!;
        Assert.True(Vector3.Distance(end.Position, joint.TransformPoint(new Vector3(0f, -0.6f, 0f))) < 1e-4f, $"{goal} is not hanging");
        // Keeps the verdicts apart: a hanging limb must be well away from its target.
        Assert.True(Vector3.Distance(end.Position, rig.Targets[goal].Position) > 0.2f);
    }

    [Fact]
    public void Hands_and_feet_stay_on_the_grips_and_footrests_as_the_bike_moves_and_turns()
    {
        using var rig = new RiderRig();
        rig.Run(1f);
        foreach (var goal in Goals) Pinned(rig, goal);

        rig.Hold(sideways: 0.6f, forward: 1f);
        for (int second = 0; second < 3; second++)
        {
            rig.Run(1f);
            foreach (var goal in Goals) Pinned(rig, goal);
        }
        // Proves that the bike really drove and turned while the limbs were checked.
        Assert.True(rig.Body.Velocity.Length() > 3f);
        Assert.True(rig.Body.Transform.Forward.X > 0.2f, "the bike did not turn right");
    }

    [Fact]
    public void With_the_pins_off_the_limbs_move_as_the_figure_poses_them()
    {
        using var rig = new RiderRig();
        rig.Run(0.5f);

        rig.Pins.isIK = false;
        rig.Frames(1);

        foreach (var goal in Goals) Hanging(rig, goal);
    }

    [Fact]
    public void A_limb_without_a_target_keeps_its_pose_while_the_others_are_pinned()
    {
        using var rig = new RiderRig();
        rig.Pins.l_foot = null;

        rig.Run(0.5f);

        Hanging(rig, AvatarIKGoal.LeftFoot);
        Pinned(rig, AvatarIKGoal.RightFoot);
        Pinned(rig, AvatarIKGoal.LeftHand);
    }
}
