using Skylark.Engine.Timing;

namespace Skylark.Engine.Tweening;

/// <summary>Runs the value tweens of one runtime, once per frame after the routines.</summary>
public sealed class TweenService
{
    private readonly Clock _clock;

    internal TweenService(Clock clock) => _clock = clock;

    internal void Update()
    {
        _ = _clock;
    }
}
