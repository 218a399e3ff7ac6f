using Skylark.Content.Gameplay;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Menu;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// The game's two scenes as the desktop registers them — the menu (0) and the gameplay scene (1) —
/// on one store, without ads, on the fixed-step clock at 50 frames a second (one physics step each).
/// Levels are chosen through the menu's own operations, as its cards and the hangar's fly button
/// call them, and flown to their end by the autopilot.
/// </summary>
internal sealed class CampaignRun : IDisposable
{
    public const float Fps = 50f;

    /// <summary>The longest any level may take, in simulated seconds.</summary>
    public const float LongestLevel = 400f;

    public CampaignRun(PrefStore? store = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Store = store, Audio = new SilentAudioDevice() });
        Runtime.LocalNow = () => new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        Runtime.Scenes.Register(1, GameplayScene.Name, GameplayScene.Build);
        Runtime.Scenes.LoadScene(MenuScene.BuildIndex);
    }

    public Runtime Runtime { get; }

    public PrefStore Store => Runtime.Store;

    public MMScript Menu => MMScript.mm ?? throw new InvalidOperationException("The menu is not loaded.");

    public GameHandler Gh => GameHandler.gh ?? throw new InvalidOperationException("No level is loaded.");

    /// <summary>The definition the level being played was built from.</summary>
    public LevelDefinition Level => Gh.CurrentLevel!.GetComponent<LevelPlan>()!.level!;

    public bool InMenu => Runtime.Scenes.ActiveScene?.BuildIndex == MenuScene.BuildIndex && MMScript.mm is not null;

    public int Stored(string key, int fallback = 0) => Store.GetInt(key, fallback);

    /// <summary>Runs until the menu has settled behind its entry cover.</summary>
    public void SettleMenu() => RunUntil(() => MMScript.mm is { isInitialized: true }, 10f, "the menu never settles");

    /// <summary>Chooses <paramref name="mode"/> and <paramref name="level"/> as the cards do; outside TRAINING the hangar opens, and its fly button is pressed.</summary>
    public void Choose(int mode, int level)
    {
        Menu.ModeSelector(mode);
        Menu.LevelSelector(level);
        if (mode != 0) Menu.GPSceneLoader();
    }

    /// <summary>Runs until a gameplay scene other than <paramref name="previous"/> has set its level up.</summary>
    public void WaitForLevel(GameHandler? previous = null) =>
        RunUntil(() => GameHandler.gh is { } gh && gh != previous && Runtime.Scenes.ActiveScene?.BuildIndex == 1, 15f, "no level loads");

    /// <summary>Puts the autopilot in the level and runs until the completion panel or the fail panel shows; the simulated seconds it took.</summary>
    public double Fly()
    {
        Runtime.Scenes.ActiveScene!.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        double start = Runtime.Clock.Time;
        var gh = Gh;
        Runtime.RunUntil(() => Shown(gh.LevelCompbg) || Shown(gh.LevelFailedbg), LongestLevel, Fps);
        return Runtime.Clock.Time - start;
    }

    /// <summary>Presses the named element through the pointer path, as a player's tap would, and runs a frame.</summary>
    public void Press(string name)
    {
        Assert.True(Runtime.UI.Press(name), $"'{name}' took no press");
        Runtime.RunFrames(1, Fps);
    }

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => Assert.True(Runtime.RunUntil(condition, maxSeconds, Fps), what);

    public static bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    public void Dispose() => Runtime.Dispose();
}
