namespace Skylark.Engine.Tweening;

/// <summary>How a tween that loops plays its passes after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,
    /// <summary>Passes alternate forward and back, so the value swings between the two ends.</summary>
    Yoyo,
    /// <summary>Every pass starts where the last one ended and moves on by the same change (sequences restart).</summary>
    Incremental,
}
