using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Hooks;

/// <summary>
/// On the panel that opens a level: each time it shows, it gives the panel one of its backgrounds
/// at random and sends the level-started event for the stored mode and level.
/// </summary>
public sealed class LevelStartLog : Component
{
    public Image? targetImageBG;
    public Sprite[] sprites = [];
    public int LevelNo;
    public int ModeNo;

    protected override void OnEnabled()
    {
        if (targetImageBG is not null && sprites.Length > 0) targetImageBG.Sprite = sprites[Runtime.Random.Range(0, sprites.Length)];
        LevelNo = Runtime.Store.GetInt(MyGameConstants.CurrentLevel, 0);
        ModeNo = Runtime.Store.GetInt(MyGameConstants.CurrentMode, 0);
        AnalyticsService.LogDesignEvent(AnalyticsEvents.Started(ModeNo, LevelNo));
    }
}
