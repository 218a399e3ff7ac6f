using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Test scenes for the renderer's window tests: the gameplay scene with a plane kept climbing
/// while the managed bytes of each whole frame are counted, a panel over the frame figure's corner,
/// and a row of merged static cubes beside a row of instanced moving ones.
/// </summary>
internal static class FrameProbes
{
    public static readonly Color Magenta = new(1f, 0f, 1f);

    /// <summary>The gameplay scene on a take-off level, with <see cref="AllocationCounter"/> added.</summary>
    public static void Gameplay(Scene scene)
    {
        TakeOffLevel.Build(scene);
        scene.CreateObject("Counter").AddComponent<AllocationCounter>();
    }

    /// <summary>A grey sky and one magenta panel over the window's top-left corner.</summary>
    public static void CoveredCorner(Scene scene)
    {
        Grey(scene);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var rect = RectTransform.Of(scene.CreateObject("Panel", canvas.Transform));
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SetPlacement(Vector2.Zero, new Vector2(640f, 120f));
        rect.SceneObject.AddComponent<Image>().Color = Magenta;
    }

    /// <summary>Five static red cubes on the left, merged, and eight turning blue ones of one mesh on the right, instanced.</summary>
    public static void Batched(Scene scene)
    {
        Grey(scene);
        scene.CreateObject("Camera").AddComponent<Camera>();
        var cube = Primitives.Cube();
        var red = new Material("Red", HandednessScene.Red) { Unlit = true };
        var blue = new Material("Blue", HandednessScene.Blue) { Unlit = true };
        for (int i = 0; i < 5; i++) Cube(scene, cube, red, new Vector3(-5f, -3f + i * 1.5f, 14f)).Static = true;
        for (int i = 0; i < 8; i++) Cube(scene, cube, blue, new Vector3(5f, -4f + i * 1.2f, 14f)).SceneObject.AddComponent<Turner>();
    }

    private static MeshRenderer Cube(Scene scene, Mesh mesh, Material material, Vector3 at)
    {
        var obj = scene.CreateObject(material.Name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static void Grey(Scene scene)
    {
        var settings = scene.CreateObject("Settings").AddComponent<RenderSettings>();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        settings.Sky = new Sky { TopColor = grey, HorizonColor = grey, GroundColor = grey, SunColor = Color.Clear };
        settings.FogEnabled = false;
    }

    private sealed class Turner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    /// <summary>
    /// Presses the objective dialogue's OK once the loading cover has gone, then keeps the plane
    /// climbing, so the altitude read-out changes every frame. Once the level's one-off start is
    /// over (the objective reminder has bounced, a few seconds in) it counts the managed bytes this
    /// thread allocates from one frame's update to the next (input, engine, drawing, the frame
    /// figure) in three windows of 120 frames after 60 of warming up; then it reports them and
    /// closes the window. A cost paid every frame, or every second or two, shows in every window.
    /// </summary>
    private sealed class AllocationCounter : Component
    {
        private const int WarmUp = 60, Window = 120, Windows = 3;
        private readonly long[] _bytes = new long[Windows];
        private int _frame;
        private long _last;
        private bool _flying, _reminded, _steady;

        protected override void Update()
        {
            var gh = GameHandler.gh!;
            if (!_flying)
            {
                _flying = gh.LoadingScreen is { ActiveInHierarchy: false } && Runtime.UI.Press("OkButton");
                return;
            }
            var plane = gh.FlownBody!;
            plane.Velocity = new Vector3(0f, 6f, 25f);
            if (!_steady)
            {
                float bounce = gh.buzzerObj!.LocalScale.X;
                _reminded |= bounce > 1.2f;
                _steady = _reminded && bounce <= 1.001f;
                return;
            }
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (_frame > WarmUp && _frame <= WarmUp + Window * Windows) _bytes[(_frame - WarmUp - 1) / Window] += now - _last;
            _last = GC.GetAllocatedBytesForCurrentThread();
            if (++_frame != WarmUp + Window * Windows + 1) return;
            Runtime.Log.Info($"Steady frames allocated {string.Join(", ", _bytes)} bytes in windows of {Window} frames, altitude {gh.Altitude!.Value}.");
            Runtime.Log.Info(X11Close.Request(GameHost.Title) ? "Close button pressed." : "No window to close.");
        }
    }
}
