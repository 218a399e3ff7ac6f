/*
 * Tests how StaticBatches merges static MeshRenderers into pieces, and when it merges again. Each
 * test adds renderers to an empty scene, passes the RenderWorld's list to Refresh and reads Pieces
 * and Holds. Refresh returns null when the last merge still stands, and otherwise the meshes it
 * replaced. A change in the scene shows up only at the next Refresh, so the tests call it after
 * every step.
 */
using System.Numerics;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>The merge of static scenery, headless: what ends up in which merged mesh, and when the merge is made again.</summary>
public sealed class StaticBatchesTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Scene _scene;
    private readonly Material _stone = new("Stone"), _wood = new("Wood");

    public StaticBatchesTests()
    {
        _runtime.Scenes.Register(0, "Scenery", _ => { });
        _runtime.Scenes.LoadScene(0);
        _scene = _runtime.Scenes.ActiveScene!;
    }

    public void Dispose() => _runtime.Dispose();

    private IReadOnlyList<MeshRenderer> Renderers => RenderWorld.Of(_runtime).MeshRenderers;

    /// <summary>
    /// Renderers are static unless a test says otherwise; tests pass the same mesh several times,
    /// so the triangle counts are plain multiples of it.
    /// </summary>
    private MeshRenderer Add(Mesh mesh, Material material, Vector3 at, bool isStatic = true)
    {
        var obj = _scene.CreateObject(mesh.Name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    [Fact]
    public void Static_renderers_merge_into_one_mesh_per_material_in_world_space_and_moving_ones_stay_apart()
    {
        var cube = Primitives.Cube();
        // Of i = 0 to 29, the ten multiples of 3 are wood and the other twenty are stone.
        for (int i = 0; i < 30; i++) Add(cube, i % 3 == 0 ? _wood : _stone, new Vector3(i * 3f, 0f, 10f));
        // Shares mesh and material with the stone cubes and differs in the static flag, so merging
        // it by mistake would give 21 cubes in the stone piece.
        var plane = Add(cube, _stone, new Vector3(0f, 50f, 0f), isStatic: false);
        var batches = new StaticBatches();

        batches.Refresh(Renderers);

        Assert.Equal(2, batches.Pieces.Count);
        var stone = batches.Pieces.Single(p => p.Material == _stone);
        Assert.Equal(20 * cube.TriangleCount, stone.Mesh.TriangleCount);
        Assert.Equal(10 * cube.TriangleCount, batches.Pieces.Single(p => p.Material == _wood).Mesh.TriangleCount);
        // The stone cubes run from x = 3 to 87 (every third one is wood), each a unit across, at z = 10.
        Assert.Equal(2.5f, stone.Bounds.Min.X, 3);
        Assert.Equal(87.5f, stone.Bounds.Max.X, 3);
        Assert.Equal(10f, stone.Bounds.Center.Z, 3);
        Assert.False(batches.Holds(plane));
        Assert.True(Renderers.Where(r => r.Static).All(batches.Holds));
        // Nothing has changed since the first call, so there is no new merge and the count stays
        // at 1.
        Assert.Null(batches.Refresh(Renderers));
        Assert.Equal(1, batches.Merges);
        }

    [Fact]
    public void A_merged_renderer_that_moves_is_drawn_on_its_own_from_then_on()
    {
        var cube = Primitives.Cube();
        var still = Add(cube, _stone, new Vector3(0f, 0f, 0f));
        var moved = Add(cube, _stone, new Vector3(5f, 0f, 0f));
        var batches = new StaticBatches();
        batches.Refresh(Renderers);
        var first = batches.Pieces.Single().Mesh;

        // The merged mesh holds world positions, so a cube that moves would stay drawn at its old
        // place unless it is taken out.
        moved.Transform.Position = new Vector3(5f, 3f, 0f);
        var replaced = batches.Refresh(Renderers);

        // The caller gets the outdated mesh itself, the same object that was in Pieces before.
        Assert.Equal(new[] { first }, replaced);
        Assert.False(batches.Holds(moved));
        Assert.True(batches.Holds(still));
        Assert.Equal(cube.TriangleCount, batches.Pieces.Single().Mesh.TriangleCount);
        // Moving it again costs nothing more: it is no longer part of the merge.
        moved.Transform.Position = new Vector3(5f, 6f, 0f);
        Assert.Null(batches.Refresh(Renderers));
        // One merge at the start and one to take the moved cube out; the second move adds none.
        Assert.Equal(2, batches.Merges);
    }

    [Fact]
    public void Switching_static_scenery_off_and_on_merges_again_and_leaves_out_what_is_off()
    {
        var cube = Primitives.Cube();
        var a = Add(cube, _stone, Vector3.Zero);
        Add(cube, _stone, new Vector3(2f, 0f, 0f));
        var batches = new StaticBatches();
        batches.Refresh(Renderers);

        // Unlike a move, switching off does not bar a renderer for good: once on again it is
        // merged back, and the count returns to two cubes.
        a.SceneObject.SetActive(false);
        Assert.NotNull(batches.Refresh(Renderers));
        Assert.Equal(cube.TriangleCount, batches.Pieces.Single().Mesh.TriangleCount);
        a.SceneObject.SetActive(true);
        Assert.NotNull(batches.Refresh(Renderers));
        Assert.Equal(2 * cube.TriangleCount, batches.Pieces.Single().Mesh.TriangleCount);
    }

    [Fact]
    public void A_large_terrain_is_cut_into_squares_that_each_keep_16_bit_indices_and_lose_no_triangle()
    {
        // 256 × 256 quads: 66,049 vertices, more than 16-bit indices reach.
        var terrain = Primitives.Plane(3000f, 3000f, 256, "Terrain");
        Add(terrain, _stone, Vector3.Zero);
        var glass = new Material("Glass") { Transparent = true };
        // Transparent, so it must stay out of the merge although it is static.
        var window = Add(Primitives.Cube(), glass, Vector3.Zero);
        // Index 7 points past its three vertices, so the mesh cannot be merged and has to be left
        // out without spoiling the rest.
        var broken = Add(new Mesh("Broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 7] }, _stone, Vector3.Zero);
        var batches = new StaticBatches();

        batches.Refresh(Renderers);

        // The sum equals the terrain alone, so nothing is lost at the cuts and neither the window
        // nor the broken mesh adds a triangle.
        Assert.Equal(terrain.TriangleCount, batches.Pieces.Sum(p => p.Mesh.TriangleCount));
        Assert.All(batches.Pieces, p => Assert.InRange(p.Mesh.VertexCount, 1, StaticBatches.MaxVertices));
        // A piece may be wider than its cell by one quad, 3000 / 256 or about 11.7, because
        // triangles at the border are kept whole.
        Assert.All(batches.Pieces, p => Assert.InRange(p.Bounds.Size.X, 1f, StaticBatches.CellSize + 3000f / 256f));
        Assert.True(batches.Pieces.Count >= 36, $"{batches.Pieces.Count} pieces");
        Assert.False(batches.Holds(window));
        Assert.False(batches.Holds(broken));
        // Renderers that were left out must not count as a change, or every frame would merge
        // again.
        Assert.Null(batches.Refresh(Renderers));
    }
}
