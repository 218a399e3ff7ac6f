using System.Numerics;
using Skylark.Content.Audio;
using Skylark.Content.Gameplay;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// The game's gameplay scene loaded the way the menu loads it: a small menu scene (build index 0)
/// with the sound service stores the choice of mode, level and plane, then the gameplay scene
/// (build index 1) is built from <see cref="GameplayScene"/> — with the game's levels, or with the
/// levels a test lays out. Frames run on the fixed-step clock at 50 per second, one physics step each;
/// presses go through the pointer path at the middle of the named element, as a player's would.
/// </summary>
internal sealed class GameplayRig : IDisposable
{
    public const float Fps = 50f;

    /// <param name="levels">The levels by mode index, laid out on the world; the game's catalogue when null.</param>
    /// <param name="ghosts">The folder the ghosts of best runs are kept in; none are when null.</param>
    public GameplayRig(int mode, int level = 1, int plane = 0, Func<WorldLayout, IReadOnlyList<IReadOnlyList<LevelDefinition>>>? levels = null,
        Action<PrefStore>? save = null, int width = 1280, int height = 720, bool ads = true, string? ghosts = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Audio = Device, Ads = ads, GhostFolder = ghosts });
        Runtime.Device.ScreenWidth = width;
        Runtime.Device.ScreenHeight = height;
        Runtime.Scenes.Register(0, "Menu", scene =>
        {
            SoundService.Build(scene);
            scene.CreateObject("Menu");
        });
        var lay = levels ?? LevelCatalogue.Modes;
        Runtime.Scenes.Register(1, GameplayScene.Name, scene => GameplayScene.Build(scene, world =>
        {
            World = world;
            return lay(world);
        }));
        Runtime.Scenes.LoadScene(0);
        Store.SetInt(MyGameConstants.CurrentMode, mode);
        Store.SetInt(MyGameConstants.CurrentLevel, level);
        Store.SetInt(MyGameConstants.CurrentPlane, plane);
        save?.Invoke(Store);
        Runtime.Scenes.LoadScene(1);
    }

    /// <summary>A mode whose only level is <paramref name="level"/>, every other mode empty.</summary>
    public static Func<WorldLayout, IReadOnlyList<IReadOnlyList<LevelDefinition>>> Only(int mode, Func<WorldLayout, LevelDefinition> level) =>
        world => Enumerable.Range(0, 4).Select(m => (IReadOnlyList<LevelDefinition>)(m == mode ? [level(world)] : [])).ToArray();

    public Runtime Runtime { get; }

    /// <summary>The world of the scene's latest build.</summary>
    public WorldLayout World { get; private set; } = null!;

    /// <summary>The definition the level being played was built from.</summary>
    public LevelDefinition Plan => Gh.CurrentLevel!.GetComponent<LevelPlan>()!.level!;
    public SilentAudioDevice Device { get; } = new();
    public PrefStore Store => Runtime.Store;
    public GameHandler Gh => GameHandler.gh!;
    public LevelHandler Level => Gh.Level!;
    public SceneObject Plane => Gh.FlownPlane!;
    public Rigidbody Body => Gh.FlownBody!;
    public FlightModel Flight => Plane.GetComponent<FlightModel>()!;
    public Scene Scene => Runtime.Scenes.ActiveScene!;
    public float TimeScale => Runtime.Clock.TimeScale;
    public SceneObject FinalFailPage => Gh.LevelFailedbg!.Transform.GetChild(0).SceneObject;
    public SceneObject ReviveOffer => Gh.LevelFailedbg!.Transform.GetChild(1).SceneObject;

    public void Dispose() => Runtime.Dispose();

    public void Run(float seconds) => Runtime.RunFor(seconds, Fps);

    public void Frames(int count) => Runtime.RunFrames(count, Fps);

    /// <summary>Runs until <paramref name="condition"/> holds (failing the test when it does not within <paramref name="maxSeconds"/>).</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null) =>
        Assert.True(Runtime.RunUntil(condition, maxSeconds, Fps), what ?? $"not reached within {maxSeconds} s");

    /// <summary>Whether an object is on, with everything above it.</summary>
    public static bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    /// <summary>Waits out the loading cover, then presses the objective dialogue's OK as a player does.</summary>
    public void StartFlying()
    {
        RunUntil(() => !Shown(Gh.LoadingScreen), 6f, "the loading cover stays up");
        if (Gh.Level is { haveStartCutScene: true }) RunUntil(() => Shown(Gh.ObjDialoguebg), 20f, "no dialogue after the cutscene");
        Press("OkButton");
        Frames(1);
    }

    /// <summary>Presses and releases the pointer on the named element; whether a button there took the click.</summary>
    public bool Press(string name) => Runtime.UI.Press(name);

    /// <summary>The window point at the middle of the named element (or at <paramref name="fraction"/> of its width and height).</summary>
    public Vector2 PointOn(string name, Vector2? fraction = null)
    {
        var rect = Runtime.UI.Find<RectTransform>(name) ?? throw new InvalidOperationException($"no element {name}");
        var box = rect.ScreenRect;
        var f = fraction ?? new Vector2(0.5f, 0.5f);
        return Runtime.UI.ScreenToWindow(new Vector2(box.X + box.Width * f.X, box.Y + box.Height * f.Y));
    }

    /// <summary>Puts the pointer down on the named element and keeps it there.</summary>
    public void Hold(string name, Vector2? fraction = null) => Runtime.UI.PointerDown(PointOn(name, fraction));

    /// <summary>Moves the held pointer to a point on the named element.</summary>
    public void DragTo(string name, Vector2 fraction) => Runtime.UI.PointerMove(PointOn(name, fraction));

    /// <summary>Lets the pointer go where it is.</summary>
    public void Release(string name, Vector2? fraction = null) => Runtime.UI.PointerUp(PointOn(name, fraction));

    /// <summary>Puts the plane at <paramref name="position"/> and lets two physics steps find what it overlaps.</summary>
    public void Teleport(Vector3 position, float heading = 0f)
    {
        var rotation = GameMath.Euler(0f, heading, 0f);
        Plane.Transform.SetPositionAndRotation(position, rotation);
        // A body in motion is moved through the physics, so its own pose does not carry it back.
        if (!Body.IsKinematic) (Body.Position, Body.Rotation, Body.Velocity) = (position, rotation, Vector3.Zero);
        Frames(2);
    }

    /// <summary>Lets the flown plane fly straight on at <paramref name="velocity"/>, free of gravity and of its own flight model.</summary>
    public void Glide(Vector3 velocity)
    {
        Body.IsKinematic = false;
        Body.UseGravity = false;
        Flight.Enabled = false;
        Plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = false;
        Body.Velocity = velocity;
    }

    /// <summary>Gives the plane back to its flight model and stick after <see cref="Glide"/>.</summary>
    public void Fly()
    {
        Body.UseGravity = true;
        Flight.Enabled = true;
        Plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = true;
    }
}
