using System.Numerics;
using Raylib_cs;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// Turns the runtime's <see cref="RenderWorld"/> into pixels once per frame, through the main
/// camera (a default eye when there is none): the merged static scenery and the other opaque
/// meshes first (copies of one mesh in one material in a single instanced call), then the sky in
/// the pixels they left free, the particles, and the transparent meshes far to near. Whatever is
/// out of view is skipped. The main camera's radial blur, when enabled, is applied to the whole
/// picture. Game code never sees any of this.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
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
    private readonly StaticBatches _scenery = new();
    private readonly InstanceGroups _copies = new();
    private readonly RenderSettings _defaults = new();
    private readonly List<Blended> _blended = new();
    private readonly Func<MeshRenderer, bool> _grouped;
    private Scene? _scene;

    public SceneRenderer(Log log)
    {
        _shader = new SceneShader();
        _sky = new SkyPass();
        _blur = new RadialBlurPass();
        _particles = new ParticlePass();
        _meshes = new MeshCache(log);
        _grouped = r => !_scenery.Holds(r) && r.Material?.Transparent != true;
    }

    /// <summary>Draw calls of the last frame: meshes and groups of copies drawn after culling, the sky, particle batches and the blur.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The merged static scenery (for tests and figures).</summary>
    internal StaticBatches Scenery => _scenery;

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
        var renderers = world.MeshRenderers;
        if (_scenery.Refresh(renderers) is { } replaced)
            foreach (var mesh in replaced) _meshes.Release(mesh);
        if (runtime.Scenes.ActiveScene != _scene) Prepare(runtime.Scenes.ActiveScene, renderers);

        DrawCalls = 0;
        if (blurred) _blur.Begin(width, height);
        Raylib.ClearBackground(SceneShader.ToRaylib(settings.Sky.HorizonColor));

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.ProjectionMatrix);
        Rlgl.SetMatrixModelView(view.ViewMatrix);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullGlFront);
        _shader.BeginFrame(view, light, settings);

        var pieces = _scenery.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (view.MaySee(piece.Bounds.Center, piece.Bounds.Extents.Length()))
                DrawMesh(piece.Mesh, piece.Material, Matrix4x4.Identity);
        }

        _blended.Clear();
        _copies.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || _scenery.Holds(r)) continue;
            var bounds = r.WorldBounds;
            if (!view.MaySee(bounds.Center, bounds.Extents.Length())) continue;
            if (r.Material?.Transparent == true) _blended.Add(new Blended(r, Vector3.DistanceSquared(bounds.Center, view.Position)));
            else _copies.Add(r);
        }
        var groups = _copies.Groups;
        for (int i = 0; i < groups.Count; i++) DrawGroup(groups[i]);
        Rlgl.DrawRenderBatchActive();

        _sky.Draw(view, settings.Sky, light);
        DrawCalls++;

        DrawCalls += _particles.Draw(view, world.ParticleEmitters);
        Rlgl.SetCullFace(CullGlFront);

        if (_blended.Count > 0)
        {
            _blended.Sort(FarToNear);
            Rlgl.DisableDepthMask();
            foreach (var b in _blended) DrawMesh(b.Renderer.Mesh!, b.Renderer.Material, Matrix4x4.Transpose(b.Renderer.Transform.LocalToWorldMatrix));
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullGlBack);
        Raylib.EndMode3D();
        if (blurred)
        {
            _blur.End(blur!);
            DrawCalls++;
        }

        _textures.EndFrame();
    }

    // Everything a new scene shows goes up to the card before its first frame, wherever it lies,
    // so that nothing is uploaded (and nothing allocated) when it first comes into sight.
    private void Prepare(Scene? scene, IReadOnlyList<MeshRenderer> renderers)
    {
        _scene = scene;
        _meshes.BeginScene();
        var pieces = _scenery.Pieces;
        for (int i = 0; i < pieces.Count; i++) _meshes.TryGet(pieces[i].Mesh, out _);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || _scenery.Holds(r)) continue;
            _meshes.TryGet(r.Mesh, out _);
            _textures.Get(r.Material?.Texture);
        }
        _meshes.EndScenePreparation();
        _copies.Prepare(renderers, _grouped);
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

    private void DrawMesh(Skylark.Engine.Rendering.Mesh mesh, Skylark.Engine.Rendering.Material? material, Matrix4x4 transform)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        bool twoSided = material?.DoubleSided == true;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, _shader.Single(material, _textures.Get(material?.Texture)), transform);
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void DrawGroup(InstanceGroups.Group group)
    {
        if (group.Count == 1)
        {
            DrawMesh(group.Mesh, group.Material, group.Transforms[0]);
            return;
        }
        if (!_meshes.TryGet(group.Mesh, out var gpu)) return;
        var material = group.Material;
        bool twoSided = material?.DoubleSided == true;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        var raylibMaterial = _shader.Instanced(material, _textures.Get(material?.Texture));
        fixed (Matrix4x4* transforms = group.Transforms) Raylib.DrawMeshInstanced(gpu, raylibMaterial, transforms, group.Count);
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }
}
