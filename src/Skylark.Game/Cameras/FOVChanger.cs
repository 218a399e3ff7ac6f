using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;

namespace Skylark.Game.Cameras;

/// <summary>
/// Eases a camera's field of view to a target over one second of real time each time its object
/// becomes active, so the change also plays while the game is paused or slowed down.
/// </summary>
public sealed class FOVChanger : Component
{
    /// <summary>The field of view to reach, in degrees.</summary>
    public float targetFOV = 55f;
    /// <summary>The camera whose field of view changes.</summary>
    public Camera? camera;

    protected override void OnEnabled() => camera?.TweenFieldOfView(targetFOV, 1f).SetIgnoreTimeScale();
}
