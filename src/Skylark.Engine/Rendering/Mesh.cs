using System.Numerics;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Triangles as plain arrays: positions, optional normals, texture coordinates and vertex colours,
/// and three vertex indices per triangle. The content builds meshes in code; the host uploads each
/// to the graphics card once and again whenever <see cref="Version"/> changes.
/// </summary>
/// <remarks>
/// A triangle's front is the side from which its corners run clockwise (the normal is
/// <c>Cross(b − a, c − a)</c> in the game's axes). Texture coordinate (0, 0) is the bottom-left
/// corner of a texture and (1, 1) its top-right. Assigning an array counts as a change; after
/// editing an array in place call <see cref="MarkChanged"/>.
/// </remarks>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Color[]? _colors;
    private int[] _triangles = [];
    private Bounds _bounds;
    private int _boundsVersion = -1;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; MarkChanged(); }
    }

    /// <summary>One normal per vertex, or null to have the host compute smooth normals.</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set { _normals = value; MarkChanged(); }
    }

    /// <summary>One texture coordinate per vertex, or null for none.</summary>
    public Vector2[]? Uvs
    {
        get => _uvs;
        set { _uvs = value; MarkChanged(); }
    }

    /// <summary>One colour per vertex (multiplied with the material), or null for white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set { _colors = value; MarkChanged(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? []; MarkChanged(); }
    }

    /// <summary>The number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Counts every change; the host re-uploads the mesh when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = ComputeBounds(_vertices);
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    /// <summary>Tells the host that the arrays changed in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Replaces <see cref="Normals"/> with smooth normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        ComputeNormals(_vertices, _triangles, normals);
        Normals = normals;
    }

    /// <summary>
    /// A description of what is wrong with the arrays (lengths that do not match, indices out of
    /// range), or null when the mesh can be drawn.
    /// </summary>
    public string? Problem()
    {
        int n = _vertices.Length;
        if (_triangles.Length % 3 != 0) return $"mesh '{Name}' has {_triangles.Length} triangle indices, not a multiple of 3";
        if (_normals is not null && _normals.Length != n) return $"mesh '{Name}' has {_normals.Length} normals for {n} vertices";
        if (_uvs is not null && _uvs.Length != n) return $"mesh '{Name}' has {_uvs.Length} texture coordinates for {n} vertices";
        if (_colors is not null && _colors.Length != n) return $"mesh '{Name}' has {_colors.Length} colours for {n} vertices";
        foreach (int index in _triangles)
            if ((uint)index >= (uint)n) return $"mesh '{Name}' refers to vertex {index} of {n}";
        return null;
    }

    /// <summary>
    /// Writes smooth normals for <paramref name="vertices"/> into <paramref name="normals"/>: each
    /// vertex gets the normalised sum of its triangles' area-weighted normals.
    /// </summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        normals.Clear();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            Vector3 n = GameMath.Normalized(normals[i]);
            normals[i] = n == Vector3.Zero ? Vector3.UnitY : n;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }
}
