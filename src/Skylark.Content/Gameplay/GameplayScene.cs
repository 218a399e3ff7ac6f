using System.Numerics;
using Skylark.Content.Audio;
using Skylark.Content.Demo;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Gameplay.Panels;
using Skylark.Content.Gameplay.Scenery;
using Skylark.Content.Gameplay.Scores;
using Skylark.Content.World;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using Skylark.Game.UiMotion;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay;

/// <summary>
/// The gameplay scene (build index 1), laid out for its controller: the world, the planes and their
/// wrecks, the chase camera, the weather and the celebration, the ride-on bike, the voice-overs,
/// the flight display, every panel, and one level object per level of each mode, all switched off
/// until the <see cref="GameHandler"/> sets up the mode, level and plane the menu stored — or, for the
/// menu's demo flight, the level the <see cref="DemoPilot"/> has the autopilot fly.
/// </summary>
public static class GameplayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Gameplay";

    /// <summary>The modes' names, by mode index; each names its root object of levels.</summary>
    public static readonly string[] ModeNames = [.. GameShape.Modes.Select(m => m.Name)];

    /// <summary>Builds the scene with the game's levels.</summary>
    public static void Build(Scene scene) => Build(scene, LevelCatalogue.Modes);

    /// <summary>Builds the scene with the levels <paramref name="levels"/> lays out on the world, by mode index.</summary>
    public static void Build(Scene scene, Func<WorldLayout, IReadOnlyList<IReadOnlyList<LevelDefinition>>> levels)
    {
        DemoPilot.Board(scene);
        SoundService.Build(scene);
        var gh = Controller(scene);
        var world = WorldBuilder.Build(scene);
        WorldHazards.Arm(scene, world);
        gh.AirportEnvironment = world.Airport;
        gh.CloudySkybox = world.CloudySky;
        var camera = CameraRig.Build(scene, gh, world.RunwayThreshold);
        world.Rain.AddComponent<FollowPosition>().target = camera.Transform;
        gh.RainParticle = world.Rain;
        Fleet.Build(scene, gh, camera, world);
        Celebration.Build(scene, gh);
        gh.RaceObject = RaceMarkers.Build(scene, world);
        VoiceOver(scene, gh);
        var modes = levels(world);

        var hud = FlightHud.Build(scene, gh);
        RideOnDisplay.Build(scene, gh, hud.Display);
        BoundaryWarning.Build(scene, hud.Display);
        ScoreKeeping.Build(scene, gh, hud, world);
        var fader = Panels(scene, gh, hud);
        ScoreKeeping.Replay(scene, gh);
        LoadingCover.Build(scene, gh);

        Levels(scene, gh, new LevelBuilder(scene, hud, hud.Display, fader, gh.Tutorialbg!.GetComponent<TutorialHandler>()), modes);
        var rideOn = modes.Count > GameShape.RideOnMode ? modes[GameShape.RideOnMode].FirstOrDefault(l => l.Is(LevelFlags.RideOn)) : null;
        RideOn.Build(scene, gh, rideOn?.Spawn ?? new Pose(world.TownSquare));

        var detectors = new List<HitBlastScript>();
        scene.FindComponents(detectors);
        gh.hitBlastScripts = detectors.ToArray();
    }

    private static GameHandler Controller(Scene scene)
    {
        var controller = scene.CreateObject("GameHandler");
        var gh = controller.AddComponent<GameHandler>();
        // The fanfare the completion opens with.
        controller.AddComponent<AudioSource>().Clip = Sounds.Completion;
        // The way the plane has flown, for the revive to put it back on.
        controller.AddComponent<FlightTrail>();
        gh.CentralSmoothnessLimit = 10f;
        gh.PlaneRotatorZ = true;
        gh.AxisRudderX = true;
        return gh;
    }

    private static void VoiceOver(Scene scene, GameHandler gh)
    {
        var holder = scene.CreateObject("VoiceOver");
        var voh = holder.AddComponent<VoiceOverHandler>();
        (voh.FirstFlight, voh.jetskiREscue, voh.landing) = (Sounds.FirstFlight, Sounds.WaterRescue, Sounds.Landing);
        voh.VoiceOvers = holder.AddComponent<AudioSource>();
        voh.VoiceOvers.PlayOnEnable = true;
        gh.voh = voh;
        holder.SetActive(false);
    }

    // The panels' canvas over the flight display; returns the fader the opening cutscenes cut behind.
    private static TweenManager Panels(Scene scene, GameHandler gh, FlightHud hud)
    {
        var canvas = HudKit.Canvas(scene, "Panels", sortOrder: 10).Transform;
        // Where the result pages leave room for the native ad, left of their cards.
        gh.nativeAdObject = Element(scene, "NativeAdHolder", canvas, new Vector2(0f, 0.5f), new Vector2(206f, 36f), new Vector2(340f, 300f)).SceneObject;
        TutorialPanel.Build(scene, gh, canvas, hud.Stick, hud.ThrottleHighlight);
        ObjectiveDialogue.Build(scene, gh, canvas);
        var resume = PausePanel.Build(scene, gh, canvas);
        var key = hud.PauseButton.SceneObject.AddComponent<PauseKey>();
        (key.pauseButton, key.resumeButton) = (hud.PauseButton, resume);
        FailPanel.Build(scene, gh, canvas);
        CompletionPanel.Build(scene, gh, canvas);

        var black = Fill(scene, "CutsceneFader", canvas).SceneObject;
        black.AddComponent<Image>().Color = Skylark.Engine.Color.Black;
        var fade = black.AddComponent<TweenManager>();
        (fade.isPosition, fade.isFade, fade.isChild, fade.startFadeVal, fade.endFadeVal, fade.duration) = (false, true, false, 0f, 1f, 0.5f);
        black.SetActive(false);
        return fade;
    }

    private static void Levels(Scene scene, GameHandler gh, LevelBuilder builder, IReadOnlyList<IReadOnlyList<LevelDefinition>> modes)
    {
        var all = scene.CreateObject("Levels");
        gh.ModesArray = new SceneObject[ModeNames.Length];
        var levels = new List<SceneObject>();
        var spawns = new List<Transform>();
        for (int m = 0; m < ModeNames.Length; m++)
        {
            var root = scene.CreateObject(ModeNames[m], all.Transform);
            gh.ModesArray[m] = root;
            var defs = m < modes.Count ? modes[m] : [];
            var built = defs.Select(d => builder.Build(d, root.Transform)).ToArray();
            var objects = built.Select(b => b.Level).ToArray();
            var objectives = defs.Select(d => d.Objective).ToArray();
            var starts = built.Select(b => b.Spawn).ToArray();
            switch (m)
            {
                case 0: (gh.Mode1Levels, gh.Mode1Objective, gh.SpawnPoint1) = (objects, objectives, starts); break;
                case 1: (gh.Mode2Levels, gh.Mode2Objective, gh.SpawnPoint2) = (objects, objectives, starts); break;
                case 2: (gh.Mode3Levels, gh.Mode3Objective, gh.SpawnPoint3) = (objects, objectives, starts); break;
                default: (gh.Mode4Levels, gh.Mode4Objective, gh.SpawnPoint4) = (objects, objectives, starts); break;
            }
            levels.AddRange(objects);
            spawns.AddRange(starts);
            root.SetActive(false);
        }
        gh.Levels = levels.ToArray();
        gh.SpawnPositions = spawns.ToArray();
        gh.LevelObjectives = modes.SelectMany(m => m.Select(d => d.Objective)).ToArray();
    }
}
