using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Menu;

/// <summary>
/// Keeps a pad player's place in the menu. The pad acts on a selected control; when a press of it
/// opens another page or a message, the control it was on goes out of reach, and the top layer's
/// own first choice (PLAY, the first mode card, the first open level card, FLY, OK) is selected in
/// its place. The pad's first move, which the interface would give to whatever lies in front (an
/// ad's close button), lands on that choice too, unless the thing in front covers it (the exit
/// question, a full-screen ad), which then keeps the selection. The keyboard moves the same selection.
/// </summary>
public sealed class PadFocus : Component
{
    /// <summary>The menu's layers, topmost first; the main page last.</summary>
    public SceneObject[] layers = [];

    /// <summary>Each layer's first choice; when it cannot be used, the layer's first control that can.</summary>
    public Selectable?[] defaults = [];

    /// <summary>The menu's own canvas: a selection outside it is an ad's.</summary>
    public Transform? menuCanvas;

    private readonly List<Selectable> _controls = new();
    private bool _padInUse;

    protected override void Update()
    {
        var ui = Runtime.UI;
        var selected = ui.Selected;
        bool lost = selected is null && _padInUse;
        bool strayed = selected is not null && !_padInUse && !Inside(selected.Transform);
        if ((lost || strayed) && Choice() is { } choice)
        {
            ui.Select(choice);
            // Under a dialog in front (the exit question, a full-screen ad) the choice is out of reach:
            // the selection stays on the dialog.
            if (ui.Selected is null) ui.Select(selected);
        }
        _padInUse = ui.Selected is not null;
    }

    private Selectable? Choice()
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (!layers[i].ActiveInHierarchy) continue;
            if (i < defaults.Length && defaults[i] is { } first && first.IsInteractable()) return first;
            _controls.Clear();
            layers[i].GetComponentsInChildren(_controls);
            // A layer's way back is never its first choice.
            for (int c = 0; c < _controls.Count; c++)
                if (_controls[c].IsInteractable() && _controls[c].Name.IndexOf("Back", StringComparison.Ordinal) < 0) return _controls[c];
            return null;
        }
        return null;
    }

    private bool Inside(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == menuCanvas) return true;
        return false;
    }
}
