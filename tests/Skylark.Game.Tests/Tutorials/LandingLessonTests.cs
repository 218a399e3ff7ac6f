/*
 * Flies a plane through a tutorial landing approach and checks its two steps, the throttle hold
 * and the brakes hint. Landing builds the level with hidden widgets, a lever and a runway; the
 * Approach overload with the delay flies into the trigger and waits for the throttle slider. Each
 * test has to go through that step first, then sets the lever by hand. The brakes test finally
 * puts the plane on the runway, because only ground contact brings up the second step.
 */
using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Tests.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Tutorials;

public sealed class LandingLessonTests
{
    private static readonly Vector3 Runway = new(500f, 0f, 0f);

    // A landing level with a tutorial approach 20 units ahead, the throttle lever (its scroll bar on
    // the lever's parent) pushed up, and a runway off the flight line for the touchdown.
    private static GameplayFixture Landing() => Flying(mode: 0, level: 3, course: c =>
    {
        c.Level.isLandingLevel = true;
        var approach = c.Approach(Along(20f));
        approach.isTutorial = true;
        (approach.Max_Engine_Power, approach.Roll_Effect, approach.Pith_Effect) = (40f, 1f, 1f);
        var lever = c.Scene.CreateObject("Throttle lever", c.LevelObject.Transform);
        // Starts well above the 0.05 mark, so the throttle step cannot pass until a test moves the
        // lever.
        lever.AddComponent<Scrollbar>().Value = 0.6f;
        approach.ThrottleSlider = c.Hidden("Throttle slider", lever);
        approach.throttleSliderText = c.Hidden("Throttle hint");
        approach.BgUi = c.Hidden("Dimmer");
        approach.BrakesButton = c.Hidden("Brakes button");
        approach.brakeText = c.Hidden("Brakes hint");

        var runway = c.Scene.CreateObject("Runway", c.LevelObject.Transform);
        // The box is 1 high, so lowering its centre by 0.5 puts the runway's surface at height 0.
        runway.Transform.Position = Runway - new Vector3(0f, 0.5f, 0f);
        runway.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 200f);
        // The ground probe measures the plane's own collider.
        var plane = c.Scene.FindObject("Plane 0")!;
        plane.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
        plane.AddComponent<PlaneBody>();
    });

    private static LandingTriggerHandler Approach(GameplayFixture f) => f.Scene.FindComponent<LandingTriggerHandler>()!;

    private static Scrollbar Lever(GameplayFixture f) => f.Scene.FindObject("Throttle lever")!.GetComponent<Scrollbar>()!;

    private static bool Shown(GameplayFixture f, string name) => f.Shown(f.Scene.FindObject(name));

    private static void Approach(GameplayFixture f, out double delay)
    {
        f.Teleport(Spawn);
        f.Glide(new Vector3(0f, 0f, 25f));
        f.RunUntil(() => Approach(f).once, maxSeconds: 3f);
        // Timed from the moment the trigger sets its flag, not from the start of the flight, so
        // the delay leaves out the approach itself.
        delay = f.RunUntil(() => Shown(f, "Throttle slider"), maxSeconds: 3f);
    }

    /// <summary>
    /// The mark is exclusive: exactly 0.05 keeps the hold, 0.049 ends it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.049f, true)]
    public void The_throttle_step_holds_the_game_until_the_lever_is_pulled_below_five_hundredths(float lever, bool released)
    {
        using var f = Landing();
        Approach(f, out double delay);

        Assert.Equal(1.5, delay, 2);
        Assert.Equal(LandingTriggerHandler.ThrottleHoldTimeScale, f.TimeScale);
        Assert.True(Shown(f, "Dimmer") && Shown(f, "Throttle hint"));
        Assert.False(f.Shown(f.Gh.voh!.SceneObject));

        Lever(f).Value = lever;
        f.Run(1f);

        Assert.Equal(released ? 1f : LandingTriggerHandler.ThrottleHoldTimeScale, f.TimeScale);
        Assert.Equal(!released, Shown(f, "Throttle slider") && Shown(f, "Dimmer") && Shown(f, "Throttle hint"));
        Assert.Equal(released, f.Shown(f.Gh.voh!.SceneObject));
    }

    [Fact]
    public void The_brakes_are_shown_only_once_the_plane_is_on_the_ground_and_for_two_and_a_half_seconds()
    {
        using var f = Landing();
        Approach(f, out _);
        Lever(f).Value = 0f;
        // A long stretch in the air shows that passing the throttle step and waiting are not
        // enough to bring up the brakes.
        f.Run(20f);
        Assert.False(Shown(f, "Brakes button") || Shown(f, "Brakes hint") || Shown(f, "Dimmer"));

        f.Body.Velocity = Vector3.Zero;
        // The plane's collider reaches 0.5 below its centre, so 0.55 leaves a gap of 0.05 above
        // the surface, near enough for the ground probe.
        f.Plane.Transform.Position = Runway + new Vector3(0f, 0.55f, 0f);
        f.RunUntil(() => Shown(f, "Brakes button"), maxSeconds: 1f);
        Assert.True(Shown(f, "Brakes hint") && Shown(f, "Dimmer"));

        Assert.Equal(2.5, f.RunUntil(() => !Shown(f, "Brakes button"), maxSeconds: 3f), 2);
        Assert.False(Shown(f, "Brakes hint") || Shown(f, "Dimmer"));
    }
}
