using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Autopilot;

/// <summary>
/// The autopilot's finger on the interface: once the objective dialogue or the drop button has been
/// on screen for the reaction time, it presses the button by its name through the pointer path, as
/// the player's tap would, and tries again each frame while something covers it or it is still
/// coming in.
/// </summary>
internal sealed class InterfacePresser
{
    private SceneObject? _dialogue;
    private double _dialogueSince;
    private double _dropSince = -1;

    /// <summary>Presses what is due; whether the dialogue's OK and whether the drop button took a press in this frame.</summary>
    public (bool Ok, bool Drop) Press(GameHandler gh, Runtime runtime, float reactionTime)
    {
        double now = runtime.Clock.RealTime;
        bool ok = false, drop = false;
        if (gh.ObjDialoguebg is { ActiveInHierarchy: true } dialogue)
        {
            if (_dialogue != dialogue)
            {
                _dialogue = dialogue;
                _dialogueSince = now;
            }
            ok = now - _dialogueSince >= reactionTime && Tap(runtime, dialogue);
        }
        else
        {
            _dialogue = null;
        }

        if (gh.DropButton is { ActiveInHierarchy: true } button)
        {
            if (_dropSince < 0) _dropSince = now;
            drop = now - _dropSince >= reactionTime && Tap(runtime, button);
            if (drop) _dropSince = -1;
        }
        else
        {
            _dropSince = -1;
        }
        return (ok, drop);
    }

    // The first button on or under the object, pressed at its middle by its name.
    private static bool Tap(Runtime runtime, SceneObject holder)
    {
        var button = holder.GetComponent<Button>() ?? holder.GetComponentInChildren<Button>();
        if (button is null || !button.IsActiveAndEnabled || button.SceneObject.GetComponent<RectTransform>() is null) return false;
        return runtime.UI.Press(button.SceneObject.Name);
    }
}
