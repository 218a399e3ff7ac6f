namespace Skylark.Game.Menu;

/// <summary>The steps of the hangar tutorial.</summary>
public enum PlaneTutorialEnum
{
    TapOnPlaneCard = 0,
    TapOnBuyCard = 1,
    TapOnFlyCard = 2,
    Finished = 3,
}
