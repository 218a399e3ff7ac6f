using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

// Leaving the level: on to the next one, home to the menu, or the same level again.
public sealed partial class GameHandler
{
    private const int MenuScene = 0;
    private const int GameplayScene = 1;

    /// <summary>
    /// The completion panel's next button: the next TRAINING level straight away, otherwise the menu —
    /// its mode page after a chapter has been finished, else the level page of this mode.
    /// </summary>
    public void Next()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Speed.ResetToNormal();
        var store = Runtime.Store;
        if (store.GetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 0) == 1)
        {
            store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 1);
            Runtime.Scenes.LoadScene(MenuScene);
            return;
        }
        store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 0);
        if (ModeNo == 0 && LevelNo < TrainingLevels)
        {
            store.SetInt(MyGameConstants.CurrentLevel, LevelNo + 1);
            Runtime.Scenes.LoadScene(SceneObject.Scene.BuildIndex);
            return;
        }
        // Every other way on, including a TRAINING level with no next one, leads to the level page.
        store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 1);
        Runtime.Scenes.LoadScene(MenuScene);
    }

    /// <summary>Back to the menu's main page.</summary>
    public void Home()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Speed.ResetToNormal();
        Runtime.Store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 0);
        Runtime.Scenes.LoadScene(MenuScene);
    }

    /// <summary>Loads this level again: the same mode, level and plane, with everything as the scene made it.</summary>
    public void Restart()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 0);
        Runtime.Speed.ResetToNormal();
        Runtime.Scenes.LoadScene(GameplayScene);
    }
}
