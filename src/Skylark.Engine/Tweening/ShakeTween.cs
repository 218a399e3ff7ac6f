using System.Numerics;
using Skylark.Engine.Services;

namespace Skylark.Engine.Tweening;

/// <summary>
/// Shakes a Vector3 or Vector2 value about the value it has when the shake starts: a zig-zag
/// through random points, each roughly opposite the last, that ends on the start value again.
/// The points are drawn from the runtime's random numbers when the shake starts, so a run repeats.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3>? _get3;
    private readonly Action<Vector3>? _set3;
    private readonly Func<Vector2>? _get2;
    private readonly Action<Vector2>? _set2;
    private readonly float _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3 _start;
    private Vector3[] _points = Array.Empty<Vector3>();

    private ShakeTween(TweenService service, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(service, duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A shake lasts zero or more seconds.");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), "A shake needs a vibrato of at least 1.");
        if (!(randomness >= 0f && randomness <= 180f)) throw new ArgumentOutOfRangeException(nameof(randomness), "Randomness is an angle from 0 to 180 degrees.");
        _strength = MathF.Abs(strength);
        _vibrato = vibrato;
        _randomness = randomness;
        _fadeOut = fadeOut;
        Ease = Ease.Linear;
        ApplySnapping(snapping);
    }

    internal ShakeTween(TweenService service, Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato, float randomness, bool snapping, bool fadeOut)
        : this(service, duration, strength, vibrato, randomness, snapping, fadeOut)
    {
        _get3 = getter;
        _set3 = setter;
    }

    internal ShakeTween(TweenService service, Func<Vector2> getter, Action<Vector2> setter, float duration, float strength,
        int vibrato, float randomness, bool snapping, bool fadeOut)
        : this(service, duration, strength, vibrato, randomness, snapping, fadeOut)
    {
        _get2 = getter;
        _set2 = setter;
    }

    private bool IsFlat => _get2 is not null;

    private protected override void Begin()
    {
        _start = IsFlat ? new Vector3(_get2!(), 0f) : _get3!();
        // vibrato is the number of swings per second; at least two so there is a swing and a return.
        int segments = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _points = new Vector3[segments + 1];
        GameRandom random = Service.Random;
        Vector3 direction = IsFlat ? RandomFlatDirection(random) : RandomDirection(random);
        for (int i = 1; i < segments; i++)
        {
            if (i > 1) direction = Turn(-direction, random);
            float size = _fadeOut ? _strength * (segments - i) / segments : _strength;
            _points[i] = direction * size;
        }
    }

    private protected override void Render(int loop, double progress)
    {
        float along = EasedProgress(loop, progress) * (_points.Length - 1);
        int i = Math.Clamp((int)MathF.Floor(along), 0, _points.Length - 2);
        Vector3 value = _start + Vector3.Lerp(_points[i], _points[i + 1], along - i);
        if (IsSnapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        if (IsFlat) _set2!(new Vector2(value.X, value.Y));
        else _set3!(value);
    }

    // The next swing points back the way the last one came, turned by up to the randomness angle.
    private Vector3 Turn(Vector3 back, GameRandom random)
    {
        float angle = random.Range(-_randomness, _randomness) * GameMath.Deg2Rad;
        Vector3 axis;
        if (IsFlat) axis = Vector3.UnitZ;
        else
        {
            axis = Vector3.Cross(back, RandomDirection(random));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(back, MathF.Abs(back.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            axis = Vector3.Normalize(axis);
        }
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(axis, angle)));
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 RandomFlatDirection(GameRandom random)
    {
        float angle = random.Range(0f, 2f * MathF.PI);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }
}
