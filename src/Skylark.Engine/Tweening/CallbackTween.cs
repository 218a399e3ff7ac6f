namespace Skylark.Engine.Tweening;

/// <summary>
/// A tween without a value that runs an action when its time comes: the callbacks of a sequence
/// and the service's delayed calls.
/// </summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _action;

    internal CallbackTween(TweenService service, Action action) : base(service, 0.0) => _action = action;

    private protected override void Begin() { }

    private protected override void Render(int loop, double progress) { }

    private protected override void Completed() => _action();
}
