using System.Numerics;
using Skylark.Content.Gameplay;
using Skylark.Content.Gameplay.Levels;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A level of the game with a player's hands on the desktop's devices, headless: the keys and pad held
/// go through <see cref="FlightControls"/> each frame, as the window hands them in, and the mouse
/// through the host's <see cref="PointerRelay"/>, at window pixels. Frames run on the engine's fixed
/// clock at 60 per second of real time.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const float Fps = 60f;

    private readonly FlightControls _controls = new();
    private readonly PointerRelay _pointer = new();
    private readonly List<bool> _edges = new();
    private Vector2 _mouse = new(1f, 1f);

    /// <summary>The game's own level <paramref name="level"/> of <paramref name="mode"/>, or the one <paramref name="build"/> lays out.</summary>
    public PlayerRig(int mode, int level, Action<Scene>? build = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Store = new PrefStore(), Ads = true });
        Runtime.Device.ScreenWidth = 1280;
        Runtime.Device.ScreenHeight = 720;
        Runtime.Store.SetInt(MyGameConstants.CurrentMode, mode);
        Runtime.Store.SetInt(MyGameConstants.CurrentLevel, level);
        Runtime.Store.SetInt(MyGameConstants.CurrentPlane, 0);
        Runtime.Scenes.Register(1, GameplayScene.Name, build ?? GameplayScene.Build);
        Runtime.Scenes.LoadScene(1);
    }

    public Runtime Runtime { get; }

    /// <summary>The keys and pad held down from frame to frame.</summary>
    public ControlSnapshot Held { get; set; }

    public GameHandler Gh => GameHandler.gh!;
    public SceneObject Plane => Gh.FlownPlane!;
    public Rigidbody Body => Gh.FlownBody!;
    public FlightModel Flight => Plane.GetComponent<FlightModel>()!;
    public LevelDefinition Plan => Gh.CurrentLevel!.GetComponent<LevelPlan>()!.level!;
    public float TimeScale => Runtime.Clock.TimeScale;

    public void Dispose() => Runtime.Dispose();

    /// <summary>One frame with <see cref="Held"/> down and <paramref name="pressed"/> going down in it.</summary>
    public void Frame(ControlSnapshot pressed = default)
    {
        _controls.Apply(Runtime, Merge(Held, pressed), 1f / Fps);
        _pointer.Update(Runtime.UI, _mouse, _edges, Vector2.Zero);
        _edges.Clear();
        Runtime.Tick(1f / Fps);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds * Fps));

    /// <summary>A key or button down for one frame and up the next.</summary>
    public void Press(ControlSnapshot key)
    {
        Frame(key);
        Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; whether it did within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * Fps; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>The window point at <paramref name="fraction"/> of the named element's width and height (from its lower left, y up).</summary>
    public Vector2 PointOn(string name, Vector2 fraction)
    {
        var box = (Runtime.UI.Find<RectTransform>(name) ?? throw new InvalidOperationException($"no element {name}")).ScreenRect;
        return Runtime.UI.ScreenToWindow(new Vector2(box.X + box.Width * fraction.X, box.Y + box.Height * fraction.Y));
    }

    public void MouseTo(Vector2 window) => _mouse = window;

    public void MouseDown() => _edges.Add(true);

    public void MouseUp() => _edges.Add(false);

    /// <summary>Moves the mouse to the middle of the named element and clicks there, over two frames.</summary>
    public void Click(string name)
    {
        MouseTo(PointOn(name, new Vector2(0.5f, 0.5f)));
        Frame();
        MouseDown();
        MouseUp();
        Frame();
    }

    /// <summary>Waits out the loading cover (and an opening fly-over), then answers the mission's dialogue with Enter.</summary>
    public void StartFlying()
    {
        Assert.True(RunUntil(() => Gh is { LoadingScreen.ActiveInHierarchy: false }, 10f), "the loading cover stays up");
        Assert.True(RunUntil(() => Gh.ObjDialoguebg is { ActiveInHierarchy: true }, 30f), "no mission dialogue");
        Assert.True(RunUntil(() => Runtime.UI.Selected?.Name == "OkButton", 2f), "the keyboard is not on OK");
        Press(new ControlSnapshot { Enter = true });
        Assert.False(Gh.ObjDialoguebg!.ActiveSelf, "Enter did not answer the mission's dialogue");
        Assert.False(Body.IsKinematic);
    }

    /// <summary>Puts the plane at <paramref name="position"/> facing <paramref name="heading"/>, and lets it glide on at <paramref name="speed"/>, free of gravity and its flight model.</summary>
    public void GlideFrom(Vector3 position, float heading, float speed)
    {
        var rotation = GameMath.Euler(0f, heading, 0f);
        Plane.Transform.SetPositionAndRotation(position, rotation);
        (Body.Position, Body.Rotation) = (position, rotation);
        Body.UseGravity = false;
        Flight.Enabled = false;
        Plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = false;
        Body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * speed;
        Frames(2);
    }

    /// <summary>Gives the plane back to its flight model and controls after <see cref="GlideFrom"/>.</summary>
    public void Fly()
    {
        Body.UseGravity = true;
        Flight.Enabled = true;
        Plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = true;
    }

    private static ControlSnapshot Merge(ControlSnapshot a, ControlSnapshot b) => new()
    {
        Left = a.Left || b.Left, Right = a.Right || b.Right, Up = a.Up || b.Up, Down = a.Down || b.Down,
        TiltLeft = a.TiltLeft || b.TiltLeft, TiltRight = a.TiltRight || b.TiltRight,
        ThrottleUp = a.ThrottleUp || b.ThrottleUp, ThrottleDown = a.ThrottleDown || b.ThrottleDown, Brake = a.Brake || b.Brake,
        Back = a.Back || b.Back, Pause = a.Pause || b.Pause, Confirm = a.Confirm || b.Confirm, Navigate = a.Navigate + b.Navigate,
        Arrows = a.Arrows + b.Arrows, Tab = a.Tab + b.Tab, Enter = a.Enter || b.Enter, SpacePressed = a.SpacePressed || b.SpacePressed,
        Help = a.Help || b.Help, PadStick = a.PadStick + b.PadStick,
        PadRightTrigger = a.PadRightTrigger + b.PadRightTrigger, PadLeftTrigger = a.PadLeftTrigger + b.PadLeftTrigger,
    };
}
