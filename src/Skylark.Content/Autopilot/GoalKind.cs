namespace Skylark.Content.Autopilot;

/// <summary>What the autopilot does with one goal of its plan.</summary>
public enum GoalKind
{
    /// <summary>Fly through the point (a ring, a star, a balloon, a finish line), along the heading if one is given.</summary>
    FlyThrough,

    /// <summary>Fly into a rescue point and wait out the rescue.</summary>
    Rescue,

    /// <summary>Fly into a drop zone, where the plane stops, and press the drop button.</summary>
    Drop,

    /// <summary>Take the runway's approach, touch down at the point, and brake to a stop along the heading.</summary>
    Runway,

    /// <summary>Come down on the water at the point along the heading, and let the plane settle.</summary>
    Water,

    /// <summary>Drive the ride-on bike into the bay at the point and stand in it.</summary>
    Park,
}
