/*
 * Checks TweenManager3D on plain scene objects, once as a move and once as a change of scale. Both
 * tests read the start value straight after rig.Add, then look at the middle and just past the end
 * of the one-second tween.
 */
using System.Numerics;
using Skylark.Engine.Tweening;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class TweenManager3DTests
{
    [Fact]
    public void A_move_of_y_alone_keeps_x_and_z_and_follows_the_time_scale()
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.5f;
        var crate = rig.Scene.CreateObject("Crate");
        crate.Transform.LocalPosition = new Vector3(4f, 9f, -3f);
        rig.Add<TweenManager3D>(m => { m.isZ = false; m.startY = 20f; m.endY = 10f; m.ease = Ease.Linear; }, crate);
        Assert.Equal(new Vector3(4f, 20f, -3f), crate.Transform.LocalPosition);

        rig.Run(1f);
        // One real second is half a second of game time, so the linear move from 20 to 10 is at
        // 15.
        Assert.Equal(15f, crate.Transform.LocalPosition.Y, 0.2f);
        rig.Run(1.05f);

        Assert.Equal(new Vector3(4f, 10f, -3f), crate.Transform.LocalPosition);
    }

    [Fact]
    public void A_settle_always_ends_at_scale_one()
    {
        using var rig = new MotionRig();
        var star = rig.Scene.CreateObject("Star");
        star.Transform.LocalScale = new Vector3(0.2f);
        rig.Add<TweenManager3D>(m => { m.isPosition = false; m.isScale = true; m.startScale = 3f; }, star);
        Assert.Equal(new Vector3(3f), star.Transform.LocalScale);

        rig.Run(0.5f);
        // At most 2 means that at least half of the way from 3 to 1 is done at half time.
        Assert.InRange(star.Transform.LocalScale.X, 1.1f, 2f);
        rig.Run(0.55f);

        // The scale of 0.2 that the star had before is not restored.
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, star.Transform.LocalPosition);
    }
}
