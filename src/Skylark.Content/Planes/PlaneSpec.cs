namespace Skylark.Content.Planes;

/// <summary>
/// One plane of the hangar: what the player reads about it (name, description, seats, price and
/// the three stat bars, each 0..1), how it looks, how it flies and how the camera follows it.
/// </summary>
public sealed record PlaneSpec
{
    /// <summary>The plane index, 0..11.</summary>
    public required int Index { get; init; }

    /// <summary>The plane's name in the hangar.</summary>
    public required string Name { get; init; }

    /// <summary>The hangar's description.</summary>
    public required string Description { get; init; }

    /// <summary>Seats, as the hangar shows them.</summary>
    public required int Seats { get; init; }

    /// <summary>Price in coins; the first plane of every group is free.</summary>
    public required int Price { get; init; }

    /// <summary>The max-speed bar's fill, true to the plane's top speed.</summary>
    public required float MaxSpeed { get; init; }

    /// <summary>The handling bar's fill, true to how quickly the plane turns.</summary>
    public required float Handling { get; init; }

    /// <summary>The weight bar's fill, true to the plane's mass.</summary>
    public required float Weight { get; init; }

    /// <summary>How the plane looks.</summary>
    public required PlaneRecipe Recipe { get; init; }

    /// <summary>How the plane flies.</summary>
    public required FlightTuning Flight { get; init; }

    /// <summary>How the chase camera follows it.</summary>
    public required ChaseCamera Camera { get; init; }

    /// <summary>How high the plane's origin stands above the ground on its wheels (or floats): add it to a spawn point on the ground.</summary>
    public float StandingHeight => new Meshes.PlaneGeometry(Recipe).StandingHeight;
}
