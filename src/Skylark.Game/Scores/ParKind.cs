namespace Skylark.Game.Scores;

/// <summary>What a level's pars measure.</summary>
public enum ParKind
{
    /// <summary>The seconds from the objective's OK to the finish: fewer is better.</summary>
    Time,
    /// <summary>The balloons taken before the clock runs out.</summary>
    Balloons,
    /// <summary>The grade of the landing that ends the level.</summary>
    Landing,
    /// <summary>The stars taken on the way.</summary>
    Stars,
}
