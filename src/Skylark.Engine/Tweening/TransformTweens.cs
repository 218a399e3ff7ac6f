using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation on its runtime's <see cref="TweenService"/>,
/// with the transform as target so <c>Kill(transform)</c> stops them. Single-axis tweens write only
/// their axis, so tweens of different axes of one transform run side by side.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Service(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Moves the local position's X to <paramref name="end"/>, keeping Y and Z.</summary>
    public static Tweener<float> TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration).SetTarget(transform);

    /// <summary>Moves the local position's Y to <paramref name="end"/>, keeping X and Z.</summary>
    public static Tweener<float> TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);

    /// <summary>Moves the local position's Z to <paramref name="end"/>, keeping X and Y.</summary>
    public static Tweener<float> TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration).SetTarget(transform);

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Service(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    /// <summary>Moves the world position's X to <paramref name="end"/>, keeping Y and Z.</summary>
    public static Tweener<float> TweenPositionX(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration).SetTarget(transform);

    /// <summary>Moves the world position's Y to <paramref name="end"/>, keeping X and Z.</summary>
    public static Tweener<float> TweenPositionY(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration).SetTarget(transform);

    /// <summary>Moves the world position's Z to <paramref name="end"/>, keeping X and Y.</summary>
    public static Tweener<float> TweenPositionZ(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration).SetTarget(transform);

    /// <summary>Scales to <paramref name="end"/> on every axis.</summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform transform, float end, float duration) =>
        transform.TweenLocalScale(new Vector3(end), duration);

    /// <summary>Scales to <paramref name="end"/>, axis by axis.</summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        Service(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales X to <paramref name="end"/>, keeping Y and Z.</summary>
    public static Tweener<float> TweenLocalScaleX(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, end, duration).SetTarget(transform);

    /// <summary>Scales Y to <paramref name="end"/>, keeping X and Z.</summary>
    public static Tweener<float> TweenLocalScaleY(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, end, duration).SetTarget(transform);

    /// <summary>Scales Z to <paramref name="end"/>, keeping X and Y.</summary>
    public static Tweener<float> TweenLocalScaleZ(this Transform transform, float end, float duration) =>
        Service(transform).To(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, end, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to <paramref name="end"/> the shorter way.</summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Service(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration).SetTarget(transform);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shorter way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Service(transform).To(() => transform.Rotation, q => transform.Rotation = q, end, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="degrees"/>, the shorter way.</summary>
    public static Tweener<Quaternion> TweenLocalEulerAngles(this Transform transform, Vector3 degrees, float duration) =>
        transform.TweenLocalRotation(GameMath.Euler(degrees), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="degrees"/>, the shorter way.</summary>
    public static Tweener<Quaternion> TweenEulerAngles(this Transform transform, Vector3 degrees, float duration) =>
        transform.TweenRotation(GameMath.Euler(degrees), duration);

    /// <summary>Shakes the local position about where it is; see <see cref="TweenService.Shake(Func{Vector3}, Action{Vector3}, float, float, int, float, bool, bool)"/>.</summary>
    public static Tween ShakeLocalPosition(this Transform transform, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Service(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .SetTarget(transform);

    /// <summary>
    /// Shakes the local rotation about the one it has when the shake starts, by up to
    /// <paramref name="strength"/> degrees about the transform's own axes, and brings it back there.
    /// </summary>
    public static Tween ShakeLocalRotation(this Transform transform, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // The shake swings an offset about zero; the rotation it is applied to is read when the shake starts.
        Quaternion start = transform.LocalRotation;
        return Service(transform).Shake(
                () => { start = transform.LocalRotation; return Vector3.Zero; },
                offset => transform.LocalRotation = offset == Vector3.Zero ? start : start * GameMath.Euler(offset),
                duration, strength, vibrato, randomness, snapping: false, fadeOut)
            .SetTarget(transform);
    }

    /// <summary>Shakes the local scale about the one it has when the shake starts, by up to <paramref name="strength"/>, and brings it back there.</summary>
    public static Tween ShakeLocalScale(this Transform transform, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Service(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, snapping: false, fadeOut)
            .SetTarget(transform);

    private static TweenService Service(Transform transform) => transform.SceneObject.Runtime.Tweens;
}
