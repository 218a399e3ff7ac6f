using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On the gameplay camera, after its chase: a short jolt that dies away, started by
/// <see cref="Kick"/> (a crash). The jolt is laid over the chase's pose after the chase has placed the
/// camera and taken off again before it does so next frame, so the chase never follows the jolt. It
/// runs in real time and is the same every time, however the game's speed stands.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds a jolt lasts.</summary>
    public float seconds = 0.7f;

    /// <summary>The jolt's reach at its start, in world units.</summary>
    public float reach = 1.4f;

    private float _left;
    private Vector3 _laid;

    /// <summary>Whether a jolt is under way.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Starts a jolt from its full reach.</summary>
    public void Kick() => _left = seconds;

    protected override void Update() => TakeOff();

    protected override void AfterUpdate()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Clock.UnscaledDeltaTime);
        float fade = seconds > 0f ? _left / seconds : 0f;
        // Three sines of unrelated frequencies: an irregular shudder without a random draw.
        float t = (seconds - _left) * 40f;
        var jolt = new Vector3(MathF.Sin(t * 1.13f), MathF.Sin(t * 1.71f + 1f), MathF.Sin(t * 0.87f + 2f)) * (reach * fade * fade);
        Transform.Position += jolt;
        _laid = jolt;
    }

    protected override void OnDisabled() => TakeOff();

    private void TakeOff()
    {
        if (_laid == Vector3.Zero) return;
        Transform.Position -= _laid;
        _laid = Vector3.Zero;
    }
}
