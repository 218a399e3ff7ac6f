using System.Numerics;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The interface driven by a keyboard alone, headless: each key goes down for one frame and up the
/// next, through the desktop's input mapping (<see cref="FlightControls"/>), as the window hands it in.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class KeyboardNavigationTests : IDisposable
{
    private const float Fps = 60f;

    private static readonly ControlSnapshot Tab = new() { Tab = 1 }, ShiftTab = new() { Tab = -1 }, Enter = new() { Enter = true },
        Space = new() { SpacePressed = true }, Escape = new() { Back = true }, H = new() { Help = true };

    private readonly Runtime _runtime = new(new RuntimeOptions { Store = new PrefStore(), Ads = true });
    private readonly FlightControls _keys = new();

    public KeyboardNavigationTests()
    {
        _runtime.LocalNow = () => new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);
        _runtime.Device.ScreenWidth = 1280;
        _runtime.Device.ScreenHeight = 720;
    }

    public void Dispose() => _runtime.Dispose();

    private UiSystem UI => _runtime.UI;

    private static ControlSnapshot Arrow(float x, float y) => new() { Arrows = new Vector2(x, y) };

    /// <summary>The key down for a frame, then up for a frame; the name of the control the keyboard is on after.</summary>
    private string? Press(ControlSnapshot key)
    {
        _keys.Apply(_runtime, key, 1f / Fps);
        _runtime.Tick(1f / Fps);
        _keys.Apply(_runtime, default, 1f / Fps);
        _runtime.Tick(1f / Fps);
        return UI.Selected?.Name;
    }

    private bool Active(string name) => UI.Find<RectTransform>(name) is { SceneObject.ActiveInHierarchy: true };

    private void OpenMenu()
    {
        Program.RegisterScenes(_runtime.Scenes);
        // Today's bonus counts as claimed, so its panel stays out of the way.
        Constants.SetDailyBonusDontShowAgain(0);
        _runtime.Scenes.LoadScene(0);
        Assert.True(_runtime.RunUntil(() => MMScript.mm is { isInitialized: true }, 6f, Fps), "the entry loading screen stayed up");
    }

    private void FlyTakeOffLevel()
    {
        _runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Build);
        _runtime.Scenes.LoadScene(1);
        TakeOffLevel.StartFlying(_runtime, Fps);
        _runtime.RunFor(1f, Fps);
    }

    [Fact]
    public void Tab_arrows_enter_space_and_escape_take_a_player_from_the_main_page_into_a_level()
    {
        OpenMenu();
        // The banner's close button lies in front; the first key lands on PLAY all the same.
        Assert.Equal("PlayButton", Press(Tab));
        Assert.Equal("DemoFlightButton", Press(Tab));
        Assert.Equal("PlayButton", Press(ShiftTab));
        Assert.Equal("ModeCard0", Press(Enter));
        Assert.True(Active("ModeSelectorBg"));

        Assert.Equal("ModeCard1", Press(Arrow(1f, 0f)));
        Assert.Equal("ModeCard0", Press(ShiftTab));
        Press(Escape);

        // Leaving the missions brings a full-screen ad first: Escape is its own until it can close, then
        // closes it, and the main page it asked for comes.
        Assert.True(Active(LocalAdService.InterstitialName));
        Assert.Null(Press(Arrow(0f, -1f)));
        Press(Escape);
        Assert.True(Active(LocalAdService.InterstitialName));
        Assert.False(Active(LocalAdService.ExitDialogName), "the Escape meant for the ad asked to quit");
        _runtime.RunFor(_runtime.Ads!.InterstitialCloseSeconds, Fps);
        Press(Escape);
        Assert.False(Active(LocalAdService.InterstitialName));
        Assert.False(Active(LocalAdService.ExitDialogName));
        Assert.True(Active("MainMenuBg") && !Active("ModeSelectorBg"), "Escape did not go back to the main page");

        Assert.Equal("PlayButton", Press(Arrow(0f, -1f)));
        Assert.Equal("ModeCard0", Press(Space));
        Press(Enter);
        Assert.True(Active("LevelSelectorBg"), "the training card did not open its levels");
        Assert.Equal("Level0_1", UI.Selected?.Name);
        Press(Enter);

        Assert.True(_runtime.RunUntil(() => _runtime.Scenes.ActiveScene?.BuildIndex == 1, 10f, Fps), "the level did not load");
        Assert.Equal((0, 1), (GameHandler.gh!.ModeNo, GameHandler.gh.LevelNo));
    }

    [Fact]
    public void The_exit_question_in_front_of_the_main_page_takes_the_keyboard_and_Escape_takes_it_away()
    {
        OpenMenu();
        Press(Escape);
        Assert.True(Active(LocalAdService.ExitDialogName), "Escape on the main page asked nothing");

        Assert.Equal(LocalAdService.ExitStayButton, Press(Tab));
        Assert.Equal(LocalAdService.ExitQuitButton, Press(Arrow(1f, 0f)));
        Assert.Equal(LocalAdService.ExitStayButton, Press(Tab));
        Press(Enter);
        Assert.False(Active(LocalAdService.ExitDialogName));
        Assert.False(_runtime.QuitRequested);

        // No full-screen ad came with the question: Escape asks again at once, and answers "stay".
        Assert.False(Active(LocalAdService.InterstitialName));
        Press(Escape);
        Assert.True(Active(LocalAdService.ExitDialogName));
        Press(Escape);
        Assert.False(Active(LocalAdService.ExitDialogName));
        Assert.False(_runtime.QuitRequested);
    }

    [Fact]
    public void In_flight_the_arrows_and_space_fly_while_tab_and_enter_reach_the_pause_button_and_then_the_pause_panel()
    {
        FlyTakeOffLevel();
        var gh = GameHandler.gh!;
        Press(Arrow(0f, -1f));
        Press(Space);
        Assert.Null(UI.Selected);
        Assert.False(gh.GamePausedbg!.ActiveSelf);

        Assert.Equal("Pause", Press(Tab));
        // With the pause button chosen, Space still only brakes.
        Press(Space);
        Assert.False(gh.GamePausedbg.ActiveSelf, "Space in flight pressed the chosen button");
        Press(Enter);
        Assert.True(gh.GamePausedbg.ActiveSelf, "Enter on the pause button did not pause");
        Assert.True(_runtime.Clock.TimeScale < 0.01f);

        // The panel puts the keyboard on its first choice.
        Assert.Equal("Resume", UI.Selected?.Name);
        Assert.Equal("PauseRestart", Press(Arrow(0f, -1f)));
        Assert.Equal("PauseHome", Press(Tab));
        Assert.Equal("PauseRestart", Press(ShiftTab));
        Assert.Equal("Resume", Press(Arrow(0f, 1f)));
        Press(Space);
        Assert.False(gh.GamePausedbg.ActiveSelf, "Space on RESUME did not resume");
        Assert.Equal(1f, _runtime.Clock.TimeScale);
    }

    [Fact]
    public void H_shows_the_controls_with_the_keyboard_on_close_and_escape_closes_them_without_going_back()
    {
        OpenMenu();
        Press(Enter);
        Press(Tab);
        Press(Enter);
        Assert.True(Active("ModeSelectorBg"));

        var help = HelpOverlay.Create(_runtime, ControlsHelp.Lines);
        Press(H);
        Assert.True(help.IsOpen);
        Assert.Same(help.CloseButton, UI.Selected);
        Press(Escape);
        Assert.False(help.IsOpen);
        Assert.True(Active("ModeSelectorBg"), "the Escape that closed the controls also went back a page");

        Press(H);
        Press(Enter);
        Assert.False(help.IsOpen);
        Press(H);
        Press(H);
        Assert.False(help.IsOpen);
        Assert.True(Active("ModeSelectorBg"));
    }
}
