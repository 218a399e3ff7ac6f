using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// Lays the shared world into a scene: land to the horizon with the airport, hills, lake, coast,
/// sea and town, the trees, the sky, sun, haze and (switched off) rain, and the level boundary.
/// The gameplay scene calls <see cref="Build"/> once and lays its levels out against the
/// <see cref="WorldLayout"/> it returns; everything that never moves is gathered into a few large
/// meshes per material and square of ground.
/// </summary>
public static class WorldBuilder
{
    /// <summary>The name of the world's root object.</summary>
    public const string RootName = "World";

    // The lie of the land is the same on every build: sampled once, it serves every load of the scene.
    private static readonly Lazy<TerrainShape> Land = new(() => new TerrainShape());

    /// <summary>Builds the world in <paramref name="scene"/>.</summary>
    public static WorldLayout Build(Scene scene)
    {
        var shape = Land.Value;
        var root = scene.CreateObject(RootName).Transform;
        var (settings, clear, cloudy, sun) = Weather.Build(scene, Group(scene, "Sky and air", root));

        var groundMaterial = new Material("Ground");
        var sceneryMaterial = new Material("Scenery");
        var waterMaterial = new Material("Water") { EmissiveColor = new Engine.Color(0.02f, 0.05f, 0.08f) };

        var land = Group(scene, "Land", root);
        var ground = new SceneryBatch(scene, "Ground", groundMaterial, land);
        var farLand = new SceneryBatch(scene, "Far land", groundMaterial, land, cellSize: 3000f, markStatic: false);
        var terrain = Terrain.Build(scene, shape, ground, farLand, land);

        var waterGroup = Group(scene, "Water", root);
        var water = new SceneryBatch(scene, "Water surface", waterMaterial, waterGroup, cellSize: 3000f, markStatic: false);
        var (lake, sea) = Waters.Build(scene, water, waterGroup);

        var airport = Group(scene, "Airport", root);
        var airportPaving = new SceneryBatch(scene, "Airport paving", sceneryMaterial, airport);
        var airportBuildings = new SceneryBatch(scene, "Airport buildings", sceneryMaterial, airport);
        Airport.Build(scene, airportPaving, airportBuildings, airport);

        var town = Group(scene, "Town", root);
        var townPaving = new SceneryBatch(scene, "Town paving", sceneryMaterial, town);
        var townBuildings = new SceneryBatch(scene, "Town buildings", sceneryMaterial, town);
        var trees = new SceneryBatch(scene, "Trees", sceneryMaterial, Group(scene, "Trees", root));
        Town.Build(scene, townPaving, townBuildings, trees, town);
        var lighthouseAt = IslandSummit(shape) + new Vector3(-28f, 0f, 20f);
        lighthouseAt.Y = shape.SurfaceHeight(lighthouseAt.X, lighthouseAt.Z) - 0.5f;
        Buildings.Lighthouse(townBuildings.At(lighthouseAt), lighthouseAt, 22f);
        Forest.Plant(shape, trees);
        var edge = Group(scene, "Edge", root);
        var posts = new SceneryBatch(scene, "Boundary posts", sceneryMaterial, edge);
        var boundary = Boundary.Build(scene, shape, posts, edge);

        foreach (var batch in new[] { ground, farLand, water, airportPaving, airportBuildings, townPaving, townBuildings, trees, posts }) batch.Flush();

        var rain = Weather.Rain(scene, root);
        return Layout(shape, settings, clear, cloudy, sun, terrain, lake, sea, airport.SceneObject, boundary, rain);
    }

    private static WorldLayout Layout(TerrainShape shape, RenderSettings settings, Sky clear, Sky cloudy, Light sun,
        Engine.Physics.TerrainCollider terrain, SceneObject lake, SceneObject sea, SceneObject airport, SceneObject boundary, SceneObject rain)
    {
        float top = Airport.PavementTop;
        var hilltops = new Dictionary<string, Vector3>();
        // Every hill but the island, the last, which has an anchor of its own.
        foreach (var hill in TerrainShape.Hills[..^1])
            hilltops[hill.Name] = new Vector3(hill.Summit.X, shape.SurfaceHeight(hill.Summit.X, hill.Summit.Y), hill.Summit.Y);
        // The beach: walking south from the coast line, where the sand comes down to a unit above the sea.
        float beachZ = TerrainShape.CoastZ(0f);
        while (shape.SurfaceHeight(0f, beachZ) > TerrainShape.SeaLevel + 1f) beachZ -= 1f;
        return new WorldLayout(shape)
        {
            RunwayThreshold = new Vector3(0f, top, Airport.RunwaySouth + 20f),
            RunwayHeading = 0f,
            RunwayFarThreshold = new Vector3(0f, top, Airport.RunwayNorth - 20f),
            RunwayLength = Airport.RunwayNorth - Airport.RunwaySouth,
            RunwayWidth = Airport.RunwayWidth,
            TouchdownPoint = new Vector3(0f, top, Airport.RunwaySouth + RunwayMarkings.AimingPoint + 22f),
            ApronStands = Airport.Stands,
            LakeCentre = new Vector3(TerrainShape.LakeCentre.X, TerrainShape.LakeLevel, TerrainShape.LakeCentre.Y),
            LakeSurface = TerrainShape.LakeLevel,
            LakeRadii = TerrainShape.LakeRadii,
            SeaSurface = TerrainShape.SeaLevel,
            Beach = new Vector3(0f, shape.SurfaceHeight(0f, beachZ), beachZ),
            OpenSea = new Vector3(0f, TerrainShape.SeaLevel, beachZ - 450f),
            Island = IslandSummit(shape),
            Hilltops = hilltops,
            TownSquare = Town.Square,
            Corridors = Corridors(),
            BoundaryHalfSize = Boundary.HalfSize,
            Boundary = boundary,
            WaterVolumes = [lake, sea],
            Rain = rain,
            Settings = settings,
            ClearSky = clear,
            CloudySky = cloudy,
            Sun = sun,
            Airport = airport,
            Terrain = terrain,
        };
    }

    private static Vector3 IslandSummit(TerrainShape shape)
    {
        var island = TerrainShape.Hills[^1].Summit;
        return new Vector3(island.X, shape.SurfaceHeight(island.X, island.Y), island.Y);
    }

    private static Dictionary<string, AirCorridor> Corridors()
    {
        var lake = new List<Vector3>();
        Vector2 c = TerrainShape.LakeCentre, r = TerrainShape.LakeRadii + new Vector2(150f);
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8f;
            lake.Add(new Vector3(c.X + MathF.Cos(a) * r.X, TerrainShape.LakeLevel + 80f, c.Y + MathF.Sin(a) * r.Y));
        }
        var coast = new List<Vector3>();
        for (float x = -1800f; x <= 1800f; x += 450f) coast.Add(new Vector3(x, 70f, TerrainShape.CoastZ(x) - 150f));
        // Along the summits of the four hills north of the airport, west to east.
        var ridge = TerrainShape.Hills.Take(4).OrderBy(h => h.Summit.X)
            .Select(h => new Vector3(h.Summit.X, TerrainShape.Height(h.Summit.X, h.Summit.Y) + 130f, h.Summit.Y)).ToList();
        var corridors = new[]
        {
            new AirCorridor("Valley", [new(0f, 90f, 800f), new(0f, 120f, 1200f), new(-20f, 150f, 1600f), new(0f, 170f, 2000f)]),
            new AirCorridor("Coast", coast),
            new AirCorridor("Lake loop", lake),
            new AirCorridor("Town run", [new(150f, 80f, 500f), new(500f, 100f, 600f), new(850f, 110f, 650f), new(1150f, 120f, 650f)]),
            new AirCorridor("Ridge", ridge),
        };
        return corridors.ToDictionary(k => k.Name);
    }

    private static Transform Group(Scene scene, string name, Transform parent) => scene.CreateObject(name, parent).Transform;
}
