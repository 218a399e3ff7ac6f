using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;

namespace Skylark.Game.UiMotion;

/// <summary>
/// Moves and turns its object through a list of waypoints each time it becomes active, on game
/// time. The legs play one after another and each waits before it starts as long as its place in
/// the list times the leg length, so with 1 s legs the object reaches the waypoints after 1, 4 and
/// 9 s and has turned to them by 2, 6 and 12 s.
/// </summary>
public sealed class PathTweener : Component
{
    /// <summary>Seconds of each move and each turn, and the step of the waits between them.</summary>
    public float tweenDuration = 1f;
    /// <summary>The waypoints, in order.</summary>
    public Transform[] pathTransforms = [];

    protected override void OnEnabled()
    {
        var path = Runtime.Tweens.Sequence().SetTarget(Transform);
        for (int i = 0; i < pathTransforms.Length; i++)
        {
            var waypoint = pathTransforms[i];
            float wait = tweenDuration * i;
            path.Append(Transform.TweenPosition(waypoint.Position, tweenDuration).SetDelay(wait));
            path.Append(Transform.TweenEulerAngles(waypoint.EulerAngles, tweenDuration).SetDelay(wait));
        }
    }
}
