using System.Runtime.CompilerServices;

namespace Skylark.Engine.Rendering;

/// <summary>
/// What a runtime has to show: the cameras, mesh renderers, lights, particle emitters and scene
/// settings that are active and enabled, in every loaded scene. Components add and remove
/// themselves as they are enabled and disabled; the host reads the lists every frame.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Runtime, RenderWorld> Worlds = new();

    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<RenderSettings> _settings = new();

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The render world of <paramref name="runtime"/>.</summary>
    public static RenderWorld Of(Runtime runtime) => Worlds.GetValue(runtime, static r => new RenderWorld(r));

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled mesh renderers, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _renderers;

    /// <summary>The enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The enabled particle emitters, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEmitter> ParticleEmitters => _emitters;

    /// <summary>The enabled camera with the highest depth (the earliest enabled among equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
                if (best is null || camera.Depth > best.Depth) best = camera;
            return best;
        }
    }

    /// <summary>The brightest enabled light (the earliest enabled among equals), or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            float bestPower = float.NegativeInfinity;
            foreach (var light in _lights)
            {
                var c = light.Color;
                float power = light.Intensity * (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B);
                if (power > bestPower)
                {
                    best = light;
                    bestPower = power;
                }
            }
            return best;
        }
    }

    /// <summary>
    /// The settings that decide sky, fog and ambient light: the first enabled ones in the active
    /// scene, else the first of any other loaded scene (the objects that survive loads), else null.
    /// </summary>
    public RenderSettings? Settings
    {
        get
        {
            var active = _runtime.Scenes.ActiveScene;
            foreach (var s in _settings)
                if (s.SceneObject.Scene == active) return s;
            return _settings.Count > 0 ? _settings[0] : null;
        }
    }

    internal void Add(Camera camera) => AddOnce(_cameras, camera);
    internal void Remove(Camera camera) => RemoveLast(_cameras, camera);
    internal void Add(MeshRenderer renderer) => AddOnce(_renderers, renderer);
    internal void Remove(MeshRenderer renderer) => RemoveLast(_renderers, renderer);
    internal void Add(Light light) => AddOnce(_lights, light);
    internal void Remove(Light light) => RemoveLast(_lights, light);
    internal void Add(ParticleEmitter emitter) => AddOnce(_emitters, emitter);
    internal void Remove(ParticleEmitter emitter) => RemoveLast(_emitters, emitter);
    internal void Add(RenderSettings settings) => AddOnce(_settings, settings);
    internal void Remove(RenderSettings settings) => RemoveLast(_settings, settings);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    // A scene unload disables its objects newest first, so the search runs from the end.
    private static void RemoveLast<T>(List<T> list, T item) where T : class
    {
        int index = list.LastIndexOf(item);
        if (index >= 0) list.RemoveAt(index);
    }
}
