using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Core;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu;

/// <summary>
/// Celebrates a chapter just finished: when the menu opens on the mode page for it, a ribbon over the
/// mode cards says that new missions are open, with the chapter fanfare, once the loading screen has
/// gone, for a few seconds. It reads the flag at set-up, before the menu controller marks it shown,
/// so its object must come before the controller's.
/// </summary>
public sealed class ChapterRibbon : Component
{
    private const float ShownSeconds = 3.5f;

    /// <summary>The ribbon on the mode page.</summary>
    public SceneObject? ribbon;

    private bool _due;

    protected override void SetUp() => _due = Runtime.Store.GetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 0) == 1;

    protected override void Start()
    {
        if (_due && ribbon is not null) StartRoutine(Show(ribbon));
    }

    private static IEnumerable<Wait> Show(SceneObject ribbon)
    {
        yield return Wait.Until(static () => MMScript.mm is { isInitialized: true });
        ribbon.SetActive(true);
        SoundManager.PlayFX(FX.ChapterUnlock);
        yield return Wait.RealSeconds(ShownSeconds);
        ribbon.SetActive(false);
    }
}
