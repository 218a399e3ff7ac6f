using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// What <see cref="WorldBuilder"/> laid into a scene, and the places a level designer lays levels
/// out against: the runway's thresholds, the lake, the coast, the hilltops, the town square and
/// corridors of open air; the objects the gameplay switches (rain, the cloudy sky, the airport, the
/// water volumes, the level boundary); and the ground's height anywhere.
/// </summary>
public sealed class WorldLayout
{
    internal WorldLayout(TerrainShape shape) => Shape = shape;

    internal TerrainShape Shape { get; }

    /// <summary>The middle of the runway's south end, on its surface: planes line up here for a take-off to the north.</summary>
    public required Vector3 RunwayThreshold { get; init; }

    /// <summary>The heading of a take-off from <see cref="RunwayThreshold"/>, in degrees from north.</summary>
    public required float RunwayHeading { get; init; }

    /// <summary>The middle of the runway's north end, for take-offs and landings the other way (heading 180).</summary>
    public required Vector3 RunwayFarThreshold { get; init; }

    /// <summary>The runway's length.</summary>
    public required float RunwayLength { get; init; }

    /// <summary>The runway's width.</summary>
    public required float RunwayWidth { get; init; }

    /// <summary>Where a landing toward the north should touch down: the aiming point past the south threshold.</summary>
    public required Vector3 TouchdownPoint { get; init; }

    /// <summary>Parking stands on the apron, each facing east toward the taxiway.</summary>
    public required IReadOnlyList<Vector3> ApronStands { get; init; }

    /// <summary>The lake's centre, on its surface.</summary>
    public required Vector3 LakeCentre { get; init; }

    /// <summary>The height of the lake's surface.</summary>
    public required float LakeSurface { get; init; }

    /// <summary>The lake's half-widths along X and Z.</summary>
    public required Vector2 LakeRadii { get; init; }

    /// <summary>The height of the sea's surface.</summary>
    public required float SeaSurface { get; init; }

    /// <summary>A point on the beach south of the airport, on the sand.</summary>
    public required Vector3 Beach { get; init; }

    /// <summary>Open sea a little way off the beach, on the surface.</summary>
    public required Vector3 OpenSea { get; init; }

    /// <summary>The island's summit, on the ground.</summary>
    public required Vector3 Island { get; init; }

    /// <summary>The hills' summits, on the ground, by name.</summary>
    public required IReadOnlyDictionary<string, Vector3> Hilltops { get; init; }

    /// <summary>The middle of the town's square, on the paving.</summary>
    public required Vector3 TownSquare { get; init; }

    /// <summary>Open air for ring courses, by name.</summary>
    public required IReadOnlyDictionary<string, AirCorridor> Corridors { get; init; }

    /// <summary>Half the side of the square the level boundary encloses, centred on the airport.</summary>
    public required float BoundaryHalfSize { get; init; }

    /// <summary>The level boundary's object: four trigger volumes just outside the square, for the gameplay's failure volume.</summary>
    public required SceneObject Boundary { get; init; }

    /// <summary>The water volumes, tagged "Water", lake first: triggers that the gameplay makes solid for the water plane.</summary>
    public required IReadOnlyList<SceneObject> WaterVolumes { get; init; }

    /// <summary>The rain, switched off; parent it under the gameplay camera and switch it on for rainy levels.</summary>
    public required SceneObject Rain { get; init; }

    /// <summary>The scene's look: sky, haze and ambient light.</summary>
    public required RenderSettings Settings { get; init; }

    /// <summary>The clear sky the world starts with.</summary>
    public required Sky ClearSky { get; init; }

    /// <summary>The overcast sky of rainy levels.</summary>
    public required Sky CloudySky { get; init; }

    /// <summary>The sun.</summary>
    public required Light Sun { get; init; }

    /// <summary>The airport's runway, taxiways, apron and buildings, as one object that can be switched off.</summary>
    public required SceneObject Airport { get; init; }

    /// <summary>The ground's collider.</summary>
    public required TerrainCollider Terrain { get; init; }

    /// <summary>How far a camera should see: past the far land at the horizon.</summary>
    public float ViewDistance => TerrainShape.FarHalfSize * 1.45f;

    /// <summary>The height of the ground (not of water or paving) at (x, z), as the terrain draws and collides.</summary>
    public float GroundHeight(float x, float z) => Shape.SurfaceHeight(x, z);

    /// <summary>The point on the ground at (x, z).</summary>
    public Vector3 OnGround(float x, float z) => new(x, GroundHeight(x, z), z);
}
