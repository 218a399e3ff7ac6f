using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// On a page of a level (the mission's dialogue, the pause and result panels, the drop button):
/// while it is up and the keyboard or pad is on no control, puts them on the page's first choice —
/// the first of <see cref="choices"/> that can be pressed — so Enter, Space or the pad's A answers the
/// page at once, and the focus ring shows what they will press. An ad in front keeps the selection
/// until it goes.
/// </summary>
public sealed class FirstChoice : Component
{
    /// <summary>The page's choices, the one to take first first.</summary>
    public Selectable?[] choices = [];

    protected override void Update()
    {
        var ui = Runtime.UI;
        if (ui.Selected is not null) return;
        for (int i = 0; i < choices.Length; i++)
        {
            if (choices[i] is not { } choice || !ui.IsInReach(choice)) continue;
            ui.Select(choice);
            return;
        }
    }
}
