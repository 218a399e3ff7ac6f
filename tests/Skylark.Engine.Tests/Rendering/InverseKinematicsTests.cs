/*
 * Runs real frames on a small runtime and checks where an Animator puts hands and feet when
 * weighted goals are set in its inverse-kinematics pass. Tests build a Figure, usually write goals
 * into its Pinner's dictionary, advance with Frames and read the bone transforms back. The engine
 * calls OnInverseKinematics during a frame, and the component hands positions, rotations and
 * weights to the Animator there, so a goal written by a test shows only after the next frame.
 * BrokenPinner takes the failure path on a runtime of its own that catches errors thrown by
 * callbacks.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Rendering;

public sealed class InverseKinematicsTests
{
    /// <summary>
    /// One frame lasts 1/50 = 0.02 s, so 30 frames play 0.6 s of a clip.
    /// </summary>
    private const float Fps = 50f;

    /// <summary>
    /// A jointed low-poly rider standing at the origin, facing +Z: arms of two 0.3 bones hanging from
    /// shoulders 1.4 up, legs of two 0.45 bones from hips 0.9 up. A pinner on the same object sets the
    /// pass's goals from its fields.
    /// </summary>
    private sealed class Figure : IDisposable
    {
        public Figure(AnimationClip? clip = null)
        {
            // Load runs this callback before it returns, so Animator, Pinner and Bones are filled
            // by the end of the constructor. Runtime is still unset while the callback runs, which
            // is why Limb takes the scene from the root object.
            Runtime = SceneFixture.Load(scene =>
            {
                var root = scene.CreateObject("Rider");
                Animator = root.AddComponent<Animator>();
                Animator.IkPass = true;
                if (clip is not null)
                {
                    var controller = new AnimatorController("Ride");
                    controller.AddState("Riding", clip);
                    Animator.Controller = controller;
                }
                Limb(root.Transform, AvatarIKGoal.LeftHand, new Vector3(-0.2f, 1.4f, 0f), "LeftArm", 0.3f);
                Limb(root.Transform, AvatarIKGoal.RightHand, new Vector3(0.2f, 1.4f, 0f), "RightArm", 0.3f);
                Limb(root.Transform, AvatarIKGoal.LeftFoot, new Vector3(-0.1f, 0.9f, 0f), "LeftLeg", 0.45f);
                Limb(root.Transform, AvatarIKGoal.RightFoot, new Vector3(0.1f, 0.9f, 0f), "RightLeg", 0.45f);
                Pinner = root.AddComponent<Pinner>();
            });
        }

        public Runtime Runtime { get; }
        public Animator Animator { get; private set; } = null!;
        public Pinner Pinner { get; private set; } = null!;
        public Dictionary<AvatarIKGoal, (Transform Upper, Transform Lower, Transform End)> Bones { get; } = new();

        public Vector3 End(AvatarIKGoal goal) => Bones[goal].End.Position;

        public void Frames(int count = 1) => Runtime.RunFrames(count, Fps);

        public void Dispose() => Runtime.Dispose();

        /// <summary>
        /// Hangs lower one bone length below upper and end one below lower, as parent and child,
        /// then registers the three for the goal. A hand thus rests at 1.4 - 0.3 - 0.3 = 0.8 up and
        /// a foot at 0.9 - 0.45 - 0.45 = 0. The object names matter too: a clip track addresses its
        /// bone by name, such as LeftArmLower.
        /// </summary>
        private void Limb(Transform root, AvatarIKGoal goal, Vector3 joint, string name, float bone)
        {
            var scene = root.SceneObject.Scene;
            var upper = scene.CreateObject(name + "Upper", root).Transform;
            upper.LocalPosition = joint;
            var lower = scene.CreateObject(name + "Lower", upper).Transform;
            lower.LocalPosition = new Vector3(0f, -bone, 0f);
            var end = scene.CreateObject(name + "End", lower).Transform;
            end.LocalPosition = new Vector3(0f, -bone, 0f);
            Animator.SetLimb(goal, upper, lower, end);
            Bones[goal] = (upper, lower, end);
        }
    }

    /// <summary>Sets, in every inverse-kinematics pass, the goals filled in by the test, as the rider's pinning does.</summary>
    private sealed class Pinner : Component
    {
        /// <summary>
        /// The pass sets nothing for a goal that has no entry here. Tests change the entries
        /// between frames.
        /// </summary>
        public readonly Dictionary<AvatarIKGoal, (float PositionWeight, float RotationWeight, Vector3 Position, Quaternion Rotation)> Goals = new();
        public int Passes;

        protected internal override void OnInverseKinematics(int layer)
        {
            Passes++;
            var animator = GetComponent<Animator>()!;
            foreach (var (goal, (positionWeight, rotationWeight, position, rotation)) in Goals)
            {
                animator.SetIKPositionWeight(goal, positionWeight);
                animator.SetIKRotationWeight(goal, rotationWeight);
                animator.SetIKPosition(goal, position);
                animator.SetIKRotation(goal, rotation);
            }
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each target lies nearer to its joint than the limb is long, so it can be met exactly: the
    /// first is about 0.415 from the shoulder on a 0.6 arm, the third about 0.644 from the hip on a
    /// 0.9 leg.
    /// </summary>
    [Theory]
    [InlineData(AvatarIKGoal.LeftHand, -0.3f, 1.2f, 0.35f)] // a handlebar grip ahead of the chest
    [InlineData(AvatarIKGoal.RightHand, 0.4f, 1.1f, 0.3f)]
    [InlineData(AvatarIKGoal.LeftFoot, -0.25f, 0.35f, 0.3f)] // a footrest
    [InlineData(AvatarIKGoal.RightFoot, 0.15f, 0.2f, -0.1f)]
    public void A_hand_or_foot_reaches_a_target_within_reach_and_its_bones_keep_their_length(AvatarIKGoal goal, float x, float y, float z)
    {
        using var figure = new Figure();
        var target = new Vector3(x, y, z);
        figure.Pinner.Goals[goal] = (1f, 0f, target, Quaternion.Identity);
        var (upper, lower, end) = figure.Bones[goal];
        // Lengths and joint are read before the frame, because the transforms are live and the
        // pass changes them.
        float upperLength = Vector3.Distance(upper.Position, lower.Position), lowerLength = Vector3.Distance(lower.Position, end.Position);
        Vector3 joint = upper.Position;

        figure.Frames();

        Near(target, end.Position);
        Near(joint, upper.Position, 1e-5f);
        Assert.Equal(upperLength, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(lowerLength, Vector3.Distance(lower.Position, end.Position), 4);
        // A knee bends forward, an elbow back.
        bool foot = goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot;
        Vector3 line = Vector3.Normalize(target - joint);
        // Taking away the part along the line from joint to target leaves how far the elbow or
        // knee stands off that line. With two 0.3 bones and a target 0.415 away, the elbow is
        // 0.208 along the line and about 0.217 off it. The sign of Z then tells front from back.
        Vector3 bend = lower.Position - joint - line * Vector3.Dot(lower.Position - joint, line);
        Assert.True(foot ? bend.Z > 0.01f : bend.Z < -0.01f, $"the middle joint went {bend}");
    }

    [Fact]
    public void Out_of_reach_the_limb_stretches_straight_toward_the_target()
    {
        using var figure = new Figure();
        var target = new Vector3(-0.2f, 1.4f, 2f); // 2 ahead of a shoulder, on an arm 0.6 long
        figure.Pinner.Goals[AvatarIKGoal.LeftHand] = (1f, 0f, target, Quaternion.Identity);

        figure.Frames();

        var (upper, lower, end) = figure.Bones[AvatarIKGoal.LeftHand];
        // The shoulder looks at the target along pure +Z, so the hand ends 0.6 ahead of it and the
        // elbow halfway, at 0.3.
        Near(new Vector3(-0.2f, 1.4f, 0.6f), end.Position);
        Near(new Vector3(-0.2f, 1.4f, 0.3f), lower.Position);
        Assert.Equal(0.6f, Vector3.Distance(upper.Position, end.Position), 4);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Weights_blend_between_the_animated_pose_and_the_goal(float weight)
    {
        using var figure = new Figure();
        Vector3 hanging = figure.End(AvatarIKGoal.RightFoot);
        var target = new Vector3(0.1f, 0.4f, 0.4f);
        // A turn of exactly 1 radian, so the angle expected at the hand, in radians, equals the
        // weight itself.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        figure.Pinner.Goals[AvatarIKGoal.RightFoot] = (weight, 0f, target, turned);
        // With a position weight of zero the position given here must have no effect; only the
        // rotation weight acts on this hand.
        figure.Pinner.Goals[AvatarIKGoal.LeftHand] = (0f, weight, Vector3.Zero, turned);
        figure.Frames();

        // The foot hangs at (0.1, 0, 0), so a weight of 0.5 expects (0.1, 0.2, 0.2). The blended
        // points all lie within the leg's 0.9 reach, so stretching plays no part.
        Near(Vector3.Lerp(hanging, target, weight), figure.End(AvatarIKGoal.RightFoot));
        // The hand turns part of the way, on an arm left where it hangs.
        Assert.Equal(weight, GameMath.Angle(Quaternion.Identity, figure.Bones[AvatarIKGoal.LeftHand].End.Rotation) * GameMath.Deg2Rad, 3);
        Assert.Equal(Quaternion.Identity, figure.Bones[AvatarIKGoal.LeftHand].Lower.Rotation);
    }

    [Fact]
    public void Weight_zero_leaves_the_animation_alone()
    {
        var wave = new AnimationClip("Wave") { Loop = true };
        wave.Track("LeftArmLower", TransformProperty.LocalRotation).Key(0f, new Vector3(-60f, 0f, 0f)).Key(1f, new Vector3(-20f, 0f, 0f));
        // Both figures play the same clip and run the pass. They differ only in the goals of zero
        // weight, so a gap between them could come from nothing else.
        using var animated = new Figure(wave);
        using var pinned = new Figure(wave);
        pinned.Pinner.Goals[AvatarIKGoal.LeftHand] = (0f, 0f, new Vector3(-0.3f, 1.2f, 0.35f), Quaternion.Identity);
        pinned.Pinner.Goals[AvatarIKGoal.LeftFoot] = (0f, 0f, new Vector3(-0.25f, 0.35f, 0.3f), Quaternion.Identity);

        for (int frame = 0; frame < 30; frame++)
        {
            animated.Frames();
            pinned.Frames();
            foreach (var goal in animated.Bones.Keys)
            {
                Near(animated.End(goal), pinned.End(goal), 1e-6f);
                Assert.Equal(animated.Bones[goal].End.Rotation, pinned.Bones[goal].End.Rotation);
            }
        }
        // Shows that the goals really were submitted in each frame; the comparison above would
        // also hold if the pass had not run.
        Assert.Equal(30, pinned.Pinner.Passes);
    }

    [Fact]
    public void A_pin_lasts_only_while_it_is_renewed_and_the_pass_runs_only_when_asked()
    {
        using var figure = new Figure();
        Vector3 hanging = figure.End(AvatarIKGoal.LeftHand);
        figure.Pinner.Goals[AvatarIKGoal.LeftHand] = (1f, 1f, new Vector3(-0.3f, 1.2f, 0.35f), Quaternion.Identity);
        figure.Frames(3);
        Assert.True(Vector3.Distance(hanging, figure.End(AvatarIKGoal.LeftHand)) > 0.2f);

        // Weights set outside the pass do not count: each pass starts them at zero.
        figure.Pinner.Goals.Clear();
        figure.Animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        figure.Frames();
        // No clip plays here, yet the hand must return to its rest place as soon as a pass sets no
        // goal for it.
        Near(hanging, figure.End(AvatarIKGoal.LeftHand), 1e-5f);

        figure.Pinner.Goals[AvatarIKGoal.LeftHand] = (1f, 1f, new Vector3(-0.3f, 1.2f, 0.35f), Quaternion.Identity);
        figure.Animator.IkPass = false;
        int passes = figure.Pinner.Passes;
        figure.Frames(2);
        Assert.Equal(passes, figure.Pinner.Passes);
        Near(hanging, figure.End(AvatarIKGoal.LeftHand), 1e-5f);
    }

    [Fact]
    public void Hands_and_feet_follow_targets_that_move_with_the_vehicle()
    {
        using var figure = new Figure();
        var scene = figure.Runtime.Scenes.ActiveScene!;
        var bike = scene.CreateObject("Bike").Transform;
        var grip = scene.CreateObject("Grip", bike).Transform;
        grip.LocalPosition = new Vector3(-0.3f, 1.2f, 0.35f);
        var rider = figure.Animator.Transform;
        // Bike and rider both stand at the origin at this point, so the grip keeps its distance of
        // about 0.415 from the shoulder however the bike moves or turns.
        rider.SetParent(bike, worldPositionStays: true);
        var follow = rider.SceneObject.AddComponent<GripFollower>();
        follow.Grip = grip;

        for (int frame = 0; frame < 20; frame++)
        {
            // The bike moves about 0.94 units before each frame, so a hand placed by the previous
            // frame's grip would miss by far more than the 0.001 tolerance.
            bike.Position += new Vector3(0.5f, 0f, 0.8f);
            bike.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.05f);
            figure.Frames();
            Near(grip.Position, figure.End(AvatarIKGoal.LeftHand));
            Assert.True(GameMath.Angle(grip.Rotation, figure.Bones[AvatarIKGoal.LeftHand].End.Rotation) < 0.01f);
        }
    }

    private sealed class GripFollower : Component
    {
        public Transform Grip = null!;

        protected internal override void OnInverseKinematics(int layer)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, Grip.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, Grip.Rotation);
        }
    }

    private sealed class BrokenPinner : Component
    {
        public int Passes;

        protected internal override void OnInverseKinematics(int layer)
        {
            // Counted before the throw, so a failed call still shows.
            Passes++;
            throw new InvalidOperationException("the grips are gone");
        }
    }

    [Fact]
    public void In_the_players_build_a_pinning_that_throws_is_logged_once_and_switched_off()
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        BrokenPinner pinner = null!;
        runtime.Scenes.Register(0, "Test", scene =>
        {
            var rider = scene.CreateObject("Rider");
            rider.AddComponent<Animator>().IkPass = true;
            pinner = rider.AddComponent<BrokenPinner>();
        });
        runtime.Scenes.LoadScene(0);

        // The first pass throws and switches the component off, so the other nine frames add
        // neither a call nor an error.
        runtime.RunFrames(10, Fps);

        var error = Assert.Single(runtime.Log.Recent, e => e.Level == Services.LogLevel.Error);
        Assert.Contains("failed in OnInverseKinematics", error.Message);
        Assert.Equal(1, pinner.Passes);
        Assert.False(pinner.Enabled);
    }
}
