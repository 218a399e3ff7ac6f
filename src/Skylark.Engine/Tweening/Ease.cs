namespace Skylark.Engine.Tweening;

/// <summary>The easing curves a tween can follow; <see cref="Easing.Evaluate"/> gives their values.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slowly along a quarter sine wave.</summary>
    InSine,
    /// <summary>Ends slowly along a quarter sine wave.</summary>
    OutSine,
    /// <summary>Starts and ends slowly along a half sine wave.</summary>
    InOutSine,
    /// <summary>Accelerates with the square of time.</summary>
    InQuad,
    /// <summary>Decelerates with the square of time; the service's default.</summary>
    OutQuad,
    /// <summary>Accelerates, then decelerates, quadratically.</summary>
    InOutQuad,
    /// <summary>Accelerates with the cube of time.</summary>
    InCubic,
    /// <summary>Decelerates with the cube of time.</summary>
    OutCubic,
    /// <summary>Accelerates, then decelerates, cubically.</summary>
    InOutCubic,
    /// <summary>Accelerates with the fourth power of time.</summary>
    InQuart,
    /// <summary>Decelerates with the fourth power of time.</summary>
    OutQuart,
    /// <summary>Accelerates, then decelerates, with the fourth power.</summary>
    InOutQuart,
    /// <summary>Accelerates with the fifth power of time.</summary>
    InQuint,
    /// <summary>Decelerates with the fifth power of time.</summary>
    OutQuint,
    /// <summary>Accelerates, then decelerates, with the fifth power.</summary>
    InOutQuint,
    /// <summary>Accelerates exponentially.</summary>
    InExpo,
    /// <summary>Decelerates exponentially.</summary>
    OutExpo,
    /// <summary>Accelerates, then decelerates, exponentially.</summary>
    InOutExpo,
    /// <summary>Accelerates along a quarter circle.</summary>
    InCirc,
    /// <summary>Decelerates along a quarter circle.</summary>
    OutCirc,
    /// <summary>Accelerates, then decelerates, along quarter circles.</summary>
    InOutCirc,
    /// <summary>Backs up a little before setting off.</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
    /// <summary>Backs up at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Winds up with a growing spring oscillation.</summary>
    InElastic,
    /// <summary>Springs past the end and oscillates into it.</summary>
    OutElastic,
    /// <summary>Spring oscillations at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces with growing hops before leaving.</summary>
    InBounce,
    /// <summary>Bounces to rest at the end, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
