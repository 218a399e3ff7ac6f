using System.Numerics;
using Raylib_cs;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Services;

namespace Skylark.Bench.Frames;

/// <summary>
/// What a plain Raylib program would do with the same scene: every mesh renderer's triangles drawn
/// with one DrawMesh each, in Raylib's own shader, in the material's colour, over a cleared screen.
/// No sky, lighting, fog, particles or interface. The frame-rate probe measures our frame against it.
/// </summary>
internal sealed class RawSceneDraw : IDisposable
{
    private readonly MeshCache _meshes;
    private readonly List<(MeshRenderer Renderer, Raylib_cs.Mesh Gpu)> _draws = new();
    private Raylib_cs.Material _material;

    public RawSceneDraw(Runtime runtime, Log log)
    {
        _meshes = new MeshCache(log);
        _material = Raylib.LoadMaterialDefault();
        foreach (var r in RenderWorld.Of(runtime).MeshRenderers)
            if (r.Mesh is not null && _meshes.TryGet(r.Mesh, out var gpu)) _draws.Add((r, gpu));
    }

    /// <summary>The DrawMesh calls of one frame.</summary>
    public int DrawCalls => _draws.Count;

    public unsafe void Draw(Camera camera, int width, int height)
    {
        var view = GlView.From(camera, width / (float)height);
        Raylib.ClearBackground(new Raylib_cs.Color(191, 217, 238, 255));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.ProjectionMatrix);
        Rlgl.SetMatrixModelView(view.ViewMatrix);
        Rlgl.SetCullFace(0);
        foreach (var (renderer, gpu) in _draws)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneShader.ToRaylib(renderer.Material?.Color ?? Skylark.Engine.Color.White);
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadMaterial(_material);
    }
}
