using System.Globalization;
using Skylark.Engine.Scenes;
using Skylark.Game.Scores;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The configuration of one level, on its level object: what kind of mission it is, its reward, its
/// objective line and its opening cutscene. The controller reads it when the level is set up and
/// confirmed, the objectives and the completion while it is flown. Only the active level starts,
/// and its start writes the empty objective counter.
/// </summary>
public sealed class LevelHandler : Component
{
    /// <summary>Parent of the level's rings or rescue points; may be unset.</summary>
    public SceneObject? RingsParent;

    /// <summary>Number of objectives; the number of children of <see cref="RingsParent"/> when that is set.</summary>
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

    protected override void Start()
    {
        if (RingsParent is not null) TotalRings = RingsParent.Transform.ChildCount;
        if (GameHandler.gh?.RingText is { } counter) counter.Value = "0/" + TotalRings.ToString(CultureInfo.InvariantCulture);
    }
}
