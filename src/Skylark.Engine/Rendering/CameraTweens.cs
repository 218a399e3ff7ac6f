using Skylark.Engine.Tweening;

namespace Skylark.Engine.Rendering;

/// <summary>Tweens of a camera on the runtime's <see cref="TweenService"/>, with the camera as target.</summary>
public static class CameraTweens
{
    /// <summary>Eases the field of view to <paramref name="end"/> degrees.</summary>
    public static Tweener<float> TweenFieldOfView(this Camera camera, float end, float duration) =>
        camera.Runtime.Tweens.To(() => camera.FieldOfView, f => camera.FieldOfView = f, end, duration).SetTarget(camera);
}
