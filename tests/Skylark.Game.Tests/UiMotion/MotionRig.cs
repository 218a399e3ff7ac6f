using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Tests.Core;

namespace Skylark.Game.Tests.UiMotion;

/// <summary>
/// A running level scene (build index 1) on a 1280×720 screen with one root canvas, after a menu
/// (build index 0) that brought the sound service along. Components are added with their fields
/// filled first, as a scene would lay them out; time runs at 60 frames per second.
/// </summary>
internal sealed class MotionRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public MotionRig()
    {
        Sound = new SoundRig();
        Runtime.Device.ScreenWidth = 1280;
        Runtime.Device.ScreenHeight = 720;
        Runtime.Scenes.Register(1, "Level", _ => { });
        Runtime.Scenes.LoadScene(1);
        Scene = Runtime.Scenes.ActiveScene!;
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public SoundRig Sound { get; }

    public Runtime Runtime => Sound.Runtime;

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public float TimeScale
    {
        get => Runtime.Clock.TimeScale;
        set => Runtime.Clock.TimeScale = value;
    }

    /// <summary>How often the whoosh has been asked for.</summary>
    public int Whooshes => Sound.PlaysOf("whooshSound").Count;

    /// <summary>Real seconds since the rig was made.</summary>
    public double RealTime => Runtime.Clock.RealTime;

    /// <summary>An element with centred anchors and pivot at <paramref name="position"/> from its parent's centre.</summary>
    public RectTransform Element(string name, Transform? parent = null, Vector2 position = default)
    {
        var rect = RectTransform.Of(Scene.CreateObject(name, parent ?? Canvas.Transform));
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Adds <typeparamref name="T"/> to <paramref name="obj"/> (an element when null), filled in by
    /// <paramref name="fill"/> before it is enabled.
    /// </summary>
    public T Add<T>(Action<T>? fill = null, SceneObject? obj = null, bool active = true) where T : Component, new()
    {
        using (Runtime.Building())
        {
            obj ??= Element(typeof(T).Name).SceneObject;
            var component = obj.AddComponent<T>();
            fill?.Invoke(component);
            obj.SetActive(active);
            return component;
        }
    }

    public void Run(float seconds) => Runtime.RunFor(seconds);

    public void RunFrames(int frames) => Runtime.RunFrames(frames);

    /// <summary>Runs until <paramref name="condition"/> holds (at most <paramref name="maxSeconds"/> real seconds); the real time it took.</summary>
    public double RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double from = RealTime;
        Assert.True(Runtime.RunUntil(condition, maxSeconds), "the awaited moment never came");
        return RealTime - from;
    }

    public void Dispose() => Sound.Dispose();
}
