using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skylark.Engine.Physics;

/// <summary>
/// A height-field collider: a grid of <see cref="Columns"/> × <see cref="Rows"/> heights spaced
/// <see cref="CellSize"/> apart, its first sample at the object's position, columns running along
/// the object's X axis and rows along its Z axis. It is always static, even below a body, and
/// collides as two upward-facing triangles per cell.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = Array.Empty<float>();
    private int _columns;
    private int _rows;
    private float _cellSize = 1f;

    /// <summary>The number of samples along the object's X axis.</summary>
    public int Columns => _columns;

    /// <summary>The number of samples along the object's Z axis.</summary>
    public int Rows => _rows;

    /// <summary>The distance between neighbouring samples, in the object's local units.</summary>
    public float CellSize => _cellSize;

    /// <summary>The heights, row by row: sample (column, row) is entry row × <see cref="Columns"/> + column.</summary>
    public IReadOnlyList<float> Heights => _heights;

    /// <summary>Gives the terrain its grid; the heights are copied.</summary>
    /// <exception cref="ArgumentException">The grid is smaller than 2 × 2, the height count does not match it, or the cell size is not positive.</exception>
    public void SetHeights(int columns, int rows, ReadOnlySpan<float> heights, float cellSize)
    {
        if (columns < 2 || rows < 2) throw new ArgumentException("A terrain needs at least 2 × 2 samples.");
        if (heights.Length != columns * rows) throw new ArgumentException($"Expected {columns * rows} heights, got {heights.Length}.", nameof(heights));
        if (!(cellSize > 0f)) throw new ArgumentException("The cell size must be positive.", nameof(cellSize));
        _columns = columns;
        _rows = rows;
        _heights = heights.ToArray();
        _cellSize = cellSize;
        ShapeChanged();
    }

    /// <summary>
    /// The world height of the terrain's surface straight below or above <paramref name="worldPosition"/>,
    /// for a terrain that is not tilted; null outside the grid.
    /// </summary>
    public float? SampleHeight(Vector3 worldPosition)
    {
        if (_columns < 2) return null;
        Vector3 local = Transform.InverseTransformPoint(worldPosition);
        float gx = local.X / _cellSize, gz = local.Z / _cellSize;
        if (gx < 0f || gz < 0f || gx > _columns - 1 || gz > _rows - 1) return null;
        int cx = Math.Min((int)gx, _columns - 2), cz = Math.Min((int)gz, _rows - 2);
        float fx = gx - cx, fz = gz - cz;
        float h00 = At(cx, cz), h10 = At(cx + 1, cz), h01 = At(cx, cz + 1), h11 = At(cx + 1, cz + 1);
        // The same split of the cell as the collision triangles: (00, 01, 10) and (10, 01, 11).
        float h = fx + fz <= 1f
            ? h00 + (h10 - h00) * fx + (h01 - h00) * fz
            : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz);
        return Transform.TransformPoint(new Vector3(local.X, h, local.Z)).Y;
    }

    internal override bool AlwaysStatic => true;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes, bool onBody)
    {
        if (_columns < 2) return;
        var vertices = new JVector[_columns * _rows];
        for (int z = 0; z < _rows; z++)
            for (int x = 0; x < _columns; x++)
                vertices[z * _columns + x] = placement.Point(new Vector3(x * _cellSize, At(x, z), z * _cellSize));
        var indices = new int[(_columns - 1) * (_rows - 1) * 6];
        int k = 0;
        for (int z = 0; z < _rows - 1; z++)
            for (int x = 0; x < _columns - 1; x++)
            {
                int i00 = z * _columns + x, i10 = i00 + 1, i01 = i00 + _columns, i11 = i01 + 1;
                // Clockwise seen from above, which Jitter treats as the front face.
                indices[k++] = i00; indices[k++] = i01; indices[k++] = i10;
                indices[k++] = i10; indices[k++] = i01; indices[k++] = i11;
            }
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) shapes.Add(triangle);
    }

    private float At(int x, int z) => _heights[z * _columns + x];
}
