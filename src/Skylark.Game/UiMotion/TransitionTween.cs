using Skylark.Engine.Scenes;

namespace Skylark.Game.UiMotion;

/// <summary>One shot of a cutscene, listed in the scene: the camera moves and turns from one pose to another.</summary>
public sealed class TransitionTween
{
    /// <summary>The world pose the shot begins at.</summary>
    public Transform? startingTransform;
    /// <summary>The world pose the camera moves towards during the shot.</summary>
    public Transform? endingTransform;
    /// <summary>Seconds of the shot's move, in game time.</summary>
    public float tweenDuration = 3f;
}
