using System.Numerics;
using Raylib_cs;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Services;
using EngineMesh = Skylark.Engine.Rendering.Mesh;
using Material = Skylark.Engine.Rendering.Material;

namespace Skylark.Bench.Frames;

/// <summary>
/// The fair anchor of the frame-rate probe: what a skilled hand-written Raylib program draws for the
/// same view. At load it merges the still scenery per material and square of ground, uploads every
/// mesh and picture, and knows which renderers are copies of one mesh; each frame it culls the
/// merged pieces and the moving renderers against the view, draws them with DrawMesh (copies with
/// DrawMeshInstanced) in the game's lit and fogged shader, then the sky, the particles and the
/// see-through meshes far to near, and the flight display in Raylib's own shapes and text
/// (<see cref="RawFlightDisplay"/>). It runs none of the game's renderer: no per-frame check of the
/// scenery, no scene bookkeeping.
/// </summary>
internal sealed unsafe class RawSceneDraw : IDisposable
{
    private readonly record struct Far(float DistanceSquared, MeshRenderer Renderer);

    private static readonly Comparison<Far> FarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly Runtime _runtime;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures = new(TextureWrap.Repeat);
    private readonly SceneShader _shader = new();
    private readonly SkyPass _sky = new();
    private readonly ParticlePass _particles = new();
    private readonly List<(Raylib_cs.Mesh Gpu, Bounds Bounds, Material? Material)> _pieces = new();
    private readonly List<MeshRenderer> _moving = new();
    private readonly Dictionary<(EngineMesh, Material?), Copies> _copies = new();
    private readonly List<Copies> _seen = new();
    private readonly List<Far> _blended = new();
    private readonly RawFlightDisplay _display;

    private sealed class Copies(Raylib_cs.Mesh gpu, Material? material, int capacity)
    {
        public readonly Raylib_cs.Mesh Gpu = gpu;
        public readonly Material? Material = material;
        public readonly Matrix4x4[] Transforms = new Matrix4x4[capacity];
        public int Count;
    }

    public RawSceneDraw(Runtime runtime, Log log)
    {
        _runtime = runtime;
        _meshes = new MeshCache(log);
        _display = new RawFlightDisplay(runtime, log);
        var renderers = RenderWorld.Of(runtime).MeshRenderers;
        var scenery = new StaticBatches();
        scenery.Refresh(renderers);
        foreach (var piece in scenery.Pieces)
            if (_meshes.TryGet(piece.Mesh, out var gpu)) _pieces.Add((gpu, piece.Bounds, piece.Material));
        var counts = new Dictionary<(EngineMesh, Material?), (Raylib_cs.Mesh Gpu, int Count)>();
        foreach (var r in renderers)
        {
            if (r.Mesh is null || scenery.Holds(r) || !_meshes.TryGet(r.Mesh, out var gpu)) continue;
            _moving.Add(r);
            _textures.Get(r.Material?.Texture);
            counts[(r.Mesh, r.Material)] = (gpu, counts.GetValueOrDefault((r.Mesh, r.Material)).Count + 1);
        }
        foreach (var (key, (gpu, count)) in counts) _copies[key] = new Copies(gpu, key.Item2, count);
    }

    /// <summary>The draw calls of the last frame: meshes, groups of copies, the sky, particle batches and the display's.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The flight display's draw calls in the last frame (Raylib's batch starts one at each change of texture or clip).</summary>
    public int DisplayDrawCalls => _display.DrawCalls;

    /// <summary>Draws the scene from the main camera, and the flight display over it.</summary>
    public void Draw(int width, int height)
    {
        var world = RenderWorld.Of(_runtime);
        var settings = world.Settings ?? new RenderSettings();
        var light = world.MainLight;
        var view = GlView.From(world.MainCamera, width / (float)height);
        DrawCalls = 0;
        Raylib.ClearBackground(SceneShader.ToRaylib(settings.Sky.HorizonColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.ProjectionMatrix);
        Rlgl.SetMatrixModelView(view.ViewMatrix);
        Rlgl.SetCullFace(0);
        _shader.BeginFrame(view, light, settings);

        foreach (var (gpu, bounds, material) in _pieces)
        {
            if (!view.MaySee(bounds.Center, bounds.Extents.Length())) continue;
            Raylib.DrawMesh(gpu, _shader.Single(material, _textures.Get(material?.Texture)), Matrix4x4.Identity);
            DrawCalls++;
        }

        _seen.Clear();
        _blended.Clear();
        foreach (var r in _moving)
        {
            if (!r.IsActiveAndEnabled) continue;
            var bounds = r.WorldBounds;
            if (!view.MaySee(bounds.Center, bounds.Extents.Length())) continue;
            if (r.Material?.Transparent == true)
            {
                _blended.Add(new Far(Vector3.DistanceSquared(bounds.Center, view.Position), r));
                continue;
            }
            if (!_copies.TryGetValue((r.Mesh!, r.Material), out var copies))
            {
                // A renderer given another look since the load (the next ring turns green): a new group, once.
                if (r.Mesh is null || !_meshes.TryGet(r.Mesh, out var gpu)) continue;
                copies = _copies[(r.Mesh, r.Material)] = new Copies(gpu, r.Material, _moving.Count);
            }
            if (copies.Count == 0) _seen.Add(copies);
            copies.Transforms[copies.Count++] = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        }
        foreach (var copies in _seen)
        {
            var material = copies.Material;
            if (material?.DoubleSided == true) Rlgl.DisableBackfaceCulling();
            var texture = _textures.Get(material?.Texture);
            if (copies.Count == 1) Raylib.DrawMesh(copies.Gpu, _shader.Single(material, texture), copies.Transforms[0]);
            else fixed (Matrix4x4* transforms = copies.Transforms) Raylib.DrawMeshInstanced(copies.Gpu, _shader.Instanced(material, texture), transforms, copies.Count);
            if (material?.DoubleSided == true) Rlgl.EnableBackfaceCulling();
            copies.Count = 0;
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();

        _sky.Draw(view, settings.Sky, light);
        DrawCalls += 1 + _particles.Draw(view, world.ParticleEmitters);
        Rlgl.SetCullFace(0);
        if (_blended.Count > 0)
        {
            _blended.Sort(FarToNear);
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _blended)
            {
                if (r.Mesh is null || !_meshes.TryGet(r.Mesh, out var gpu)) continue;
                Raylib.DrawMesh(gpu, _shader.Single(r.Material, _textures.Get(r.Material?.Texture)), Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
                DrawCalls++;
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        _display.Draw();
        DrawCalls += _display.DrawCalls;
    }

    public void Dispose()
    {
        _display.Dispose();
        _particles.Dispose();
        _sky.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
