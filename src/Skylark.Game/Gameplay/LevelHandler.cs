using Skylark.Engine.Scenes;
using Skylark.Game.Scores;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The configuration of one level, on its level object: what kind of mission it is, its reward, its
/// objective line and its opening cutscene. The controller reads it when the level is set up (and
/// works out the objective counter's total then) and confirmed, and while it is flown.
/// </summary>
public sealed class LevelHandler : Component
{
    /// <summary>Parent of the level's rings or rescue points; may be unset.</summary>
    public SceneObject? RingsParent;

    /// <summary>
    /// Number of objectives the counter counts up to. The controller sets it as the level is set up: the
    /// number of children of <see cref="RingsParent"/> when that is set, otherwise the scene's value, or
    /// when that is 0 what the level counts by itself (its drop zones, or its landing or rescue).
    /// </summary>
    public int TotalRings;

    /// <summary>A course of rings that ends when every ring has been passed.</summary>
    public bool isRingCollectorLevel;

    /// <summary>The tutorial panel opens after the objective dialogue.</summary>
    public bool isTutorialLevel;

    /// <summary>The race course opens after the objective dialogue.</summary>
    public bool isRaceLevel;

    /// <summary>Balloons against a countdown: the completion pays no reward of its own.</summary>
    public bool isTimerBaloonLevel;

    /// <summary>The rescue points appear one by one after the objective dialogue.</summary>
    public bool isRescueLevel;

    /// <summary>A landing mission: its completion lets the plane roll for 5 s before the panel.</summary>
    public bool isLandingLevel;

    /// <summary>A supply-drop mission.</summary>
    public bool isDropSupplies;

    /// <summary>The ride-on level: pause and resume leave the plane's engine sound alone.</summary>
    public bool ATVLevel;

    /// <summary>Rain and a cloudy sky.</summary>
    public bool RainyLevel;

    /// <summary>Coins paid at completion.</summary>
    public int LevelReward;

    /// <summary>The pars its finish is measured against for a medal.</summary>
    public LevelPar par;

    /// <summary>The objective line shown at the top of the screen once the dialogue is confirmed.</summary>
    public string ObjectiveBarTop = "";

    /// <summary>The level opens with a cutscene before the objective dialogue.</summary>
    public bool haveStartCutScene;

    /// <summary>The opening cutscene.</summary>
    public SceneObject? StartCutSceneObject;

    /// <summary>Length of the opening cutscene in whole seconds of game time.</summary>
    public int StartCutSceneTime;
}
