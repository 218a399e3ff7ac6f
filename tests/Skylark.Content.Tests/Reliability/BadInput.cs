using Skylark.Engine.Input;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// A player's worst hands on the controls: the stick pushed fully forward and fully over, the throttle
/// held open, so the plane dives banked into whatever lies below and strikes it wing first (level, a
/// shallow dive only lands it hard on its wheels). Set every physics step and
/// after every frame, where the autopilot would set them, while the autopilot is switched off.
/// </summary>
internal sealed class BadInput : Component
{
    protected override void PhysicsStep() => Push();

    protected override void AfterUpdate() => Push();

    private void Push()
    {
        var input = Runtime.Input;
        input.SetAxis(VirtualInput.MouseX, 1f);
        input.SetAxis(VirtualInput.MouseY, 1f);
        input.SetAxis(VirtualInput.Vertical, 1f);
    }

    protected override void OnDisabled()
    {
        var input = Runtime.Input;
        input.SetAxis(VirtualInput.MouseX, 0f);
        input.SetAxis(VirtualInput.MouseY, 0f);
        input.SetAxis(VirtualInput.Vertical, 0f);
    }
}
