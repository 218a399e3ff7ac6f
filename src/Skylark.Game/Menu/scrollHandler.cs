using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Menu;

/// <summary>
/// A level list of one mode that shows one level at a time: the up and down buttons step through the
/// levels that have a place in <see cref="positionArray"/>, the play button is usable on unlocked
/// levels and hands the shown level to the menu controller. It opens on the highest unlocked level.
/// </summary>
public sealed class scrollHandler : Component
{
    public SceneObject? Content;
    public float value;

    /// <summary>The mode index plus 1, as in the "UnlockedMode" + n + "Level" key.</summary>
    public int mode;

    private int UnlockedLevel;
    private int CurrentOpenlEVEL;
    public SceneObject? PlayButton;

    /// <summary>Entry n − 1 marks where level n sits in the content.</summary>
    public Transform[] positionArray = [];

    /// <summary>Shows the next level down the list; nothing past the last one.</summary>
    public void DownPressed() => Step(1);

    /// <summary>Shows the previous level; nothing before level 1.</summary>
    public void UpPressed() => Step(-1);

    /// <summary>Plays the shown level, when it is unlocked.</summary>
    public void PlayLevel()
    {
        if (CurrentOpenlEVEL > UnlockedLevel || MMScript.mm is not { } menu) return;
        // The list belongs to its own mode, whichever mode the menu last stored.
        Runtime.Store.SetInt(MyGameConstants.CurrentMode, mode - 1);
        menu.LevelSelector(CurrentOpenlEVEL);
    }

    protected override void Start()
    {
        UnlockedLevel = SavedProgress.UnlockedLevels(Runtime.Store, mode - 1);
        CurrentOpenlEVEL = Math.Clamp(UnlockedLevel, 1, Math.Max(positionArray.Length, 1));
        Show();
    }

    private void Step(int by)
    {
        int next = CurrentOpenlEVEL + by;
        if (next < 1 || next > positionArray.Length) return;
        CurrentOpenlEVEL = next;
        Show();
    }

    private void Show()
    {
        if (PlayButton?.GetComponent<Button>() is { } play) play.Interactable = CurrentOpenlEVEL <= UnlockedLevel;
        if (Content is null || CurrentOpenlEVEL > positionArray.Length) return;
        var content = Content.Transform;
        var at = content.LocalPosition;
        content.LocalPosition = at with { Y = positionArray[CurrentOpenlEVEL - 1].LocalPosition.Y };
    }
}
