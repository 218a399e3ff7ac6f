using System.Numerics;
using Raylib_cs;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// Turns the runtime's <see cref="RenderWorld"/> into pixels once per frame: the sky, then every
/// visible opaque mesh, the particles, and the transparent meshes far to near, all through the
/// main camera (a default eye when there is none). The main camera's radial blur, when enabled,
/// is applied to the whole picture. Game code never sees any of this.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Raylib's rlCullMode: 0 culls the faces OpenGL calls front, 1 the back ones.
    private const int CullGlFront = 0, CullGlBack = 1;

    private readonly struct Blended(MeshRenderer renderer, float distanceSquared)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public float DistanceSquared { get; } = distanceSquared;
    }

    // A cached delegate: List.Sort with an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<Blended> FarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly SceneShader _shader;
    private readonly SkyPass _sky;
    private readonly RadialBlurPass _blur;
    private readonly ParticlePass _particles;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures = new(TextureWrap.Repeat);
    private readonly RenderSettings _defaults = new();
    private readonly List<Blended> _blended = new();

    public SceneRenderer(Log log)
    {
        _shader = new SceneShader();
        _sky = new SkyPass();
        _blur = new RadialBlurPass();
        _particles = new ParticlePass();
        _meshes = new MeshCache(log);
    }

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Draws the scene into the current frame, which is <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        var world = RenderWorld.Of(runtime);
        var settings = world.Settings ?? _defaults;
        var camera = world.MainCamera;
        var light = world.MainLight;
        var view = GlView.From(camera, height > 0 ? width / (float)height : 1f);
        var blur = camera?.GetComponent<RadialBlur>();
        bool blurred = blur is not null && blur.IsActiveAndEnabled && blur.Strength > 0f;

        if (blurred) _blur.Begin(width, height);
        Raylib.ClearBackground(SceneShader.ToRaylib(settings.Sky.HorizonColor));
        _sky.Draw(view, settings.Sky, light, width, height);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.ProjectionMatrix);
        Rlgl.SetMatrixModelView(view.ViewMatrix);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullGlFront);
        _shader.BeginFrame(view, light, settings);

        DrawnMeshes = 0;
        _blended.Clear();
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null) continue;
            var bounds = r.WorldBounds;
            if (!view.MaySee(bounds.Center, bounds.Extents.Length())) continue;
            if (r.Material?.Transparent == true)
            {
                _blended.Add(new Blended(r, Vector3.DistanceSquared(bounds.Center, view.Position)));
                continue;
            }
            DrawMesh(r);
        }

        _particles.Draw(view, world.ParticleEmitters);
        Rlgl.SetCullFace(CullGlFront);

        if (_blended.Count > 0)
        {
            _blended.Sort(FarToNear);
            Rlgl.DisableDepthMask();
            foreach (var b in _blended) DrawMesh(b.Renderer);
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullGlBack);
        Raylib.EndMode3D();
        if (blurred) _blur.End(blur!);

        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _blur.Dispose();
        _particles.Dispose();
        _sky.Dispose();
        _shader.Dispose();
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        if (!_meshes.TryGet(renderer.Mesh!, out var gpu)) return;
        var material = renderer.Material;
        bool twoSided = material?.DoubleSided == true;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        _shader.UseMaterial(material, _textures.Get(material?.Texture));
        Raylib.DrawMesh(gpu, _shader.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawnMeshes++;
    }
}
