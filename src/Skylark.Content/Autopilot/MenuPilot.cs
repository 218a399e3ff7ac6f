using System.Globalization;
using Skylark.Content.Menu;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Goes through the menu to one level as a player with one device does: at each look at the screen
/// it finds the button the way to the level needs on the page in front — an ad's close, a message's
/// OK, the day's bonus, PLAY, the mode's card, the level's card, the hangar's FLY once the header
/// names that level, or the way back from a page that is not on the way — and works toward pressing
/// it with the hand (a click, or moves of the selection and a confirm), pressing a button only once
/// it has been in view for a look. A headless run asks it after every frame until the level loads.
/// </summary>
public sealed class MenuPilot
{
    private const string Fly = "FlyButton";

    private readonly PilotHand _hand;
    private readonly ReactionClock _reaction;
    private readonly string[] _route;
    private readonly string _levelName, _modeName;
    private Selectable? _noticed;

    /// <summary>A pilot on <paramref name="input"/>'s device, through <paramref name="hands"/>, on the way to level <paramref name="level"/> of mode <paramref name="mode"/>.</summary>
    public MenuPilot(PilotInput input, DeviceHands hands, float reaction, int mode, int level)
    {
        _hand = PilotHand.For(input, hands, reaction);
        _reaction = new ReactionClock(reaction);
        _levelName = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        _modeName = (uint)mode < (uint)Missions.ModeNames.Length ? Missions.ModeNames[mode] : "";
        // What covers the page first, then the pages from the last on the way back to the first, then
        // the way back from a page that does not lead there.
        _route =
        [
            "AdInterstitialClose", "NotEnoughCoinsOk", "PlaneBoughtOk",
            "Bonus0", "Bonus1", "Bonus2", "Bonus3", "Bonus4", "Bonus5", "Bonus6",
            Fly, $"Level{mode}_{level}", $"ModeCard{mode}", "PlayButton",
            "HangarBack", "LevelBack",
        ];
    }

    /// <summary>The name of the button pressed last, or null before the first press.</summary>
    public string? LastPressed { get; private set; }

    /// <summary>How many buttons it has pressed.</summary>
    public int Presses { get; private set; }

    /// <summary>Takes a look when one is due, after a frame of <paramref name="runtime"/>.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (!_reaction.Due(runtime.Clock, out _)) return;
        var ui = runtime.UI;
        var target = Next(ui);
        bool noticed = target is not null && target == _noticed;
        _noticed = target;
        if (!noticed || !_hand.Press(target!, ui)) return;
        LastPressed = target!.Name;
        Presses++;
        _noticed = null;
    }

    /// <summary>Lets go of the devices, once the menu is left behind.</summary>
    public void LetGo() => _hand.LetGo();

    private Selectable? Next(UiSystem ui)
    {
        foreach (string name in _route)
        {
            if (ScreenControls.Reachable(ui, name) is not { } control) continue;
            // The hangar flies the level the header names; another level is chosen on the level page.
            if (name == Fly && !HeaderNames(ui)) continue;
            return control;
        }
        return null;
    }

    private bool HeaderNames(UiSystem ui) =>
        ui.FindText("LevelNoText") is { } level && level.Value == _levelName && ui.FindText("ModeName") is { } mode && mode.Value == _modeName;
}
