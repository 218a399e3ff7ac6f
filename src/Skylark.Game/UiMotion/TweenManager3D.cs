using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;

namespace Skylark.Game.UiMotion;

/// <summary>
/// Entry animation of a scene object, played each time it becomes active: a move in local space
/// and a settle of its scale down to 1. Both run on game time, so they follow the time scale; a new
/// activation adds its tweens to any still running.
/// </summary>
public sealed class TweenManager3D : Component
{
    /// <summary>Run the scale settle.</summary>
    public bool isScale;
    /// <summary>Uniform scale the settle starts from; it always ends at 1.</summary>
    public float startScale = 2f;

    /// <summary>Run the move.</summary>
    public bool isPosition = true;
    /// <summary>The move sets local X.</summary>
    public bool isX;
    /// <summary>Local X the move starts from.</summary>
    public float startX;
    /// <summary>Local X the move ends on.</summary>
    public float endX;
    /// <summary>The move sets local Y.</summary>
    public bool isY = true;
    /// <summary>Local Y the move starts from.</summary>
    public float startY;
    /// <summary>Local Y the move ends on.</summary>
    public float endY;
    /// <summary>The move sets local Z.</summary>
    public bool isZ = true;
    /// <summary>Local Z the move starts from.</summary>
    public float startZ;
    /// <summary>Local Z the move ends on.</summary>
    public float endZ;

    /// <summary>Seconds of the move and of the settle.</summary>
    public float duration = 1f;
    /// <summary>Curve of the move.</summary>
    public Ease ease = Ease.Linear;
    /// <summary>This object's own transform, taken when it is enabled.</summary>
    public Transform? rect;

    protected override void OnEnabled()
    {
        var target = rect = Transform;
        if (isPosition)
        {
            var start = ChosenAxes.Pick(target.LocalPosition, isX, startX, isY, startY, isZ, startZ);
            target.LocalPosition = start;
            var end = ChosenAxes.Pick(start, isX, endX, isY, endY, isZ, endZ);
            target.TweenLocalPosition(end, duration).SetEase(ease);
        }
        if (isScale)
        {
            target.LocalScale = new Vector3(startScale);
            target.TweenLocalScale(1f, duration);
        }
    }
}
