using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Game.Cameras;

/// <summary>
/// A test bench for the planes: the tester started last is reachable through <see cref="ACT"/>, and
/// its button leaves the level for the main menu at once, leaving the time scale and the saved
/// progress as they are.
/// </summary>
public sealed class AirCraftTester : Component
{
    /// <summary>The tester started last, or null once it is gone.</summary>
    public static AirCraftTester? ACT;

    /// <summary>The planes under test.</summary>
    public SceneObject[] AirCrafts = [];

    protected override void Start() => ACT = this;

    protected override void OnDestroyed()
    {
        if (ACT == this) ACT = null;
    }

    /// <summary>Loads the main menu (build index 0) in place of this scene.</summary>
    public void Restart()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Scenes.LoadScene(0);
    }
}
