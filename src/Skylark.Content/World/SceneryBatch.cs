using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// Gathers scenery that never moves into a few large meshes of one material: one per square of
/// ground, so the renderer can still leave out the squares behind the camera. The world's builders
/// add their shapes in world space through <see cref="At"/> and call <see cref="Flush"/> once; the
/// meshes then hang on objects under the batch's parent, which switches the whole group on and off.
/// </summary>
public sealed class SceneryBatch
{
    private readonly Scene _scene;
    private readonly string _name;
    private readonly Material _material;
    private readonly float _cellSize;
    private readonly bool _static;
    private readonly Transform _parent;
    private readonly SortedDictionary<(int X, int Z), MeshBuilder> _cells = new();

    /// <summary>The side of the squares the host merges and culls static scenery by; batches use the same squares.</summary>
    public const float HostSquare = 500f;

    /// <summary>
    /// A batch called <paramref name="name"/> drawn with <paramref name="material"/>, its squares
    /// <paramref name="cellSize"/> wide. A batch of fine scenery is marked static, for the host to
    /// merge further; coarse land and sea far off, whose triangles are larger than the host's
    /// squares, are left as they are (cut up by triangle, they would only make more pieces).
    /// </summary>
    public SceneryBatch(Scene scene, string name, Material material, Transform parent, float cellSize = HostSquare, bool markStatic = true)
    {
        _scene = scene;
        _name = name;
        _material = material;
        _parent = parent;
        _cellSize = cellSize;
        _static = markStatic;
    }

    /// <summary>The triangles gathered so far.</summary>
    public int TriangleCount => _cells.Values.Sum(c => c.TriangleCount);

    /// <summary>The builder for the square that holds <paramref name="position"/>; add shapes to it in world space.</summary>
    public MeshBuilder At(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / _cellSize), (int)MathF.Floor(position.Z / _cellSize));
        if (!_cells.TryGetValue(key, out var builder)) _cells[key] = builder = new MeshBuilder();
        return builder;
    }

    /// <summary>Turns every square's shapes into a mesh on its own object; the renderers, in a fixed order.</summary>
    public List<MeshRenderer> Flush()
    {
        var renderers = new List<MeshRenderer>(_cells.Count);
        foreach (var ((x, z), builder) in _cells)
        {
            if (builder.TriangleCount == 0) continue;
            string name = $"{_name} {x},{z}";
            var renderer = MeshPart.Add(_scene, name, _parent, builder.ToMesh(name), _material);
            // Scenery that stays where it is and stays on: the host merges it into its own batches.
            renderer.Static = _static;
            renderers.Add(renderer);
        }
        _cells.Clear();
        return renderers;
    }
}
