using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;
using Skylark.Game.Flight;

namespace Skylark.Testing;

/// <summary>How a <see cref="LevelRig"/> is laid out and what it plays.</summary>
public sealed class LevelRigSetup
{
    /// <summary>Stored as "CurrentMode" before the gameplay scene loads; nothing is stored when null.</summary>
    public int? Mode { get; init; }

    /// <summary>Stored as "CurrentLevel"; nothing is stored when null.</summary>
    public int? Level { get; init; }

    /// <summary>Stored as "CurrentPlane"; nothing is stored when null.</summary>
    public int? Plane { get; init; }

    /// <summary>Writes further saved values before the gameplay scene loads.</summary>
    public Action<PrefStore>? Save { get; init; }

    /// <summary>Whether the run has the local ad service (rewarded videos).</summary>
    public bool Ads { get; init; }

    /// <summary>Where every level starts: the spawn of each level object.</summary>
    public Vector3 Start { get; init; }

    /// <summary>The way every level's spawn faces, degrees about the vertical.</summary>
    public float Heading { get; init; }

    /// <summary>What lies under the level.</summary>
    public RigGround Ground { get; init; }

    /// <summary>
    /// Builds the flown plane at a pose (the start and the heading); every other place of the hangar,
    /// and the flown one when this is null, holds a stand-in plane.
    /// </summary>
    public Func<Scene, Vector3, float, FlightModel>? FlownPlane { get; init; }

    /// <summary>Lays out the played level's course, on every build of the scene.</summary>
    public Action<Course>? Course { get; init; }
}
