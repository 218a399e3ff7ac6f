using Skylark.Content.Planes;
using Skylark.Engine.Input;
using Skylark.Engine.UI;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>The throttle lever marks the flown plane's cruise: opened to the mark, the handle lies on it.</summary>
public sealed class CruiseMarkTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_handle_lies_on_the_cruise_mark_when_the_throttle_is_at_the_planes_cruise(int plane)
    {
        using var rig = new GameplayRig(mode: 3, plane: plane);
        rig.StartFlying();
        float cruise = PlaneCatalogue.Get(plane).Flight.CruiseThrottle;
        var mark = rig.Runtime.UI.Find<RectTransform>("CruiseMark")!;
        var handle = rig.Runtime.UI.Find<RectTransform>("ThrottleHandle")!;
        Assert.True(GameplayRig.Shown(mark.SceneObject));
        float Middle(RectTransform r) => r.ScreenRect.Y + r.ScreenRect.Height * 0.5f;

        // Below the mark while the throttle is still closed ...
        rig.Frames(1);
        float closedGap = MathF.Abs(Middle(handle) - Middle(mark));
        Assert.True(closedGap > 20f, $"the closed lever's handle is only {closedGap:0} from the mark");

        // ... on it once Shift has opened the throttle to the cruise.
        rig.Runtime.Input.SetAxis(VirtualInput.Vertical, 1f);
        rig.RunUntil(() => rig.Flight.Throttle >= cruise, 5f);
        rig.Runtime.Input.SetAxis(VirtualInput.Vertical, 0f);
        rig.Frames(1);
        float gap = MathF.Abs(Middle(handle) - Middle(mark));
        Assert.True(gap < 2f, $"at the cruise throttle the handle's middle is {gap:0.0} from the mark");
    }
}
