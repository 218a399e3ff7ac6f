using Skylark.Engine.Input;

namespace Skylark.Desktop.Input;

/// <summary>
/// One virtual axis as the host's keys and pad drive it. The host writes the axis only while its
/// controls move it, and once more when they come back to rest, so an on-screen stick or slider
/// that drives the same axis is not overwritten by an idle keyboard. When no one else has
/// registered the axis the host registers its own for as long as it drives it, and takes it away
/// again at rest (an unregistered axis reads 0), so the game can still register one of that name.
/// </summary>
internal sealed class DrivenAxis
{
    private readonly VirtualAxis _own;
    private float _last;

    public DrivenAxis(string name) => _own = new VirtualAxis(name);

    /// <summary>The value last driven.</summary>
    public float Value => _last;

    public void Drive(VirtualInput input, float value)
    {
        if (value == 0f && _last == 0f) return;
        _last = value;
        var axis = input.VirtualAxisReference(_own.Name);
        if (axis is null)
        {
            if (value == 0f) return;
            input.RegisterVirtualAxis(_own);
            axis = _own;
        }
        axis.Update(value);
        if (value == 0f && ReferenceEquals(axis, _own)) input.UnRegisterVirtualAxis(_own.Name);
    }
}
