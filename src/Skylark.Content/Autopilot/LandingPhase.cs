namespace Skylark.Content.Autopilot;

/// <summary>Where a landing stands, from the way to the runway to the plane standing on it.</summary>
public enum LandingPhase
{
    /// <summary>Flying to the start of the final approach, out on the runway's extended centre line.</summary>
    Intercept,

    /// <summary>On the centre line, coming down the glide slope at the approach speed.</summary>
    Final,

    /// <summary>Just above the surface: throttle closed, nose coming up to soften the touchdown.</summary>
    Flare,

    /// <summary>On the wheels (or the water): air brakes out, kept on the centre line while it slows.</summary>
    Rollout,

    /// <summary>Standing still, brakes held.</summary>
    Stopped,
}
