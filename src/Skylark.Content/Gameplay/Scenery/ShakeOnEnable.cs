using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>On a wreck: the camera jolts as the wreck comes into view, which is the moment of the crash.</summary>
public sealed class ShakeOnEnable : Component
{
    /// <summary>The gameplay camera's shake.</summary>
    public CameraShake? shake;

    protected override void OnEnabled() => shake?.Kick();
}
