/*
 * Checks the moving parts of the plane: control surfaces, propeller and landing gear. Helpers hang
 * parts and animators on the rig's plane and set the controller's axis flags or displays; the
 * tests then drive the flight inputs or the body, fly for a while and read rotations, renderers
 * and gear state. The propeller and gear helpers hand back the rig along with its pieces, and the
 * calling test disposes it. Surface and propeller rotations are local to the plane, so its own
 * attitude does not enter into them.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;

namespace Skylark.Game.Tests.Flight;

public sealed class PlaneAnimationTests
{
    /// <summary>
    /// A new part has no rotation of its own under the plane, so the local rotation read later is
    /// wholly the animator's work.
    /// </summary>
    private static Transform Part(FlightRig rig, string name)
    {
        var part = rig.Runtime.Scenes.ActiveScene!.CreateObject(name, rig.Plane.Transform);
        return part.Transform;
    }

    /// <summary>
    /// The rows fix the signs as well as the axes: roll +1 turns the aileron +20° about x, pitch -1
    /// turns the elevator +20° about the same axis, and yaw -1 turns the rudder -20° about y.
    /// </summary>
    [Theory]
    [InlineData(ControlSurfaceAnimator.SurfaceType.Aileron, 0f, 1f, 0f, 20f, 0f, 0f)]
    [InlineData(ControlSurfaceAnimator.SurfaceType.Elevator, -1f, 0f, 0f, 20f, 0f, 0f)]
    [InlineData(ControlSurfaceAnimator.SurfaceType.Rudder, 0f, 0f, -1f, 0f, -20f, 0f)]
    public void Control_surfaces_follow_the_flight_inputs(ControlSurfaceAnimator.SurfaceType type, float pitch, float roll, float yaw,
        float x, float y, float z)
    {
        using var rig = new FlightRig(directInputs: true);
        var part = Part(rig, "Surface");
        var animator = rig.Plane.SceneObject.AddComponent<ControlSurfaceAnimator>();
        animator.m_ControlSurfaces = [new ControlSurfaceAnimator.ControlSurface { transform = part, amount = 20f, type = type }];
        rig.Driver!.Pitch = pitch;
        rig.Driver.Roll = roll;
        rig.Driver.Yaw = yaw;
        rig.Body.IsKinematic = true;

        // Three seconds let the surface settle at its angle, and the comparison allows half a
        // degree in total about whichever axis.
        rig.Fly(3f);
        Assert.True(GameMath.Angle(GameMath.Euler(x, y, z), part.LocalRotation) < 0.5f, $"{part.LocalEulerAngles}");
    }

    /// <summary>
    /// With no axis picked, both halves must stay at rest despite the inputs. With two picked, the
    /// same angle applies about each, so the larger half is expected at 15° about x and 15° about
    /// y.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f, 0f, 0f)]
    [InlineData(true, true, false, 15f, 15f, 0f)]
    [InlineData(false, false, true, 0f, 0f, 15f)]
    public void Ruddervators_turn_about_the_axes_the_controller_picks(bool ax, bool ay, bool az, float x, float y, float z)
    {
        using var rig = new FlightRig(directInputs: true);
        rig.Handler.AxisRudderX = ax;
        rig.Handler.AxisRudderY = ay;
        rig.Handler.AxisRudderZ = az;
        var negative = Part(rig, "Left tail");
        var positive = Part(rig, "Right tail");
        var animator = rig.Plane.SceneObject.AddComponent<ControlSurfaceAnimator>();
        animator.m_ControlSurfaces =
        [
            new() { transform = negative, amount = 10f, type = ControlSurfaceAnimator.SurfaceType.RuddervatorNegative },
            new() { transform = positive, amount = 10f, type = ControlSurfaceAnimator.SurfaceType.RuddervatorPositive },
        ];
        rig.Body.IsKinematic = true;
        rig.Driver!.Yaw = 1f;
        rig.Driver.Pitch = 0.5f;

        rig.Fly(3f);
        // Yaw 1 and pitch 0.5: one half turns by 10 × 0.5, the other by 10 × 1.5.
        Assert.True(GameMath.Angle(GameMath.Euler(x / 3f, y / 3f, z / 3f), negative.LocalRotation) < 0.5f, $"{negative.LocalEulerAngles}");
        Assert.True(GameMath.Angle(GameMath.Euler(x, y, z), positive.LocalRotation) < 0.5f, $"{positive.LocalEulerAngles}");
    }

    private static (FlightRig rig, PropellerAnimator propeller, MeshRenderer model, MeshRenderer disc) Propeller(bool spinAboutZ, int pictures = 3)
    {
        var rig = new FlightRig(directInputs: true);
        rig.Handler.PlaneRotatorZ = spinAboutZ;
        // Model, disc and pictures are assigned within one Building scope, together with adding
        // the component that uses them. Returning from inside the block still closes the scope, so
        // the caller gets a rig that is ready to fly.
        using (rig.Runtime.Building())
        {
            var model = Part(rig, "Propeller");
            var modelRenderer = model.SceneObject.AddComponent<MeshRenderer>();
            var disc = Part(rig, "Propeller blur");
            var discRenderer = disc.SceneObject.AddComponent<MeshRenderer>();
            discRenderer.Material = new Material();
            var propeller = rig.Plane.SceneObject.AddComponent<PropellerAnimator>();
            propeller.m_PropellorModel = model;
            propeller.m_PropellorBlur = disc;
            Texture[] all = [Texture.Solid("b0", Color.White), Texture.Solid("b1", Color.Red), Texture.Solid("b2", Color.Blue)];
            // The slice keeps the first pictures only: 0 gives an empty array, 1 just the white
            // one, and a count above 3 would throw.
            propeller.m_PropellorBlurTextures = all[..pictures];
            return (rig, propeller, modelRenderer, discRenderer);
        }
    }

    /// <summary>
    /// Brings the throttle to a level and holds it there. The driver's value is a rate of change,
    /// not a position, so setting it to 0 stops the throttle where it is; at 0.3 per second it
    /// overshoots by no more than about one step, 0.006. The last 0.1 s gives the propeller frames
    /// in which to react.
    /// </summary>
    private static void RunThrottleUpTo(FlightRig rig, float throttle)
    {
        rig.Driver!.Throttle = 1f;
        rig.Runtime.RunUntil(() => rig.Plane.Throttle >= throttle, 5f, 50f);
        rig.Driver.Throttle = 0f;
        rig.Fly(0.1f);
    }

    /// <summary>
    /// The levels lie on both sides of each change: solid up to at least 0.3, first blur by 0.42,
    /// second by 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0.42f, 1)]
    [InlineData(0.6f, 2)]
    public void The_propeller_blurs_by_throttle(float throttle, int state)
    {
        var (rig, propeller, model, disc) = Propeller(spinAboutZ: true);
        using var _ = rig;
        RunThrottleUpTo(rig, throttle);

        Assert.Equal(state, propeller.m_PropellorBlurState);
        Assert.Equal(state == 0, model.Enabled);
        Assert.Equal(state != 0, disc.Enabled);
        // The state doubles as the index of the picture, so picture 0 is not shown in these cases:
        // state 0 means the solid model.
        if (state != 0) Assert.Same(propeller.m_PropellorBlurTextures[state], disc.Material!.Texture);
        // The helper made the disc a child of the plane, so finding it under the model shows that
        // the animator moved it there to turn with the propeller.
        Assert.Same(propeller.m_PropellorModel, propeller.m_PropellorBlur.Parent);
    }

    [Fact]
    public void The_propeller_spins_only_about_the_picked_axes_but_still_blurs()
    {
        var (still, stillProp, _, _) = Propeller(spinAboutZ: false);
        using (still)
        {
            RunThrottleUpTo(still, 0.6f);
            // With no axis picked the model must not have turned at all, while the blur still goes
            // by throttle alone.
            Assert.Equal(Quaternion.Identity, stillProp.m_PropellorModel.LocalRotation);
            Assert.Equal(2, stillProp.m_PropellorBlurState);
        }
        var (spinning, spinningProp, _, _) = Propeller(spinAboutZ: true);
        using (spinning)
        {
            RunThrottleUpTo(spinning, 0.6f);
            // A turn about z leaves the z axis where it was, so a tilt about x or y would show
            // here as a z part below 1.
            var axis = Vector3.Transform(Vector3.UnitZ, spinningProp.m_PropellorModel.LocalRotation);
            Assert.NotEqual(Quaternion.Identity, spinningProp.m_PropellorModel.LocalRotation);
            Assert.True(axis.Z > 0.9999f, "it turns about its own z only");
        }
    }

    /// <summary>
    /// With three pictures, a throttle of 0.9 would be well into the blur. With none or one there
    /// is no picture for states 1 and 2, so the state must stay at 0 with the model visible.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_propeller_without_blur_pictures_stays_solid_and_keeps_spinning(int pictures)
    {
        var (rig, propeller, model, disc) = Propeller(spinAboutZ: true, pictures);
        using var _ = rig;
        RunThrottleUpTo(rig, 0.9f);

        Assert.Equal(0, propeller.m_PropellorBlurState);
        Assert.True(model.Enabled);
        Assert.False(disc.Enabled);
        Assert.NotEqual(Quaternion.Identity, propeller.m_PropellorModel.LocalRotation);
    }

    /// <summary>
    /// Starts the plane 5 below the gear's altitude of 40, normally without ground, so that
    /// altitude equals world height. The animator needs its GearState parameter for the gear to
    /// write to, and the controller gets the slider and text that show the altitude.
    /// </summary>
    private static (FlightRig rig, LandingGear gear, Animator animator, Slider slider, Text text) Gear(Vector3? start = null, bool ground = false)
    {
        var rig = new FlightRig(start ?? new Vector3(0f, 35f, 0f), directInputs: true, ground: ground);
        var scene = rig.Runtime.Scenes.ActiveScene!;
        var animator = rig.Plane.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Gear").AddParameter("GearState", AnimatorParameterType.Int);
        var gear = rig.Plane.SceneObject.AddComponent<LandingGear>();
        var slider = scene.CreateObject("AltitudeSlider").AddComponent<Slider>();
        // The range has to hold the altitudes flown, because the tests compare the slider's value
        // with the altitude itself.
        slider.MaxValue = 1000f;
        var text = scene.CreateObject("Altitude").AddComponent<Text>();
        rig.Handler.AltitudeSlider = slider;
        rig.Handler.Altitude = text;
        return (rig, gear, animator, slider, text);
    }

    [Fact]
    public void The_gear_rises_climbing_through_its_altitude_and_lowers_descending_below_it()
    {
        var (rig, gear, animator, slider, text) = Gear();
        using var _ = rig;
        rig.Weightless(new Vector3(0f, 5f, 0f));
        // Climbing at 5 units/s from 35, the plane is at about 37.5 here, still under 40, and at
        // about 45 after the next 1.5 s.
        rig.Fly(0.5f);
        Assert.Equal(LandingGear.GearState.Lowered, gear.m_State);
        Assert.Equal(1, animator.GetInteger("GearState"));

        rig.Fly(1.5f);
        Assert.Equal(LandingGear.GearState.Raised, gear.m_State);
        Assert.Equal(-1, animator.GetInteger("GearState"));
        Assert.Equal(rig.Plane.Altitude, slider.Value);
        Assert.Equal(rig.Plane.Altitude.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);

        // The way down mirrors the climb: about 42.5 after half a second and 35 after two.
        rig.Body.Velocity = new Vector3(0f, -5f, 0f);
        rig.Fly(0.5f);
        Assert.Equal(LandingGear.GearState.Raised, gear.m_State); // still above 40
        rig.Fly(1.5f);
        Assert.Equal(LandingGear.GearState.Lowered, gear.m_State);
        Assert.Equal(1, animator.GetInteger("GearState"));
    }

    [Fact]
    public void Hovering_at_the_threshold_changes_nothing()
    {
        var (rig, gear, _, _, _) = Gear();
        using var _ = rig;
        // Placing the body by position gives it no vertical speed, so first the threshold itself
        // and then a height above it are tried without a climb.
        rig.Body.Position = new Vector3(0f, 40f, 0f);
        rig.Weightless(Vector3.Zero);
        rig.Fly(1f);
        Assert.Equal(LandingGear.GearState.Lowered, gear.m_State);

        rig.Body.Position = new Vector3(0f, 45f, 0f);
        rig.Fly(1f);
        Assert.Equal(LandingGear.GearState.Lowered, gear.m_State); // high, but not climbing
    }

    [Fact]
    public void Low_over_a_hill_the_gear_stays_down_and_the_display_reads_the_height_above_it()
    {
        // A hill 60 high on the airfield's ground, and the plane 5 above its top, climbing gently.
        var (rig, gear, _, slider, text) = Gear(new Vector3(0f, 65f, 0f), ground: true);
        using var _ = rig;
        var hill = rig.Runtime.Scenes.ActiveScene!.CreateObject("Hill");
        hill.Transform.Position = new Vector3(0f, 30f, 0f);
        hill.AddComponent<BoxCollider>().Size = new Vector3(200f, 60f, 200f);
        rig.Weightless(new Vector3(0f, 5f, 0f));

        // The plane ends near 75 in world height but only about 15 above the hill's top at 60.
        // Gear that went by world height, or by the airfield beneath the hill, would have been
        // raised.
        rig.Fly(2f);

        Assert.InRange(rig.Plane.Altitude, 14f, 16f); // 5 + 2 s × 5 units/s
        Assert.Equal(LandingGear.GearState.Lowered, gear.m_State);
        Assert.Equal(rig.Plane.Altitude, slider.Value);
        Assert.Equal(rig.Plane.Altitude.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
    }
}
