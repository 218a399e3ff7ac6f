using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Services;
using EngineMesh = Skylark.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// The graphics card's copies of the engine's meshes: each mesh is uploaded the first time it is
/// asked for — for a new scene's meshes all at once, before the first frame draws it (see
/// <see cref="BeginScene"/>) — and again when its <see cref="EngineMesh.Version"/> changes. The copies
/// stay while their scene is on, however long a mesh is out of sight, so that flying into new
/// country never uploads or allocates; those a new scene no longer asks for are released. A mesh
/// whose arrays do not fit together is reported once and not drawn.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public GpuMesh Gpu;
        public bool Uploaded;
        public int Version;
        public int Scene;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private readonly Log _log;
    private int _scene;

    public MeshCache(Log log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>; false when it has nothing drawable.</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = entry;
        }
        entry.Scene = _scene;
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Version = mesh.Version;
            string? problem = mesh.Problem();
            if (problem is not null) _log.Warning($"Not drawing: {problem}.");
            else if (mesh.TriangleCount > 0) Upload(mesh, entry);
        }
        gpu = entry.Gpu;
        return entry.Uploaded;
    }

    /// <summary>Releases the copy of <paramref name="mesh"/> at once (a mesh the host made and no longer draws).</summary>
    public void Release(EngineMesh mesh)
    {
        if (!_entries.Remove(mesh, out var entry)) return;
        Release(entry);
    }

    /// <summary>A new scene is on: what is asked for from now belongs to it, until <see cref="EndScenePreparation"/>.</summary>
    public void BeginScene() => _scene++;

    /// <summary>Releases the copies of meshes that the scene begun last has not asked for (the scene before's).</summary>
    public void EndScenePreparation()
    {
        foreach (var (mesh, entry) in _entries)
            if (entry.Scene != _scene) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    private static void Release(Entry entry)
    {
        if (!entry.Uploaded) return;
        Raylib.UnloadMesh(entry.Gpu);
        entry.Gpu = default;
        entry.Uploaded = false;
    }

    private static void Upload(EngineMesh mesh, Entry entry)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var normals = mesh.Normals;
        if (normals is null)
        {
            normals = new Vector3[vertices.Length];
            EngineMesh.ComputeNormals(vertices, triangles, normals);
        }
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        // Raylib indexes with 16 bits; larger meshes go up as one vertex per triangle corner.
        bool indexed = vertices.Length <= ushort.MaxValue + 1;
        int count = indexed ? vertices.Length : triangles.Length;

        var gpu = new GpuMesh
        {
            VertexCount = count,
            TriangleCount = triangles.Length / 3,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Colors = colors is null ? null : Alloc<byte>(count * 4),
            Indices = indexed ? Alloc<ushort>(triangles.Length) : null,
        };
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[i];
            Vector3 p = vertices[v], n = normals[v];
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
            // The engine's v runs up the picture; Raylib's textures start at the top row.
            Vector2 uv = uvs is null ? Vector2.Zero : uvs[v];
            gpu.TexCoords[i * 2] = uv.X; gpu.TexCoords[i * 2 + 1] = 1f - uv.Y;
            if (colors is not null)
            {
                var c = SceneShader.ToRaylib(colors[v]);
                gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
            for (int i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[i];

        Raylib.UploadMesh(ref gpu, false);
        // The card has the data now. The indices stay: DrawMesh looks at them to choose indexed drawing.
        FreeAndClear(ref gpu.Vertices);
        FreeAndClear(ref gpu.Normals);
        FreeAndClear(ref gpu.TexCoords);
        FreeAndClear(ref gpu.Colors);
        entry.Gpu = gpu;
        entry.Uploaded = true;
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    private static void FreeAndClear<T>(ref T* pointer) where T : unmanaged
    {
        if (pointer is null) return;
        Raylib.MemFree(pointer);
        pointer = null;
    }
}
