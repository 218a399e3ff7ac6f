using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using EngineMesh = Skylark.Engine.Rendering.Mesh;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// The scenery marked <see cref="MeshRenderer.Static"/>, merged into a few large meshes so that it
/// costs a few draw calls instead of one per object. The scene renderer calls <see cref="Refresh"/>
/// each frame: the first frame that shows a new set of static renderers (a scene has loaded) merges
/// their triangles, in world space, per material and per square of ground, so culling still drops
/// the squares out of view. A merged renderer that later moves, or whose mesh or material changes,
/// is left out of the merge from then on and drawn on its own, so what the screen shows stays right.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>The side of the squares of ground the scenery is cut into, in world units.</summary>
    public const float CellSize = 500f;

    /// <summary>The most vertices one merged mesh holds, so it keeps 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>One merged mesh, in world space, and the material all of it is drawn with.</summary>
    public readonly record struct Piece(EngineMesh Mesh, Material? Material, Bounds Bounds);

    // What a merged renderer looked like when it was merged.
    private readonly record struct Pose(int TransformVersion, EngineMesh Mesh, int MeshVersion, Material? Material)
    {
        public static Pose Of(MeshRenderer r) => new(r.Transform.Version, r.Mesh!, r.Mesh!.Version, r.Material);
    }

    private readonly List<Piece> _pieces = new();
    private readonly List<MeshRenderer> _members = new();
    private readonly List<Pose> _poses = new();
    private readonly HashSet<MeshRenderer> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _loose = new(ReferenceEqualityComparer.Instance);

    /// <summary>The merged meshes.</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>How many times the scenery has been merged.</summary>
    public int Merges { get; private set; }

    /// <summary>Whether <paramref name="renderer"/> is drawn as part of a merged mesh (and must not be drawn on its own).</summary>
    public bool Holds(MeshRenderer renderer) => renderer.Static && _merged.Contains(renderer);

    /// <summary>
    /// Checks the static renderers among <paramref name="renderers"/> against the last merge and
    /// merges again when they differ. Returns the meshes a new merge replaced (to be released), or null.
    /// </summary>
    public List<EngineMesh>? Refresh(IReadOnlyList<MeshRenderer> renderers)
    {
        bool changed = false;
        int k = 0;
        for (int i = 0; i < renderers.Count && !changed; i++)
        {
            var r = renderers[i];
            if (!Mergeable(r)) continue;
            if (k < _members.Count && ReferenceEquals(_members[k], r))
            {
                if (_poses[k] != Pose.Of(r))
                {
                    _loose.Add(r);
                    changed = true;
                }
                k++;
            }
            else changed = true;
        }
        if (!changed && k == _members.Count) return null;
        return Merge(renderers);
    }

    private bool Mergeable(MeshRenderer r) =>
        r.Static && r.Mesh is { TriangleCount: > 0 } && r.Material?.Transparent != true && !_loose.Contains(r);

    private List<EngineMesh> Merge(IReadOnlyList<MeshRenderer> renderers)
    {
        var replaced = new List<EngineMesh>(_pieces.Count);
        foreach (var piece in _pieces) replaced.Add(piece.Mesh);
        _pieces.Clear();
        _members.Clear();
        _poses.Clear();
        _merged.Clear();
        // Renderers that left the world are forgotten, so a later scene starts clean.
        _loose.IntersectWith(renderers);
        Merges++;

        var groups = new Dictionary<(Material?, long), PieceBuilder>();
        var order = new List<PieceBuilder>();
        var normals = new Dictionary<EngineMesh, Vector3[]>(ReferenceEqualityComparer.Instance);
        var cells = new List<(long Cell, int Triangle)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Mergeable(r)) continue;
            if (r.Mesh!.Problem() is not null)
            {
                // Drawn on its own, where the mesh cache reports the fault once and skips it.
                _loose.Add(r);
                continue;
            }
            _members.Add(r);
            _poses.Add(Pose.Of(r));
            _merged.Add(r);
            var mesh = r.Mesh!;
            if (!normals.TryGetValue(mesh, out var meshNormals))
            {
                meshNormals = mesh.Normals ?? new Vector3[mesh.VertexCount];
                if (mesh.Normals is null) EngineMesh.ComputeNormals(mesh.Vertices, mesh.Triangles, meshNormals);
                normals[mesh] = meshNormals;
            }
            var matrix = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);

            // An object smaller than a square goes whole to the square under its middle; a larger one
            // (a terrain) is cut, each triangle going to the square under its own middle.
            cells.Clear();
            var tris = mesh.Triangles;
            var vertices = mesh.Vertices;
            var bounds = r.WorldBounds;
            bool whole = MathF.Max(bounds.Extents.X, bounds.Extents.Z) <= CellSize * 0.5f;
            long home = CellOf(bounds.Center);
            for (int t = 0; t < tris.Length; t += 3)
            {
                long cell = whole ? home : CellOf(Vector3.Transform((vertices[tris[t]] + vertices[tris[t + 1]] + vertices[tris[t + 2]]) / 3f, matrix));
                cells.Add((cell, t));
            }
            cells.Sort(static (a, b) => a.Cell != b.Cell ? a.Cell.CompareTo(b.Cell) : a.Triangle.CompareTo(b.Triangle));
            int start = 0;
            while (start < cells.Count)
            {
                int end = start;
                while (end < cells.Count && cells[end].Cell == cells[start].Cell) end++;
                var key = (r.Material, cells[start].Cell);
                if (!groups.TryGetValue(key, out var builder))
                {
                    builder = new PieceBuilder(r.Material);
                    groups[key] = builder;
                    order.Add(builder);
                }
                builder.Add(mesh, meshNormals, matrix, normalMatrix, cells, start, end);
                start = end;
            }
        }
        foreach (var builder in order) builder.Finish(_pieces);
        return replaced;
    }

    private static long CellOf(Vector3 p)
    {
        long x = (long)MathF.Floor(p.X / CellSize), z = (long)MathF.Floor(p.Z / CellSize);
        return (x << 32) ^ (z & 0xFFFFFFFF);
    }

    /// <summary>Collects the triangles of one material in one square, starting a new mesh whenever one is full.</summary>
    private sealed class PieceBuilder(Material? material)
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _triangles = new();
        private readonly List<EngineMesh> _done = new();
        private int[] _remap = [];
        private bool _hasUvs, _hasColors;

        public void Add(EngineMesh mesh, Vector3[] normals, Matrix4x4 matrix, Matrix4x4 normalMatrix,
            List<(long Cell, int Triangle)> cells, int start, int end)
        {
            if (_remap.Length < mesh.VertexCount) _remap = new int[mesh.VertexCount];
            Array.Fill(_remap, -1, 0, mesh.VertexCount);
            var vertices = mesh.Vertices;
            var tris = mesh.Triangles;
            for (int c = start; c < end; c++)
            {
                int t = cells[c].Triangle;
                if (_vertices.Count + 3 > MaxVertices)
                {
                    Flush();
                    Array.Fill(_remap, -1, 0, mesh.VertexCount);
                }
                for (int corner = 0; corner < 3; corner++)
                {
                    int v = tris[t + corner];
                    if (_remap[v] < 0)
                    {
                        _remap[v] = _vertices.Count;
                        _vertices.Add(Vector3.Transform(vertices[v], matrix));
                        _normals.Add(GameMath.Normalized(Vector3.TransformNormal(normals[v], normalMatrix)));
                        _uvs.Add(mesh.Uvs is { } uvs ? uvs[v] : Vector2.Zero);
                        _colors.Add(mesh.Colors is { } colors ? colors[v] : Color.White);
                        _hasUvs |= mesh.Uvs is not null;
                        _hasColors |= mesh.Colors is not null;
                    }
                    _triangles.Add(_remap[v]);
                }
            }
        }

        public void Finish(List<Piece> pieces)
        {
            Flush();
            foreach (var mesh in _done) pieces.Add(new Piece(mesh, material, mesh.Bounds));
        }

        private void Flush()
        {
            if (_triangles.Count == 0) return;
            _done.Add(new EngineMesh($"Scenery ({material?.Name ?? "no material"})")
            {
                Vertices = _vertices.ToArray(),
                Normals = _normals.ToArray(),
                Uvs = _hasUvs ? _uvs.ToArray() : null,
                Colors = _hasColors ? _colors.ToArray() : null,
                Triangles = _triangles.ToArray(),
            });
            _vertices.Clear();
            _normals.Clear();
            _uvs.Clear();
            _colors.Clear();
            _triangles.Clear();
            _hasUvs = _hasColors = false;
        }
    }
}
